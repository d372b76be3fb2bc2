/*
 * Runs one ball from spawn to burst. EnemyObject activates the model and calls Init, after which
 * Update lets the ball glide until it has travelled moveDis and then switches gravity on.
 * EnemyHurt lowers currNum, and at zero Burst either splits the ball or pays out coins and
 * triggers bonus effects. Both paths end in Remove, which hands over to the holder, and that calls
 * ResetBody so the ball can be used again. eData is the ball's own copy of its spawn record, and
 * eData.num stays apart from the falling currNum because splitting and coins are based on it.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Flow;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>A numbered ball: its number and colour, the glide-then-fall switch, hits, bursts and freezing.</summary>
public sealed class Enemy : Component
{
    public GameObject? numObj;
    public EnemyData eData;
    /// <summary>
    /// What is left of the number, with fractions; the text shows it rounded up.
    /// </summary>
    public float currNum;
    /// <summary>
    /// The resting scale taken in Init, to which the hit pulse returns.
    /// </summary>
    public Vector3 scale;
    public Vector3 icedPos;
    public bool isIced;
    /// <summary>
    /// SetNumber indexes this with ColourBand, which returns 0 to 7, so eight entries are needed.
    /// </summary>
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

    private Rigidbody? body;
    private CircleCollider? circle;
    private SpriteRenderer? sprite;
    private ShapeRenderer? shape;
    private WorldText? numText;
    private EnemyObject? holder;
    private MyGame? game;
    private UICtrl? ui;
    private BossCtrl? bossCtrl;
    private PropObject? propObject;
    private Emitter? tank;

    private static readonly Vector3 PulseUp = new(1.2f);

    protected override void Awake() => CacheParts();

    /// <summary>
    /// Called from Awake and again from Init; parts already found are kept, and missing ones are
    /// looked for again.
    /// </summary>
    private void CacheParts()
    {
        body ??= GetComponent<Rigidbody>();
        circle ??= GetComponent<CircleCollider>();
        sprite ??= GetComponent<SpriteRenderer>();
        shape ??= GetComponent<ShapeRenderer>();
        holder ??= transform.parent?.gameObject.GetComponent<EnemyObject>();
        if (numObj != null)
        {
            numText ??= numObj.GetComponent<WorldText>();
        }
    }

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private BossCtrl? Boss => bossCtrl ??= World.Find("BossObject")?.GetComponent<BossCtrl>();

    private PropObject? Props => propObject ??= World.Find("PropPool")?.GetComponent<PropObject>();

    private Emitter? Tank => tank ??= World.Find("Character")?.GetComponent<Emitter>();

    public void Init(EnemyData enemyData)
    {
        CacheParts();
        scale = transform.localScale;
        isIced = false;
        eData = enemyData;
        // Entering on the border, the ball must not meet the side walls until it is wholly inside.
        gameObject.layer = PlayLayers.BallEntering;
        if (numObj != null)
        {
            numObj.transform.position = transform.position;
        }
        if (body != null)
        {
            // A ball frozen in its last use was put to sleep, and ResetBody does not wake it, so
            // it is woken here.
            body.WakeUp();
            // With no glide distance the ball falls at once; otherwise Update turns gravity on
            // later.
            if (eData.moveDis <= 0)
            {
                body.useGravity = true;
            }
            body.angularVelocity = eData.rSpeed;
            body.velocity = eData.hSpeed;
        }
        // This comes after eData is set, because SetNumber reads the ball's kind from it to decide
        // on the colour.
        SetNumber(eData.num);
    }

    protected override void Update()
    {
        if (isIced)
        {
            // Writing the stored position back each frame holds a frozen ball still.
            transform.position = icedPos;
        }
        var pos = transform.position;
        if (numObj != null)
        {
            numObj.transform.position = pos;
        }
        // The glide is measured sideways from the spawn point in either direction: from X -3 with
        // moveDis 1, gravity starts at -2.
        if (body != null && !body.useGravity && MathF.Abs(pos.X - eData.initPos.X) >= eData.moveDis)
        {
            body.useGravity = true;
        }
        if (gameObject.layer == PlayLayers.BallEntering)
        {
            float half = UtilsCtrl.Instance.screenEdge.width * 0.5f;
            float r = circle != null ? circle.radius * MathF.Abs(transform.lossyScale.X) : 0f;
            // The field is centred on X 0. With a half width of 2.5 and a radius of 0.5, the ball
            // counts as inside once its X lies between -2 and 2, and from then on the walls can
            // hold it.
            if (MathF.Abs(pos.X) <= half - r)
            {
                gameObject.layer = PlayLayers.Ball;
            }
            else if (body != null && pos.X * body.velocity.X > 0)
            {
                // Heading out while the walls still let it through (a split child thrown outward
                // from a ball that burst on the border): it would fall past the floor for ever and
                // the stage could never end. It turns back as the wall would have turned it.
                var v = body.velocity;
                body.velocity = new Vector3(-v.X, v.Y, v.Z);
            }
        }
    }

    public void SetNumber(float num)
    {
        currNum = num;
        // Rounding up keeps a ball with 0.3 left showing 1, so 0 does not appear while the ball
        // still lives.
        int shown = (int)MathF.Ceiling(num);
        if (numText != null)
        {
            numText.text = NumberTexts.Get(shown);
        }
        // The boss's plain balls take the number bands' colours too: a stream of one colour hid the boss.
        // Bonus, power-up and electric balls keep their own looks.
        if ((eData.isBossEnemy && eData.enemyId != PlainBossBall) || eData.isPropEnemy || eData.isElecEnemy)
        {
            return;
        }
        var d = DataCtrl.Instance;
        // The bands scale with the player's damage per second, so the same number gets a cooler
        // colour as the tank grows stronger.
        int band = ColourBand(shown, d.GetDps() * d.common.normalDpsRate);
        var c = enemyColors[band];
        if (d.currentMode == 1 && band is DeepBlueBand or PurpleBand)
        {
            // The endless backdrop is a deep blue tunnel: these two bands would sink into it.
            c = Rgba.Lerp(c, Rgba.White, EndlessLift);
        }
        if (sprite != null)
        {
            sprite.color = c;
        }
        else if (shape != null)
        {
            shape.color = c;
        }
    }

    private const int DeepBlueBand = 4;
    private const int PurpleBand = 5;
    private const float EndlessLift = 0.35f;

    /// <summary>The model slot of a boss-fight ball that is not a bonus ball.</summary>
    public const int PlainBossBall = 4;

    /// <summary>The colour band of a shown number: eighths of the normal number range, 7 and above red.</summary>
    public static int ColourBand(int shown, float normalRange)
    {
        float step = normalRange / 8f;
        if (step <= 0)
        {
            return 7;
        }
        int band = (int)MathF.Floor(shown / step);
        return Math.Clamp(band, 0, 7);
    }

    public EnemyData GetEnemyData() => eData;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.tag != "Ground")
        {
            return;
        }
        var audio = AudioCtrl.audioInstance;
        var shake = ShakeCtrl.shakeInstance;
        switch (eData.size)
        {
            case 2:
                audio?.PlaySfx(AudioType.HITL);
                shake?.Shake(ShakeType.FRONTPLAT, new Vector3(0.07f, -0.07f, 0), 10);
                break;
            case 1:
                audio?.PlaySfx(AudioType.HITM);
                shake?.Shake(ShakeType.FRONTPLAT, new Vector3(0.06f, -0.06f, 0), 10);
                break;
            case 0:
                audio?.PlaySfx(AudioType.HITS);
                shake?.Shake(ShakeType.FRONTPLAT, new Vector3(0.05f, -0.05f, 0), 10);
                break;
        }
        var pos = transform.position;
        ShowParticle(new Vector3(pos.X, pos.Y, 0), 3);
        // A bouncing ball grows on the ground while it has bounces left. With a rate of 0.5, a
        // ball at 40 becomes 60.
        if (eData.isBounce && eData.bounceTimes >= 1)
        {
            var d = DataCtrl.Instance;
            SetNumber(currNum * (1f + d.bounceBalls[eData.size].rate));
            // The grown number also replaces the record's, so a later split or coin payout starts
            // from it.
            eData.num = currNum;
            eData.bounceTimes -= 1;
        }
    }

    /// <summary>
    /// Takes one hit. A shielded holder ignores it before sound, score or damage; otherwise the hit
    /// is scaled, subtracted, reported and shown, and a ball at zero goes to Burst.
    /// </summary>
    public void EnemyHurt(float hurt, Vector3 otherPos)
    {
        if (holder != null && holder.isShield)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.IMPACKSTONE);
        if (gameObject.tag == "ElecEnemy")
        {
            holder?.ShowElec();
        }
        var d = DataCtrl.Instance;
        var boss = Boss;
        // One multiplier applies at most: the boss's mad state is checked first, and the endless
        // prop counts only if that did not match.
        if (eData.isBossEnemy && boss != null && boss.isMad)
        {
            hurt *= d.bonusBalls[2].param1;
        }
        else if (d.currentMode == 1 && Props?.IsMad() == true)
        {
            hurt *= d.endlessProps[2].parm2;
        }

        currNum -= hurt;
        Game?.SetEnemyNumKilled(hurt, false);
        // The number stops at 0, while the kill total and the score receive the full hurt.
        if (currNum < 0)
        {
            currNum = 0;
        }
        SetNumber(currNum);
        Ui?.AddScore(hurt);

        // A running pulse is left to finish. Restarting it on rapid hits would keep the ball
        // swollen; one pulse takes 0.04 seconds up and down.
        if (!transform.IsTweening())
        {
            transform.localScale = scale;
            // PERF: a pulse on nearly every bullet hit; recycled tweens, since nothing keeps them.
            var pool = World.Tweens.Recycled;
            pool.Sequence(transform)
                .Append(pool.Scale(transform, scale * PulseUp, 0.02f))
                .Append(pool.Scale(transform, scale, 0.02f));
        }

        var pos = transform.position;
        var spark = ParticlePool.particlePoolInstance?.GetPooledObject(otherPos, 1, eData.size);
        if (spark != null)
        {
            var e = spark.transform.localEulerAngles;
            // The spark is turned by the angle between ball and hit point before it is shown; its
            // X and Y angles are kept.
            spark.transform.localEulerAngles = new Vector3(e.X, e.Y, UtilsCtrl.Instance.GetAngle(pos, otherPos));
            spark.SetActive(true);
        }

        if (currNum > 0)
        {
            return;
        }
        Burst(d, boss, pos);
    }

    /// <summary>
    /// Ends a ball whose number has run out. Sizes 1 and above split and leave early; size 0 goes
    /// on to bonus effects, coins and tank energy.
    /// </summary>
    private void Burst(DataCtrl d, BossCtrl? boss, Vector3 pos)
    {
        var audio = AudioCtrl.audioInstance;
        var shake = ShakeCtrl.shakeInstance;
        switch (eData.size)
        {
            case 2:
                audio?.PlaySfx(AudioType.BOOML);
                shake?.Shake(ShakeType.BG, new Vector3(-0.14f, 0.14f, 0), 10);
                break;
            case 1:
                audio?.PlaySfx(AudioType.BOOMM);
                shake?.Shake(ShakeType.BG, new Vector3(-0.12f, 0.12f, 0), 10);
                break;
            case 0:
                audio?.PlaySfx(AudioType.BOOMS);
                shake?.Shake(ShakeType.BG, new Vector3(-0.1f, 0.1f, 0), 10);
                break;
        }
        var g = Game;
        if (!eData.isBossEnemy)
        {
            g?.SetEnemyKilled(false, eData.size);
        }
        d.brokenBalls = Saturating.Add(d.brokenBalls, 1);

        if (eData.size >= 1)
        {
            // The record's number is passed on because currNum is 0 by now.
            g?.splitEnemy(pos, eData.num, eData.size, eData.isBossEnemy, eData.isBounce);
            Remove();
            return;
        }

        UtilsCtrl.Instance.Vibrate();
        var particles = ParticlePool.particlePoolInstance;
        if (eData.isBossEnemy)
        {
            // These ids are the bonus balls: 0 clears balls, 1 freezes, 2 starts the mad state, 3
            // doubles coins. PlainBossBall matches no case and has no effect here.
            switch (eData.enemyId)
            {
                case 0:
                    shake?.Shake(ShakeType.BG, new Vector3(-0.2f, 0.2f, 0), 10);
                    particles?.Boom();
                    EnemysPool.Instance?.boomClear();
                    break;
                case 1:
                    boss?.Ice();
                    particles?.Ice();
                    EnemysPool.Instance?.ice();
                    break;
                case 2:
                    boss?.Mad();
                    particles?.Mad();
                    break;
                case 3:
                    boss?.Double();
                    particles?.Double();
                    break;
            }
        }
        else
        {
            Ui?.AddEnemyKilledAmount(false);
            g?.createEnemy(0, Vector3.Zero);
        }

        float c = eData.num;
        if (eData.isBossEnemy && boss != null && boss.isDouble)
        {
            float dps = d.GetDps();
            var row = d.bonusBalls[3];
            // Doubling applies only to balls whose number lies in a band tied to damage per
            // second, both ends included. With rates 1 and 3 and a dps of 100, a 200 ball pays as
            // 400 and a 350 ball stays 350.
            if (row.lowRate * dps <= eData.num && eData.num <= row.highRate * dps)
            {
                c *= 2f;
            }
        }
        // coinsBaojiRate is a fraction: 0.1 means about one burst in ten, and 0 means none.
        bool extra = Random.Range(0f, 100f) / 100f < d.common.coinsBaojiRate;
        g?.createCoins(c, pos, extra, eData.isPropEnemy);
        particles?.SetCoinsExtra(extra);
        ShowParticle(pos, 2);

        var t = Tank;
        // Tank 12 gains energy from final bursts, but not while its mad state is running.
        if (t != null && !t.madStatus && d.selectedTank == 12)
        {
            t.AddEnergy();
        }
        Remove();
    }

    private void ShowParticle(Vector3 pos, int kind)
    {
        var p = ParticlePool.particlePoolInstance?.GetPooledObject(pos, kind, eData.size);
        p?.SetActive(true);
    }

    public void Remove()
    {
        // A ball already switched off is skipped, so a repeated call neither replays the effect
        // nor resets the holder again.
        if (!gameObject.activeInHierarchy)
        {
            return;
        }
        ShowParticle(transform.position, eData.isBossEnemy ? 4 : 0);
        holder?.Remove();
    }

    public void CheckBoomRemove() => Remove();

    /// <summary>
    /// Stores the place where Update holds the ball and puts its body to sleep.
    /// </summary>
    public void Ice()
    {
        icedPos = transform.position;
        isIced = true;
        body?.Sleep();
    }

    public void ReleaseIce()
    {
        if (!isIced)
        {
            return;
        }
        body?.WakeUp();
        isIced = false;
        if (body != null)
        {
            // The ball is thrown afresh: its sideways speed is the one from spawning, not the one
            // it had when frozen, and its upward speed depends on its height.
            body.velocity = new Vector3(eData.hSpeed.X, BallSplit.Throw(transform.position.Y), 0);
        }
    }

    /// <summary>Puts the ball's body back to rest for the pool: no motion, gravity off.</summary>
    internal void ResetBody()
    {
        if (body != null)
        {
            body.angularVelocity = Vector3.Zero;
            body.velocity = Vector3.Zero;
            // Gravity has to be off for the next use, because Init only ever turns it on; left on,
            // a ball with a glide distance would fall from the start.
            body.useGravity = false;
        }
        isIced = false;
    }
}
