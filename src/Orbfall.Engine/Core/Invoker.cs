namespace Orbfall.Engine;

/// <summary>
/// A world's timed calls (Invoke, InvokeRepeating): each is due at a time of the scaled clock and
/// runs once a frame after Update; one whose owner was destroyed is dropped instead.
/// </summary>
internal sealed class Invoker
{
    private struct InvokeEntry
    {
        public Component owner;
        public Action action;
        public float due;
        public float repeat;
        public bool dead;
    }

    private readonly World world;
    // Room for the timed calls a busy screen has at once; growing it in play would allocate.
    private readonly List<InvokeEntry> invokes = new(32);

    public Invoker(World world) => this.world = world;

    public void Add(Component owner, Action action, float delay, float repeat) =>
        invokes.Add(new InvokeEntry { owner = owner, action = action, due = world.Time.time + Math.Max(0, delay), repeat = repeat });

    public void Cancel(Component owner, Action? action)
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (e.owner == owner && (action == null || e.action == action))
            {
                e.dead = true;
                invokes[i] = e;
            }
        }
    }

    public bool IsInvoking(Component owner, Action? action)
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (!e.dead && e.owner == owner && (action == null || e.action == action))
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        int n = invokes.Count;
        float now = world.Time.time;
        for (int i = 0; i < n; i++)
        {
            var e = invokes[i];
            if (e.dead || e.due > now)
            {
                continue;
            }
            if (e.owner.gameObject.isDestroyed)
            {
                e.dead = true;
                invokes[i] = e;
                continue;
            }
            if (e.repeat > 0)
            {
                e.due += e.repeat;
            }
            else
            {
                e.dead = true;
            }
            invokes[i] = e;
            if (world.rethrowExceptions)
            {
                e.action();
            }
            else
            {
                try
                {
                    e.action();
                }
                catch (Exception ex)
                {
                    world.ReportException(ex);
                }
            }
        }
        invokes.RemoveAll(static e => e.dead);
    }

    /// <summary>Drops the calls of owners a scene load destroyed.</summary>
    public void DropDestroyedOwners()
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            if (invokes[i].owner.gameObject.isDestroyed)
            {
                var e = invokes[i];
                e.dead = true;
                invokes[i] = e;
            }
        }
        invokes.RemoveAll(static e => e.dead);
    }
}
