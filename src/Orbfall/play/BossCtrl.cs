using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>Runs a boss fight from "BossObject": life, the ball schedule in phases, the bonus states and the end.</summary>
public sealed class BossCtrl : Component, IBossFight, IPrepareAtLoad
{
    // Rows of the bonus-ball table.
    private const int IceBonus = 1;
    private const int MadBonus = 2;
    private const int DoubleBonus = 3;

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
    public BuffTimer ice;
    public BuffTimer mad;
    public BuffTimer doubled;
    public int bossEnemyStage = 1;

    int IBossFight.bossEnemyStage => bossEnemyStage;
    public Vector3 bossPos;

    public bool isIce { get => ice.active; set => ice.active = value; }
    public bool isMad { get => mad.active; set => mad.active = value; }
    public bool isDouble { get => doubled.active; set => doubled.active = value; }
    public float iceTimeCount => ice.startTime;
    public float madTimeCount => mad.startTime;
    public float doubleTimeCount => doubled.startTime;

    private MyGame? game;
    private UICtrl? ui;
    private BuffObject? buffs;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private BuffObject? Buffs => buffs ??= World.Find("Canvas/StartObject/BuffObject")?.GetComponent<BuffObject>();

    /// <summary>Sets up the boss of the current stage: life, place, and the first ball phase number.</summary>
    public void Init()
    {
        var d = DataCtrl.Instance;
        var stage = d.stageLists[d.currentStage];
        bossId = stage.parm1 - 1;
        bossLifeTotal = bossLife = stage.parm2 * d.GetDps();
        Ui?.RefreshLife(bossLife, bossLifeTotal);

        boss = bossId >= 0 && bossId < bossList.Count ? bossList[bossId] : null;
        if (boss != null)
        {
            float z = UtilsCtrl.Instance?.screenEdge.gamePosZ ?? 0f;
            boss.transform.position = new Vector3(0f, 0.5f, z);
            boss.GetComponent<Boss>()?.Init(bossId, 0f);
            boss.SetActive(true);
            bossPos = boss.transform.position;
        }
        bossEnemyStage = 1;
    }

    public void StartBossing()
    {
        RandBossSkill();
        isBossing = true;
        Game?.setStatus(GameStatus.BOSSING);
    }

    /// <summary>Starts a new ball phase on a random row of the boss skill table.</summary>
    public void RandBossSkill()
    {
        timeCount = 0f;
        var skills = DataCtrl.Instance.bossSkills;
        int r = Random.Range(1, 100);
        skillId = r % skills.Count;
        totalTime = skills[skillId].time;
        enemyInterval = skills[skillId].param1;
    }

    protected override void Update()
    {
        if (!isBossing)
        {
            return;
        }
        var d = DataCtrl.Instance;
        float now = Time.time;
        if (now > nextEnemy)
        {
            timeCount += enemyInterval;
            if (totalTime <= timeCount)
            {
                // The phase is over: the ball due now already follows the next phase's row.
                timeCount = 0f;
                nextEnemy = now + d.common.bossCommSkillTime;
                RandBossSkill();
                bossEnemyStage += 1;
            }
            else
            {
                nextEnemy = now + enemyInterval;
            }
            if (!isIce)
            {
                Game?.createEnemy(skillId, bossPos);
            }
        }

        var bonus = d.bonusBalls;
        var particles = ParticlePool.particlePoolInstance;
        if (ice.active && ice.Ended(now, bonus[IceBonus].time, Buffs, BuffType.ICE))
        {
            EnemysPool.Instance?.releaseIce();
            particles?.ReleaseIce();
        }
        if (mad.active && mad.Ended(now, bonus[MadBonus].time, Buffs, BuffType.MAD))
        {
            particles?.ReleaseMad();
        }
        if (doubled.active && doubled.Ended(now, bonus[DoubleBonus].time, Buffs, BuffType.DOUBLE))
        {
            particles?.ReleaseDouble();
        }
    }

    /// <summary>Damage to the boss (satellites pass theirs on too); at 0 the boss dies and the run moves on.</summary>
    public void BossHurt(float hurt)
    {
        if (!isBossing)
        {
            return;
        }
        var d = DataCtrl.Instance;
        if (isMad)
        {
            hurt *= d.bonusBalls[MadBonus].param1;
        }
        var hud = Ui;
        hud?.AddScore(hurt);
        bossLife -= hurt;
        if (bossLife <= 0f)
        {
            bossLife = 0f;
        }
        hud?.RefreshLife(bossLife, bossLifeTotal);
        if (bossLife > 0f)
        {
            return;
        }

        AudioCtrl.audioInstance?.PlaySfx(AudioType.BOOMXL);
        BulletsPool.Instance?.clear();
        EnemysPool.Instance?.clear();
        var particles = ParticlePool.particlePoolInstance;
        particles?.clear();
        ShakeCtrl.shakeInstance?.clear();
        ReleaseAllSkills();
        if (boss != null)
        {
            particles?.GetPooledObject(boss.transform.position, 0, 2)?.SetActive(true);
            DeathBurst(particles, boss.transform.position);
            boss.GetComponent<Boss>()?.Remove();
        }
        isBossing = false;
        hud?.GotoNextStage();
        hud?.PlayBanner();
    }

    // PERF: the first use of the class's statics makes them; that is here, not at the first boss's death.
    public void PrepareAtLoad() => _ = BurstOffsets.Length;

    /// <summary>Bursts around the boss's body beside the one at its centre.</summary>
    private static readonly Vector3[] BurstOffsets =
    [
        new(0.11f, 0.04f, 0), new(-0.1f, 0.06f, 0), new(0.05f, -0.1f, 0), new(-0.07f, -0.08f, 0), new(0f, 0.12f, 0),
    ];

    /// <summary>
    /// What makes a boss's death land: bursts over its whole body, the field-wide flash, a coin shower and a
    /// hard shake (the sound has played, and the banner follows the stage change).
    /// </summary>
    private static void DeathBurst(ParticlePool? particles, Vector3 at)
    {
        if (particles != null)
        {
            for (int i = 0; i < BurstOffsets.Length; i++)
            {
                particles.GetPooledObject(at + BurstOffsets[i], 0, 2)?.SetActive(true);
                particles.GetPooledObject(at + (BurstOffsets[i] * 0.5f), 2, 2)?.SetActive(true);
            }
            particles.Boom(withSound: false);
        }
        ShakeCtrl.shakeInstance?.Shake(ShakeType.BG, DeathShake, 10);
    }

    // As hard as the backdrop's spare margin allows (its edge must not come into view).
    private static readonly Vector3 DeathShake = new(-0.16f, 0.16f, 0f);

    // A second bonus of the same kind restarts its time.
    public void Ice() => ice.Begin(Time.time, Buffs, BuffType.ICE);

    public void Mad() => mad.Begin(Time.time, Buffs, BuffType.MAD);

    public void Double() => doubled.Begin(Time.time, Buffs, BuffType.DOUBLE);

    public bool IsIce() => isIce;

    public bool IsMad() => isMad;

    public bool IsDouble() => isDouble;

    /// <summary>
    /// Ends the bonus states and the boss's own skill (which restarts its cooldown) and hides every
    /// icon. The caller clears the effects.
    /// </summary>
    public void ReleaseAllSkills()
    {
        isDouble = false;
        isIce = false;
        isMad = false;
        boss?.GetComponent<Boss>()?.EndSkill();
        Buffs?.HideBossBuff();
    }

    public int GetBossId() => bossId;

    public int GetBossEnemyStage() => bossEnemyStage;
}
