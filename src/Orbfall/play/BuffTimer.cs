namespace Orbfall.Play;

/// <summary>
/// A bonus state that runs for a while from its start (ice, mad, double, shield), as the field's
/// power-ups and the boss fight's bonus balls both keep them. Its buff icon drains as it runs.
/// </summary>
public struct BuffTimer
{
    public bool active;
    public float startTime;

    /// <summary>Starts the state, or restarts its time from now if it is already running, and shows its icon.</summary>
    public void Begin(float now, BuffObject? buffs, BuffType type)
    {
        active = true;
        startTime = now;
        buffs?.CreateBuff(type);
    }

    /// <summary>
    /// Drains the icon by the elapsed share of the duration; once the duration has passed the state
    /// ends, its icon empties and hides, and this returns true (the owner then undoes its effect).
    /// Call it only while active.
    /// </summary>
    public bool Ended(float now, float duration, BuffObject? buffs, BuffType type)
    {
        float elapsed = now - startTime;
        buffs?.UpdateBuff(type, MathF.Min(elapsed / duration, 1f));
        if (elapsed > duration)
        {
            active = false;
            return true;
        }
        return false;
    }
}
