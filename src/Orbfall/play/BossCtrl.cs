using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Runs a boss fight from "BossObject": life, the ball schedule in phases, the bonus states and the end.</summary>
public sealed class BossCtrl : Component
{
    public List<GameObject> bossList = new();
    public GameObject? boss;
    public GameObject? boss1;
    public GameObject? boss2;
    public GameObject? satellite1;
    public GameObject? satellite2;
    public int skillId;
    public float bossLifeTotal;
    public float bossLife;
    public int bossId = -1;
    public bool isBossing;
    public float nextEnemy;
    public float totalTime;
    public float enemyInterval;
    public float timeCount;
    public bool isIce;
    public bool isMad;
    public bool isDouble;
    public float iceTimeCount;
    public float madTimeCount;
    public float doubleTimeCount;
    public int bossEnemyStage = 1;
    public Vector3 bossPos;

    public void Init() { }

    public void StartBossing() { }

    public void RandBossSkill() { }

    public void BossHurt(float hurt) { }

    public void Ice() => isIce = true;

    public void Mad() => isMad = true;

    public void Double() => isDouble = true;

    public bool IsIce() => isIce;

    public bool IsMad() => isMad;

    public bool IsDouble() => isDouble;

    public void ReleaseAllSkills() { }

    public int GetBossId() => bossId;

    public int GetBossEnemyStage() => bossEnemyStage;
}
