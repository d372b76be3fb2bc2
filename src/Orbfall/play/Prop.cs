using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Flow;

namespace Orbfall.Play;

/// <summary>One power-up pickup: falls like a coin and applies its effect when the tank touches it.</summary>
public sealed class Prop : Component
{
    private static readonly Vector3 BombShake = new(-0.2f, 0.2f, 0f);

    public float time;
    public PropData propData;

    private Rigidbody? body;
    private PropObject? props;
    private Emitter? emitter;
    private UICtrl? ui;
    private float stayTime = float.NaN;

    private PropObject? Props => props ??= World.Find("PropPool")?.GetComponent<PropObject>();

    private Emitter? Tank => emitter ??= World.Find("Character")?.GetComponent<Emitter>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Places the pickup and throws it; gravity does the rest.</summary>
    public void Init(PropData pData)
    {
        propData = pData;
        time = Time.time;
        transform.position = pData.initPos;
        body ??= GetComponent<Rigidbody>();
        if (body != null)
        {
            body.WakeUp();
            body.velocity = pData.hSpeed;
        }
    }

    protected override void Update()
    {
        if (float.IsNaN(stayTime))
        {
            // The coins' stay time, read once: it is a text in the tuning record.
            stayTime = DataCtrl.Instance.common.coinsStayTime;
        }
        if (Time.time - time > stayTime)
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Applies the pickup's effect and removes it; an unknown kind is simply used up.</summary>
    public void DoProp()
    {
        var particles = ParticlePool.particlePoolInstance;
        switch (propData.propId)
        {
            case 0:
                Props?.Ice();
                particles?.Ice();
                EnemysPool.Instance?.ice();
                break;
            case 1:
                ShakeCtrl.shakeInstance?.Shake(ShakeType.BG, BombShake, 10);
                particles?.Boom();
                EnemysPool.Instance?.boomClear();
                break;
            case 2:
                Props?.Mad();
                particles?.Mad();
                break;
            case 3:
                Ui?.RefreshEndlessLife((int)MathF.Ceiling(DataCtrl.Instance.endlessProps[3].parm1));
                break;
            case 4:
                Props?.Double();
                particles?.Double();
                break;
            case 5:
                // A tank that is already safe (just hit, or shielded) wastes the pickup.
                var tank = Tank;
                if (tank != null && !tank.GetSafeStatus())
                {
                    Props?.Shield();
                    tank.SetSafeStatus(true, true);
                }
                break;
        }
        gameObject.SetActive(false);
    }
}
