using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>One boss: takes hits and runs its own skill on a cooldown.</summary>
public sealed class Boss : Component, IPrepareAtLoad
{
    private const float PulseScale = 1.1f;
    private const float PulseTime = 0.02f;
    private const float CarScaleTime = 0.05f;
    private const float SeparateShare = 0.3f;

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
    // Room for as many shielded balls as there can be candidates, made with the boss.
    public List<GameObject> shieldEnemys = new(32);

    private Emitter? tank;
    private BossCtrl? bossCtrl;
    private BuffObject? buffs;

    // PERF: the shield skill draws its balls from this list instead of a new one each time.
    // Room for a full field of balls, made with the boss.
    private readonly List<EnemyObject> shieldCandidates = new(32);

    private Emitter? Tank => tank ??= World.Find("Character")?.GetComponent<Emitter>();

    private BossCtrl? Ctrl => bossCtrl ??= World.Find("BossObject")?.GetComponent<BossCtrl>();

    private BuffObject? Buffs => buffs ??= World.Find("Canvas/StartObject/BuffObject")?.GetComponent<BuffObject>();

    protected override void Awake()
    {
        scale = currScale = transform.localScale;
        emitter = Tank?.GetSelectedTank();
        if (emitter != null)
        {
            carScale = currCarScale = emitter.transform.localScale;
        }
        float now = Time.time;
        protectTimeCount = moveTimeCount = carScalingTimeCount = slowTimeCount = now;
        gravityTimeCount = separateTimeCount = limitTimeCount = now;
    }

    public void Init(int id, float tPosX)
    {
        bossId = id;
        targetPosX = tPosX;
    }

    // The skill cycle runs whenever the boss is shown, the warning included.
    // The skills' table (and its delegates) is made while the screen loads, not on the fight's first frame.
    public void PrepareAtLoad() => _ = Skills.Length;

    protected override void Update()
    {
        if ((uint)bossId < (uint)Skills.Length)
        {
            Cycle(Skills[bossId]);
        }
    }

    private void Cycle(Skill skill)
    {
        var row = DataCtrl.Instance.bossConfigs[bossId];
        float now = Time.time;
        ref float startTime = ref skill.started(this);
        if (!skill.running(this))
        {
            if (now - skill.cooldown(this) > row.cd)
            {
                skill.begin?.Invoke(this, row, UtilsCtrl.Instance?.screenEdge.width ?? 0f);
                skill.running(this) = true;
                startTime = now;
                Buffs?.CreateBuff(skill.icon);
                skillEf?.SetActive(true);
            }
            return;
        }
        Buffs?.UpdateBuff(skill.icon, (now - startTime) / row.param2);
        if (now - startTime > row.param2)
        {
            EndSkill();
        }
    }

    /// <summary>
    /// How far from the middle the boss may go and still be seen whole: half the field less half the boss.
    /// A swing to the full field width put it out of sight for most of each swing.
    /// </summary>
    private float Reach(float fieldWidth)
    {
        var sprite = GetComponent<SpriteRenderer>();
        float half = sprite != null ? sprite.size.X * MathF.Abs(transform.lossyScale.X) * 0.5f : 0f;
        return MathF.Max(0f, (fieldWidth * 0.5f) - half);
    }

    private void Sway(BossConfig row, float w)
    {
        float s1 = RandomSign();
        float s2 = RandomSign();
        w = Reach(w);
        // PERF: recycled, since nothing keeps the sequence; a revive or death kills it by target.
        var pool = World.Tweens.Recycled;
        pool.Sequence(transform)
            .Append(pool.MoveX(transform, s1 * w, row.param1))
            .Append(pool.MoveX(transform, 0f, row.param1))
            .Append(pool.MoveX(transform, s2 * w, row.param1))
            .Append(pool.MoveX(transform, 0f, row.param1));
    }

