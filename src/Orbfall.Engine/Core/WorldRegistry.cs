namespace Orbfall.Engine;

/// <summary>
/// The single instances a world's objects find each other by (the audio controller, the pools and
/// the like), one slot per type. Each world owns its own registry, so an instance registered by
/// another world (an earlier test, a host on another thread) is never seen, and a registered
/// component whose object was destroyed reads as absent.
/// </summary>
public sealed class WorldRegistry
{
    private static int typeCount;

    private object?[] slots = new object?[16];

    /// <summary>Registers the instance of its type, replacing any earlier one.</summary>
    public void Set<T>(T instance) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        }
        slots[i] = instance;
    }

    /// <summary>The registered instance of the type, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length)
        {
            return null;
        }
        var o = slots[i];
        if (o is Component c && c.gameObject.isDestroyed)
        {
            return null;
        }
        return o as T;
    }

    /// <summary>Clears the slot if this instance still holds it (a newer one is left alone).</summary>
    public void Remove<T>(T instance) where T : class
    {
        int i = Slot<T>.Index;
        if (i < slots.Length && ReferenceEquals(slots[i], instance))
        {
            slots[i] = null;
        }
    }

    // PERF: one index per type, handed out once, so a lookup is an array read.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
