using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Tweening;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>One boss: takes hits and runs its own skill on a cooldown.</summary>
public sealed class Boss : Component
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
    public List<GameObject> shieldEnemys = new();

    private Emitter? tank;
    private BossCtrl? bossCtrl;
    private BuffObject? buffs;

    // PERF: the shield skill draws its balls from this list instead of a new one each time.
    private readonly List<EnemyObject> shieldCandidates = new();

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
    protected override void Update()
    {
        switch (bossId)
        {
            case 0:
                Cycle(ref protecting, ref protectTimeCount, ref protectingTime, BuffType.PROTECT);
                break;
            case 1:
                Cycle(ref moving, ref moveTimeCount, ref movingTime, BuffType.MOVE);
                break;
            case 2:
                Cycle(ref graviting, ref gravityTimeCount, ref gravityTime, BuffType.GRAVITY);
                break;
            case 3:
                Cycle(ref separating, ref separateTimeCount, ref separateTime, BuffType.SEPARATE);
                break;
            case 4:
                Cycle(ref carScaling, ref carScalingTimeCount, ref carScalingTime, BuffType.BIG);
                break;
            case 5:
                Cycle(ref limiting, ref limitTimeCount, ref limitTime, BuffType.LIMIT);
                break;
            case 6:
                Cycle(ref slowing, ref slowTimeCount, ref slowTime, BuffType.SLOW);
                break;
        }
    }

    private void Cycle(ref bool running, ref float cooldownClock, ref float startTime, BuffType icon)
    {
        var row = DataCtrl.Instance.bossConfigs[bossId];
        float now = Time.time;
        if (!running)
        {
            if (now - cooldownClock > row.cd)
            {
                StartSkill(row);
                running = true;
                startTime = now;
                Buffs?.CreateBuff(icon);
                skillEf?.SetActive(true);
            }
            return;
        }
        Buffs?.UpdateBuff(icon, (now - startTime) / row.param2);
        if (now - startTime > row.param2)
        {
            EndSkill();
        }
    }

    private void StartSkill(BossConfig row)
    {
        float w = UtilsCtrl.Instance?.screenEdge.width ?? 0f;
        switch (bossId)
        {
            case 0:
                ShieldBalls((int)MathF.Floor(row.param1));
                break;
            case 1:
                {
                    float s1 = RandomSign();
                    float s2 = RandomSign();
                    // PERF: recycled, since nothing keeps the sequence; a revive or death kills it by target.
                    var pool = World.Tweens.Recycled;
                    pool.Sequence(transform)
                        .Append(pool.MoveX(transform, s1 * w, row.param1))
                        .Append(pool.MoveX(transform, 0f, row.param1))
                        .Append(pool.MoveX(transform, s2 * w, row.param1))
                        .Append(pool.MoveX(transform, 0f, row.param1));
                    break;
                }
            case 2:
                World.Physics.gravity = DataCtrl.Instance.baseGravity * row.param1;
                break;
            case 3:
                {
                    float s = RandomSign();
                    if (separateBoss != null)
                    {
                        separateBoss.transform.position = transform.position;
                        separateBoss.SetActive(true);
                        separateBoss.transform.DOMoveX(-s * w * SeparateShare, row.param1);
                    }
                    transform.DOMoveX(s * w * SeparateShare, row.param1);
                    break;
                }
            case 4:
                currCarScale = carScale * row.param1;
                emitter?.transform.DOScale(currCarScale, CarScaleTime);
                break;
            case 6:
                Tank?.SetSpeedScale(row.param1);
                break;
        }
    }

    private float RandomSign() => Random.Range(-10, 10) < 0 ? -1f : 1f;

    private void ShieldBalls(int most)
    {
        shieldCandidates.Clear();
        var pool = EnemysPool.Instance;
        if (pool != null)
        {
            shieldCandidates.AddRange(pool.GetEnemys());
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
        switch (bossId)
        {
            case 0:
                SetShield();
                break;
            case 1:
                SetMoved();
                break;
            case 2:
                SetGravity();
                break;
            case 3:
                SetSeparated();
                break;
            case 4:
                SetScaled();
                break;
            case 5:
                SetLimited();
                break;
            case 6:
                SetSlowed();
                break;
        }
    }

    /// <summary>A hit from a bullet or an electric ball: sound, pulse, spark turned toward the hit, then the damage.</summary>
    public void EnemyBossHurt(float hurt, Vector3 otherPos)
    {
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
        transform.DOMoveX(0f, DataCtrl.Instance.bossConfigs[bossId].param1);
        Finish(ref separating, ref separateTimeCount, BuffType.SEPARATE);
    }

    public void SetScaled()
    {
        currCarScale = carScale;
        emitter?.transform.DOScale(currCarScale, CarScaleTime);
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
}
