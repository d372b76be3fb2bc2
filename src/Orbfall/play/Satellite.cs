using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>A small target beside a boss that shares its damage with the boss and bursts after a while.</summary>
public sealed class Satellite : Component
{
    public GameObject? numObj;
    public Vector3 currScale;
    public int bossId;
    public float life;
    public float moveTime;
    public bool isMoving;
    public float moveSpeed;
    public int moveDirection;

    public void Init(int id, float num)
    {
        bossId = id;
        life = num;
        SetNum();
    }

    public void SetNum() { }

    public void EnemyBossHurt(float hurt, Vector3 otherPos) { }
}
