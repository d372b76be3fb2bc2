using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Tweening;
using Orbfall.Flow;

namespace Orbfall.Play;

/// <summary>A dropped coin: falls, spins, and vanishes after its stay time unless the tank collects it.</summary>
public sealed class Coin : Component, IPrepareAtLoad
{
    public int coins;
    public float time;
    public float rotate;
    public bool isCollected;

    private Rigidbody? body;
    private float stayTime;
    private Action? arrived;
    private UICtrl? ui;

    protected override void Awake() => PrepareAtLoad();

    public void PrepareAtLoad()
    {
        body ??= GetComponent<Rigidbody>();
        arrived ??= OnArrived;
    }

    public void Init(CoinData coinData)
    {
        isCollected = false;
        time = Time.time;
        transform.position = coinData.initPos;
        coins = coinData.coin;
        stayTime = DataCtrl.Instance.common.coinsStayTime;
        body ??= GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.WakeUp();
            body.velocity = coinData.hSpeed;
            body.angularVelocity = coinData.rSpeed;
        }
        rotate = Random.Range(-5, 5);
    }

    public int GetCoins() => coins;

    public void SetCollected(bool isCollect) => isCollected = isCollect;

    public bool GetCollected() => isCollected;

    protected override void Update()
    {
        // A coin on its way to the counter is no longer on the floor: its stay time no longer applies,
        // or it could vanish (and be reused) before its value reaches the run. It keeps spinning.
        if (!isCollected && Time.time - time > stayTime)
        {
            gameObject.SetActive(false);
            return;
        }
        // Every tween is stopped at a boss's death and a revive; a coin whose flight was stopped would
        // hang on the field for good with its value lost. It arrives at once instead.
        if (isCollected && !transform.IsTweening())
        {
            OnArrived();
            return;
        }
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y + rotate, e.Z);
    }

    /// <summary>Flies the collected coin to the coin counter: across to the right border, then up.</summary>
    public void FlyToCounter()
    {
        if (body != null)
        {
            // The flight is a tween; the solver must not pull the coin down meanwhile.
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = true;
        }
        var edge = UtilsCtrl.Instance.screenEdge;
        // Into the HUD's coin counter itself; without one, to the top right corner.
        ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();
        float x = edge.rightBorder + 0.05f, y = edge.topBorder - 0.08f;
        if (ui != null && ui.TryGetCoinTarget(out var target))
        {
            x = target.X;
            y = target.Y;
        }
        // PERF: a flight for every coin picked up; recycled tweens, since nothing keeps them.
        var pool = World.Tweens.Recycled;
        pool.Sequence(transform)
            .Append(pool.MoveX(transform, x, 0.5f))
            .Append(pool.MoveY(transform, y, 0.5f))
            .AppendCallback(arrived ??= OnArrived);
    }

    private void OnArrived()
    {
        ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();
        ui?.AddCoins(coins, true);
        gameObject.SetActive(false);
    }
}