    private void Separate(BossConfig row, float w)
    {
        float s = RandomSign();
        w = MathF.Min(w, Reach(w) / SeparateShare);
        if (separateBoss != null)
        {
            separateBoss.transform.position = transform.position;
            separateBoss.SetActive(true);
            World.Tweens.Recycled.MoveX(separateBoss.transform, -s * w * SeparateShare, row.param1);
        }
        World.Tweens.Recycled.MoveX(transform, s * w * SeparateShare, row.param1);
    }

    private void GrowTank(BossConfig row)
    {
        currCarScale = carScale * row.param1;
        if (emitter != null)
        {
            World.Tweens.Recycled.Scale(emitter.transform, currCarScale, CarScaleTime);
        }
    }

    private float RandomSign() => Random.Range(-10, 10) < 0 ? -1f : 1f;

    private void ShieldBalls(int most)
    {
        shieldCandidates.Clear();
        var pool = EnemysPool.Instance;
        if (pool != null)
        {
            pool.GetEnemys(shieldCandidates);
        }
        if (shieldCandidates.Count > most)
        {
            // More balls than the skill may shield: draw that many without repetition.
            for (int i = 0; i < most; i++)
            {
                int index = Random.Range(0, shieldCandidates.Count);
                Shield(shieldCandidates[index]);
                shieldCandidates.RemoveAt(index);
            }
        }
        else
        {
            for (int i = 0; i < shieldCandidates.Count; i++)
            {
                Shield(shieldCandidates[i]);
            }
        }
        shieldCandidates.Clear();
    }

    private void Shield(EnemyObject holder)
    {
        holder.ShowShield(true);
        shieldEnemys.Add(holder.gameObject);
    }

    /// <summary>The end operation of the boss's own skill; it also restarts the skill's cooldown.</summary>
    internal void EndSkill()
    {
        if ((uint)bossId < (uint)Skills.Length)
        {
            Skills[bossId].end(this);
        }
    }

    /// <summary>A hit from a bullet or an electric ball: sound, pulse, spark turned toward the hit, then the damage.</summary>
    public void EnemyBossHurt(float hurt, Vector3 otherPos)
    {
        if (Ctrl is { isBossing: false })
        {
            // During the warning the boss takes no damage; sparks and a thud would say it does.
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.IMPACKSTONE);
        Pulse(transform, currScale);
        HitSpark(World, transform.position, otherPos);
        Ctrl?.BossHurt(hurt);
    }

    /// <summary>Scales a target up by a tenth and back, unless it is already tweening.</summary>
    internal static void Pulse(Transform target, Vector3 rest)
    {
        if (target.IsTweening())
        {
            return;
        }
        // PERF: one per hit; recycled tweens, since nothing keeps them.
        var pool = target.gameObject.World.Tweens.Recycled;
        pool.Sequence(target)
            .Append(pool.Scale(target, rest * PulseScale, PulseTime))
            .Append(pool.Scale(target, rest, PulseTime));
    }

    internal static void HitSpark(World world, Vector3 from, Vector3 otherPos)
    {
        var spark = ParticlePool.particlePoolInstance?.GetPooledObject(otherPos, 1, 2);
        if (spark == null)
        {
            return;
        }
        var e = spark.transform.localEulerAngles;
        float angle = UtilsCtrl.Instance?.GetAngle(from, otherPos) ?? 0f;
        spark.transform.localEulerAngles = new Vector3(e.X, e.Y, angle);
        spark.SetActive(true);
    }

    /// <summary>Removes the shield from every ball it was given to.</summary>
    public void SetShield()
    {
        for (int i = 0; i < shieldEnemys.Count; i++)
        {
            var holder = shieldEnemys[i];
            if (holder != null && !holder.isDestroyed)
            {
                holder.GetComponent<EnemyObject>()?.ShowShield(false);
            }
        }
        shieldEnemys.Clear();
        Finish(ref protecting, ref protectTimeCount, BuffType.PROTECT);
    }

    public void SetMoved() => Finish(ref moving, ref moveTimeCount, BuffType.MOVE);

    public void SetGravity()
    {
        World.Physics.gravity = DataCtrl.Instance.baseGravity;
        Finish(ref graviting, ref gravityTimeCount, BuffType.GRAVITY);
    }

