using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Flow;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>The tank's trigger: balls, satellites and boss bullets hurt it, coins and power-ups are collected.</summary>
public sealed class EmitterCollision : Component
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

    public void Die()
    {
        var utils = UtilsCtrl.Instance;
        if (utils.reviveTimes > 0)
        {
            utils.reviveTimes--;
            Panel?.Show(OverType.PAUSE);
        }
        else
        {
            Panel?.Show(OverType.OVER);
        }
    }
}
