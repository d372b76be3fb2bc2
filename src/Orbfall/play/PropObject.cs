using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The four timed power-up states (ice, mad, double, shield); on "PropPool".</summary>
public sealed class PropObject : Component
{
    // Rows of the endless power-up table that hold each state's duration.
    private const int IceRow = 0;
    private const int MadRow = 2;
    private const int DoubleRow = 4;
    private const int ShieldRow = 5;

    public BuffTimer ice;
    public BuffTimer mad;
    public BuffTimer doubled;
    public BuffTimer shield;

    public bool isIce => ice.active;
    public float iceTimeCount => ice.startTime;
    public bool isMad => mad.active;
    public float madTimeCount => mad.startTime;
    public bool isDouble => doubled.active;
    public float doubleTimeCount => doubled.startTime;
    public bool isShield => shield.active;
    public float shieldTimeCount => shield.startTime;

    private BuffObject? buffs;
    private Emitter? emitter;

    private BuffObject? Buffs => buffs ??= World.Find("Canvas/StartObject/BuffObject")?.GetComponent<BuffObject>();

    private Emitter? Tank => emitter ??= World.Find("Character")?.GetComponent<Emitter>();

    // A pickup of a kind already running restarts its time from now.
    public void Ice() => ice.Begin(Time.time, Buffs, BuffType.ICE);

    public void Mad() => mad.Begin(Time.time, Buffs, BuffType.MAD);

    public void Double() => doubled.Begin(Time.time, Buffs, BuffType.DOUBLE);

    public void Shield() => shield.Begin(Time.time, Buffs, BuffType.PLAYERSHIELD);

    public bool IsIce() => isIce;

    public bool IsMad() => isMad;

    public bool IsDouble() => isDouble;

    public bool IsShield() => isShield;

    protected override void Update()
    {
        if (!isIce && !isMad && !isDouble && !isShield)
        {
            return;
        }
        float now = Time.time;
        var rows = DataCtrl.Instance.endlessProps;
        var particles = ParticlePool.particlePoolInstance;
        if (ice.active && ice.Ended(now, rows[IceRow].parm1, Buffs, BuffType.ICE))
        {
            EnemysPool.Instance?.releaseIce();
            particles?.ReleaseIce();
        }
        if (mad.active && mad.Ended(now, rows[MadRow].parm1, Buffs, BuffType.MAD))
        {
            // The tank's own mad skill shares the overlay and hides it when it ends.
            if (Tank?.IsMadStatus() != true)
            {
                particles?.ReleaseMad();
            }
        }
        if (doubled.active && doubled.Ended(now, rows[DoubleRow].parm1, Buffs, BuffType.DOUBLE))
        {
            particles?.ReleaseDouble();
        }
        if (shield.active && shield.Ended(now, rows[ShieldRow].parm1, Buffs, BuffType.PLAYERSHIELD))
        {
            // The tank's immunity ends by its own timer of the same length.
            particles?.ReleaseShield();
        }
    }
}
