using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Flow;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>The tank's trigger: balls, satellites and boss bullets hurt it, coins and power-ups are collected.</summary>
public sealed class EmitterCollision : Component, IPrepareAtLoad
{
    public Transform? parentEmitter;

    private Emitter? emitter;
    private MyGame? game;
    private UICtrl? ui;
    private OverPanel? overPanel;

    protected override void Start()
    {
        parentEmitter = transform.parent?.parent;
        emitter = parentEmitter?.gameObject.GetComponent<Emitter>();
    }

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private OverPanel? Panel => overPanel ??= World.Find("Canvas/StartObject/OverPanel")?.GetComponent<OverPanel>();

    private Emitter? Tank => emitter ??= (parentEmitter ?? transform.parent?.parent)?.gameObject.GetComponent<Emitter>();

    private bool IsRunning
    {
        get
        {
            var g = Game;
            return g != null && g.gameStatus is GameStatus.GAMING or GameStatus.BOSSREADY or GameStatus.BOSSCOMMING or GameStatus.BOSSING;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsRunning)
        {
            return;
        }
        var go = other.gameObject;
        var tag = go.tag;
        if (tag is "Enemy" or "ElecEnemy" or "Satellite")
        {
            var tank = Tank;
            if (tank != null && tank.GetSafeStatus())
            {
                return;
            }
            UtilsCtrl.Instance.Vibrate();
            AudioCtrl.audioInstance?.PlaySfx(AudioType.IMPACKAIR);
            if (DataCtrl.Instance.currentMode == 1)
            {
                int size = go.GetComponent<Enemy>()?.eData.size ?? 0;
                int left = Ui?.RefreshEndlessLife(-(size + 1)) ?? 0;
                if (left >= 1)
                {
                    tank?.SetSafeStatus(true, false);
                    return;
                }
            }
            Die();
        }
        else if (tag == "Gold")
        {
            var coin = go.GetComponent<Coin>();
            if (coin == null || coin.GetCollected())
            {
                return;
            }
            AudioCtrl.audioInstance?.PlaySfx(AudioType.COINPICK);
            coin.SetCollected(true);
            coin.FlyToCounter();
        }
        else if (tag == "BossBullet")
        {
            Die();
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.tag == "Prop")
        {
            other.gameObject.GetComponent<Prop>()?.DoProp();
        }
    }

    /// <summary>How long the tank's burst plays before the end-of-run panel opens over it.</summary>
    public const float DeathBurstSeconds = 0.7f;

    private static readonly Vector3 DeathShake = new(-0.16f, 0.16f, 0f);

    private bool dying;
    private OverType pendingPanel;
    private GameStatus statusAtDeath;
    private Action? openPanel;

    // PERF: the tank dies once a run; its delayed panel call is made with the screen, not in that frame.
    public void PrepareAtLoad() => openPanel ??= OpenPanel;

    /// <summary>True from the tank's death until its end-of-run panel opens.</summary>
    public bool isDying => dying;

    /// <summary>
    /// The tank is hit: it bursts with a bang and a shake, and the end-of-run panel opens once the burst
    /// has played. Meanwhile the run holds (no touches, spawns or second deaths) in the status the panel
    /// then finds it in.
    /// </summary>
    public void Die()
    {
        if (dying)
        {
            return;
        }
        var utils = UtilsCtrl.Instance;
        if (utils.reviveTimes > 0)
        {
            utils.reviveTimes--;
            pendingPanel = OverType.PAUSE;
        }
        else
        {
            pendingPanel = OverType.OVER;
        }
        var g = Game;
        if (g == null)
        {
            Panel?.Show(pendingPanel);
            return;
        }
        dying = true;
        statusAtDeath = g.gameStatus;
        g.MoveEmitter(false, 0f);
        g.gameStatus = GameStatus.ANIMATION;
        Burst(Tank);
        Invoke(openPanel ??= OpenPanel, DeathBurstSeconds);
    }

    private void Burst(Emitter? tank)
    {
        var at = tank != null ? tank.transform.position : transform.position;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.BOOMXL);
        var particles = ParticlePool.particlePoolInstance;
        particles?.GetPooledObject(at, 0, 2)?.SetActive(true);
        particles?.GetPooledObject(at, 4, 2)?.SetActive(true);
        particles?.GetPooledObject(at + new Vector3(0, 0.05f, 0), 3, 2)?.SetActive(true);
        ShakeCtrl.shakeInstance?.Shake(ShakeType.BG, DeathShake, 10);
        tank?.ShowTankModel(-1, false);
    }

    private void OpenPanel()
    {
        dying = false;
        var g = Game;
        if (g != null && g.gameStatus == GameStatus.ANIMATION)
        {
            g.gameStatus = statusAtDeath;
        }
        // The tank comes back for a revive; under a game-over panel nobody sees it.
        Tank?.ShowTankModel(DataCtrl.Instance.selectedTank, false);
        Panel?.Show(pendingPanel);
    }
}
