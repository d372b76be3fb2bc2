using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The four timed power-up states (ice, mad, double, shield); on "PropPool".</summary>
public sealed class PropObject : Component
{
    public bool isIce;
    public float iceTimeCount;
    public bool isMad;
    public float madTimeCount;
    public bool isDouble;
    public float doubleTimeCount;
    public bool isShield;
    public float shieldTimeCount;

    public void Ice() => isIce = true;

    public void Mad() => isMad = true;

    public void Double() => isDouble = true;

    public void Shield() => isShield = true;

    public bool IsIce() => isIce;

    public bool IsMad() => isMad;

    public bool IsDouble() => isDouble;

    public bool IsShield() => isShield;
}
