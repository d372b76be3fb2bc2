using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Flow;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>A small target beside a boss that shares its damage with the boss and bursts after a while.</summary>
public sealed class Satellite : Component
{
    private const float BobBottom = -0.4f;
    private const float BobTop = 0.5f;
    private const int MadBonus = 2;

    public GameObject? numObj;
    public Vector3 currScale;
    public int bossId;
    public float life;
    public float moveTime;
    public bool isMoving;
    public float moveSpeed;
    public int moveDirection;

    private BossCtrl? bossCtrl;
    private UICtrl? ui;
    private WorldText? number;
    private bool burst;

    private BossCtrl? Ctrl => bossCtrl ??= World.Find("BossObject")?.GetComponent<BossCtrl>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    protected override void Awake()
    {
        currScale = transform.localScale;
        isMoving = false;
        moveSpeed = 0.05f;
        moveDirection = 0;
        moveTime = Time.time;
        SetNum();
    }

    public void Init(int id, float num)
    {
        bossId = id;
        life = num;
        SetNum();
    }

    protected override void Update()
    {
        var row = DataCtrl.Instance.bossConfigs[bossId];
        float now = Time.time;
        if (!isMoving && now - moveTime >= row.param1)
        {
            isMoving = true;
            moveTime = now;
        }
        if (!isMoving)
        {
            return;
        }
        if (now - moveTime >= row.param2)
        {
            Burst();
            return;
        }
        // The bob is a step per 60 Hz frame; it holds still while the clock is stopped.
        float step = moveSpeed * (Time.deltaTime / GameTime.FrameStep);
        var p = transform.position;
        if (moveDirection == 0)
        {
            p.Y -= step;
            if (p.Y <= BobBottom)
            {
                moveDirection = 1;
            }
        }
        else
        {
            p.Y += step;
            if (p.Y >= BobTop)
            {
                moveDirection = 0;
            }
        }
        transform.position = p;
    }

    /// <summary>Shows the remaining life, rounded up.</summary>
    public void SetNum()
    {
        if (numObj == null)
        {
            return;
        }
        number ??= numObj.GetComponent<WorldText>();
        var utils = UtilsCtrl.Instance;
        if (number != null && utils != null)
        {
            number.text = utils.FormatNum((int)MathF.Ceiling(life));
        }
    }

    /// <summary>
    /// A hit: the satellite loses it (multiplied while the boss is mad), and passes it on to the boss,
    /// which applies its own mad factor again, so the score counts both.
    /// </summary>
    public void EnemyBossHurt(float hurt, Vector3 otherPos)
    {
        // The rest of the volley that burst it reaches it in the same step: a burst satellite is gone.
        if (burst)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.IMPACKSTONE);
        var ctrl = Ctrl;
        if (ctrl != null && ctrl.isMad)
        {
            hurt *= DataCtrl.Instance.bonusBalls[MadBonus].param1;
        }
        Ui?.AddScore(hurt);
        life -= hurt;
        if (life <= 0f)
        {
            life = 0f;
        }
        SetNum();
        ctrl?.BossHurt(hurt);
        Boss.Pulse(transform, currScale);
        Boss.HitSpark(World, transform.position, otherPos);
        if (life <= 0f)
        {
            Burst();
        }
    }

    private void Burst()
    {
        burst = true;
        ParticlePool.particlePoolInstance?.GetPooledObject(transform.position, 0, 2)?.SetActive(true);
        // Hidden at once so it leaves this step's contacts; the destroy waits for the frame's end.
        gameObject.SetActive(false);
        World.Destroy(gameObject);
    }
}
