namespace Orbfall.Services;

/// <summary>A delayed call of the main-thread dispatcher: runs once the scaled clock passes time.</summary>
public sealed class WaitCall
{
    public float time;
    public Action? a;
}
