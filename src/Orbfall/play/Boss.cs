using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>One boss: takes hits and runs its own skill on a cooldown.</summary>
public sealed class Boss : Component
{
    public GameObject? skillEf;
    public GameObject? separateBoss;
    public GameObject? emitter;
    public float targetPosX;
    public Vector3 scale;
    public Vector3 currScale;
    public Vector3 carScale;
    public Vector3 currCarScale;
    public int bossId;
    public bool protecting;
    public bool moving;
    public bool carScaling;
    public bool slowing;
    public bool graviting;
    public bool separating;
    public bool limiting;
    public float protectTimeCount;
    public float protectingTime;
    public float moveTimeCount;
    public float carScalingTimeCount;
    public float slowTimeCount;
    public float gravityTimeCount;
    public float separateTimeCount;
    public float limitTimeCount;
    public float movingTime;
    public float carScalingTime;
    public float slowTime;
    public float gravityTime;
    public float separateTime;
    public float limitTime;
    public List<GameObject> shieldEnemys = new();

    public void Init(int id, float tPosX)
    {
        bossId = id;
        targetPosX = tPosX;
    }

    public void EnemyBossHurt(float hurt, Vector3 otherPos) { }

    public void SetShield() { }

    public void SetMoved() { }

    public void SetGravity() { }

    public void SetSeparated() { }

    public void SetScaled() { }

    public void SetLimited() { }

    public void SetSlowed() { }

    public void Remove() { }
}
