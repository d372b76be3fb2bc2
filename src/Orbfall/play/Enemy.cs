using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Play;

/// <summary>A numbered ball: its number and colour, the glide-then-fall switch, hits, bursts and freezing.</summary>
public sealed class Enemy : Component
{
    public GameObject? numObj;
    public EnemyData eData;
    public float currNum;
    public Vector3 scale;
    public Vector3 icedPos;
    public bool isIced;
    public Rgba[] enemyColors =
    [
        new Rgba(0, 255, 0),
        new Rgba(0, 255, 200),
        new Rgba(0, 150, 255),
        new Rgba(255, 150, 0),
        new Rgba(0, 0, 255),
        new Rgba(150, 0, 255),
        new Rgba(255, 0, 200),
        new Rgba(255, 0, 0),
    ];

    public void Init(EnemyData enemyData) => eData = enemyData;

    public void SetNumber(float num) => currNum = num;

    public EnemyData GetEnemyData() => eData;

    public void EnemyHurt(float hurt, Vector3 otherPos) { }

    public void Remove() { }

    public void CheckBoomRemove() => Remove();

    public void Ice() { }

    public void ReleaseIce() { }

    public override void OnCollisionEnter(Collision collision) { }
}
