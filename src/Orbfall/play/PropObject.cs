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

    public bool isIce;
    public float iceTimeCount;
    public bool isMad;
    public float madTimeCount;
    public bool isDouble;
    public float doubleTimeCount;
    public bool isShield;
    public float shieldTimeCount;

    private BuffObject? buffs;
    private Emitter? emitter;

    private BuffObject? Buffs => buffs ??= World.Find("Canvas/StartObject/BuffObject")?.GetComponent<BuffObject>();

    private Emitter? Tank => emitter ??= World.Find("Character")?.GetComponent<Emitter>();

    // A pickup of a kind already running restarts its time from now.
    public void Ice()
    {
        isIce = true;
        iceTimeCount = Time.time;
        Buffs?.CreateBuff(BuffType.ICE);
    }

    public void Mad()
    {
        isMad = true;
        madTimeCount = Time.time;
        Buffs?.CreateBuff(BuffType.MAD);
    }

    public void Double()
    {
        isDouble = true;
        doubleTimeCount = Time.time;
        Buffs?.CreateBuff(BuffType.DOUBLE);
    }

    public void Shield()
    {
        isShield = true;
        shieldTimeCount = Time.time;
        Buffs?.CreateBuff(BuffType.PLAYERSHIELD);
    }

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
        if (isIce && Expired(BuffType.ICE, now - iceTimeCount, rows[IceRow].parm1))
        {
            isIce = false;
            EnemysPool.Instance?.releaseIce();
            particles?.ReleaseIce();
            Buffs?.UpdateBuff(BuffType.ICE, 1f);
        }
        if (isMad && Expired(BuffType.MAD, now - madTimeCount, rows[MadRow].parm1))
        {
            isMad = false;
            // The tank's own mad skill shares the overlay and hides it when it ends.
            if (Tank?.IsMadStatus() != true)
            {
                particles?.ReleaseMad();
            }
            Buffs?.UpdateBuff(BuffType.MAD, 1f);
        }
        if (isDouble && Expired(BuffType.DOUBLE, now - doubleTimeCount, rows[DoubleRow].parm1))
        {
            isDouble = false;
            particles?.ReleaseDouble();
            Buffs?.UpdateBuff(BuffType.DOUBLE, 1f);
        }
        if (isShield && Expired(BuffType.PLAYERSHIELD, now - shieldTimeCount, rows[ShieldRow].parm1))
        {
            // The tank's immunity ends by its own timer of the same length.
            isShield = false;
            particles?.ReleaseShield();
            Buffs?.UpdateBuff(BuffType.PLAYERSHIELD, 1f);
        }
    }

    /// <summary>Drains the icon by the elapsed share; true once the duration has passed.</summary>
    private bool Expired(BuffType type, float elapsed, float duration)
    {
        Buffs?.UpdateBuff(type, elapsed / duration);
        return elapsed > duration;
    }
}
