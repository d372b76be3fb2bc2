using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The pooled holder of a ball: picks the model a spawn record asks for and owns the shield effect.</summary>
public sealed class EnemyObject : Component
{
    public GameObject? shieldEf;
    public GameObject? enemyObj;
    public GameObject?[] specialObj = new GameObject?[8];
    public GameObject? numObj;
    public GameObject? obj;
    public bool isShield;
    public Vector3 localScale;

    public void Init(EnemyData enemyData) { }

    public void Remove() { }

    public void HideEnemy() { }

    public void HideEnemyNum() { }

    public void BoomRemove() { }

    public void Ice() { }

    public void ReleaseIce() { }

    public void ShowShield(bool isShow) => isShield = isShow;

    public bool IsShield() => isShield;

    public void ShowElec() { }
}