    public void SetSeparated()
    {
        separateBoss?.SetActive(false);
        World.Tweens.Recycled.MoveX(transform, 0f, DataCtrl.Instance.bossConfigs[bossId].param1);
        Finish(ref separating, ref separateTimeCount, BuffType.SEPARATE);
    }

    public void SetScaled()
    {
        currCarScale = carScale;
        if (emitter != null)
        {
            World.Tweens.Recycled.Scale(emitter.transform, currCarScale, CarScaleTime);
        }
        Finish(ref carScaling, ref carScalingTimeCount, BuffType.BIG);
    }

    public void SetLimited() => Finish(ref limiting, ref limitTimeCount, BuffType.LIMIT);

    public void SetSlowed()
    {
        Tank?.ResetSpeedScale();
        Finish(ref slowing, ref slowTimeCount, BuffType.SLOW);
    }

    /// <summary>Clears the flag, restarts the cooldown, hides the icon and the skill effect.</summary>
    private void Finish(ref bool running, ref float cooldownClock, BuffType icon)
    {
        running = false;
        cooldownClock = Time.time;
        Buffs?.UpdateBuff(icon, 1f);
        skillEf?.SetActive(false);
    }

    public void Remove()
    {
        skillEf?.SetActive(false);
        separateBoss?.SetActive(false);
        gameObject.SetActive(false);
    }

    private delegate ref bool SkillFlag(Boss boss);

    private delegate ref float SkillClock(Boss boss);

    /// <summary>
    /// One boss skill: its icon, where its running flag and clocks live, what starts it (the
    /// boss's row and the field's width) and what ends it (which also restarts its cooldown).
    /// </summary>
    private sealed class Skill(BuffType icon, SkillFlag running, SkillClock cooldown, SkillClock started, Action<Boss, BossConfig, float>? begin, Action<Boss> end)
    {
        public readonly BuffType icon = icon;
        public readonly SkillFlag running = running;
        public readonly SkillClock cooldown = cooldown;
        public readonly SkillClock started = started;
        public readonly Action<Boss, BossConfig, float>? begin = begin;
        public readonly Action<Boss> end = end;
    }

    // The seven bosses' skills, by boss id: shield balls, sway, heavy gravity, split in two,
    // grow the tank, cap the fire, slow the tank.
    private static readonly Skill[] Skills =
    [
        new(BuffType.PROTECT, static b => ref b.protecting, static b => ref b.protectTimeCount, static b => ref b.protectingTime,
            static (b, row, _) => b.ShieldBalls((int)MathF.Floor(row.param1)), static b => b.SetShield()),
        new(BuffType.MOVE, static b => ref b.moving, static b => ref b.moveTimeCount, static b => ref b.movingTime,
            static (b, row, w) => b.Sway(row, w), static b => b.SetMoved()),
        new(BuffType.GRAVITY, static b => ref b.graviting, static b => ref b.gravityTimeCount, static b => ref b.gravityTime,
            static (b, row, _) => b.World.Physics.gravity = DataCtrl.Instance.baseGravity * row.param1, static b => b.SetGravity()),
        new(BuffType.SEPARATE, static b => ref b.separating, static b => ref b.separateTimeCount, static b => ref b.separateTime,
            static (b, row, w) => b.Separate(row, w), static b => b.SetSeparated()),
        new(BuffType.BIG, static b => ref b.carScaling, static b => ref b.carScalingTimeCount, static b => ref b.carScalingTime,
            static (b, row, _) => b.GrowTank(row), static b => b.SetScaled()),
        new(BuffType.LIMIT, static b => ref b.limiting, static b => ref b.limitTimeCount, static b => ref b.limitTime,
            null, static b => b.SetLimited()),
        new(BuffType.SLOW, static b => ref b.slowing, static b => ref b.slowTimeCount, static b => ref b.slowTime,
            static (b, row, _) => b.Tank?.SetSpeedScale(row.param1), static b => b.SetSlowed()),
    ];
}
