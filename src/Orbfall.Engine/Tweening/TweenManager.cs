using System.Numerics;

namespace Orbfall.Engine.Tweening;

// CONTRACT: the tween work fills this in; keep these members.
/// <summary>
/// Runs every tween once per logical frame after the timed invokes. A tween whose target object was
/// destroyed stops quietly. Reached through <c>World.Tweens</c> or the extension methods in <see cref="TweenExtensions"/>.
/// </summary>
public sealed class TweenManager
{
    private readonly World world;

    internal TweenManager(World world) => this.world = world;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = world;
        _ = deltaTime + unscaledDeltaTime;
    }

    /// <summary>Number of tweens alive (for tests and reports).</summary>
    public int activeCount => 0;

    public Tween Move(Transform target, Vector3 to, float duration) => new();

    public Tween MoveX(Transform target, float to, float duration) => new();

    public Tween MoveY(Transform target, float to, float duration) => new();

    public Tween LocalMove(Transform target, Vector3 to, float duration) => new();

    public Tween Scale(Transform target, Vector3 to, float duration) => new();

    /// <summary>Swings the scale by punch and back to where it was, vibrato swings in duration.</summary>
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) => new();

    /// <summary>Jitters the local position by up to strength, vibrato times a second, then restores it.</summary>
    public Tween ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10) => new();

    /// <summary>A float from a to b; setter receives each value. target is what IsTweening/Kill match.</summary>
    public Tween To(Action<float> setter, float from, float to, float duration, object? target = null) => new();

    public Sequence Sequence(object? target = null) => new();

    public bool IsTweening(object target) => false;

    public int Kill(object target, bool complete = false) => 0;

    public int KillAll(bool complete = false) => 0;
}
