using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>
/// Runs every tween once per logical frame after the timed invokes. A tween whose target object was
/// destroyed stops quietly. Reached through <c>World.Tweens</c> or the extension methods in <see cref="TweenExtensions"/>.
/// Callbacks may make and kill tweens (KillAll included) at any point: tweens made during the walk
/// first run next frame, and finished ones leave the list only once no walk is under way.
/// </summary>
public sealed class TweenManager
{
    private readonly World world;
    private readonly List<Tween> tweens = new();

    // Ended recycled tweens, gathered while the list is compacted and handed back to the pool after.
    private readonly List<Tween> retiring = new();

    // Depth of walks over the list (the frame update, Kill, KillAll, a completing Kill); removal and
    // recycling wait until it is 0, so no tween goes back to the pool while its code is still running.
    private int walking;
    private bool dirty;

    internal TweenManager(World world)
    {
        this.world = world;
        Recycled = new RecycledTweens(this);
    }

    /// <summary>
    /// Tweens for callers that keep no reference: they come from a pool and go back to it when they
    /// end, so a steady stream of them allocates nothing. They are reached through handles that go
    /// inert once the tween has ended.
    /// </summary>
    public RecycledTweens Recycled { get; }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        EnterWalk();
        try
        {
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (t.isAlive && t.parent == null)
                {
                    t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            ExitWalk();
        }
    }

    /// <summary>Number of top-level tweens and sequences alive (for tests and reports).</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].isAlive && tweens[i].parent == null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public Tween Move(Transform target, Vector3 to, float duration) =>
        new TransformTween(this, target, TransformTweenKind.Move, to, duration);

    public Tween MoveX(Transform target, float to, float duration) =>
        new TransformTween(this, target, TransformTweenKind.MoveX, new Vector3(to, 0, 0), duration);

    public Tween MoveY(Transform target, float to, float duration) =>
        new TransformTween(this, target, TransformTweenKind.MoveY, new Vector3(0, to, 0), duration);

    public Tween LocalMove(Transform target, Vector3 to, float duration) =>
        new TransformTween(this, target, TransformTweenKind.LocalMove, to, duration);

    public Tween Scale(Transform target, Vector3 to, float duration) =>
        new TransformTween(this, target, TransformTweenKind.Scale, to, duration);

    /// <summary>Swings the scale by punch and back to where it was, vibrato swings in duration.</summary>
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchScaleTween(this, target, punch, duration, vibrato, elasticity);

    /// <summary>Jitters the local position by up to strength, vibrato times a second, then restores it.</summary>
    public Tween ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10) =>
        new ShakePositionTween(this, target, duration, strength, vibrato, world.Random);

    /// <summary>A float from a to b; setter receives each value. target is what IsTweening/Kill match.</summary>
    public Tween To(Action<float> setter, float from, float to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTween(this, setter, from, to, duration, target);
    }

    public Sequence Sequence(object? target = null) => new(this, target);

    /// <summary>True while a tween on target runs (or waits out its delay), also inside a running sequence.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (Matches(tweens[i], target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Kills the tweens on target, and whole sequences that move it; returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(all: false, target, complete);

    /// <summary>Kills every tween; ones started by completion callbacks meanwhile survive.</summary>
    public int KillAll(bool complete = false) => KillWhere(all: true, null, complete);

    // all: every top-level tween, else those Matches picks. Tweens added during the walk are not visited.
    private int KillWhere(bool all, object? target, bool complete)
    {
        int killed = 0;
        EnterWalk();
        try
        {
            int n = tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (all ? t.isAlive && t.parent == null : Matches(t, target!))
                {
                    t.Kill(complete);
                    killed++;
                }
            }
        }
        finally
        {
            ExitWalk();
        }
        return killed;
    }

    private static bool Matches(Tween t, object target) =>
        t.isAlive && t.parent == null &&
        (ReferenceEquals(t.target, target) || (t is Sequence s && s.Drives(target)));

    internal void Add(Tween t) => tweens.Add(t);

    /// <summary>Room for this many tweens alive at once (sequences count with the tweens inside them).</summary>
    internal void Reserve(int count)
    {
        tweens.EnsureCapacity(count);
        retiring.EnsureCapacity(count);
    }

    internal GameRandom random => world.Random;

    internal void MarkDirty() => dirty = true;

    internal void EnterWalk() => walking++;

    internal void ExitWalk()
    {
        walking--;
        Compact();
    }

    /// <summary>Runs a tween callback under the world's exception rules.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }
        if (world.rethrowExceptions)
        {
            callback();
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            world.ReportException(e);
        }
    }

    private void Compact()
    {
        if (walking > 0 || !dirty)
        {
            return;
        }
        dirty = false;
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (t.isAlive && t.parent == null)
            {
                tweens[w++] = t;
            }
            else if (t.recycled && t.parent == null)
            {
                retiring.Add(t);
            }
        }
        tweens.RemoveRange(w, tweens.Count - w);
        // After the pass: a retiring sequence lets go of its tweens, which may still be further down the list.
        for (int i = 0; i < retiring.Count; i++)
        {
            retiring[i].Retire(Recycled);
        }
        retiring.Clear();
    }
}
