/*
 * Forwards each call to the TweenManager of the world that owns the transform's game object, so
 * callers need not hold a manager.
 */
using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>Shortcuts on Transform that go to the transform's own world's tween manager.</summary>
public static class TweenExtensions
{
    private static TweenManager M(Transform t) => t.gameObject.World.Tweens;

    public static Tween DOMove(this Transform t, Vector3 to, float duration) => M(t).Move(t, to, duration);

    public static Tween DOMoveX(this Transform t, float to, float duration) => M(t).MoveX(t, to, duration);

    public static Tween DOMoveY(this Transform t, float to, float duration) => M(t).MoveY(t, to, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration) => M(t).LocalMove(t, to, duration);

    public static Tween DOScale(this Transform t, Vector3 to, float duration) => M(t).Scale(t, to, duration);

    /// <summary>
    /// One factor for all three axes: 0.5 scales to (0.5, 0.5, 0.5).
    /// </summary>
    public static Tween DOScale(this Transform t, float to, float duration) => M(t).Scale(t, new Vector3(to), duration);

    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        M(t).PunchScale(t, punch, duration, vibrato, elasticity);

    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        M(t).ShakePosition(t, duration, strength, vibrato);

    /// <summary>
    /// Matches tweens whose target is this same transform by reference, or a live sequence that
    /// drives it.
    /// </summary>
    public static bool IsTweening(this Transform t) => M(t).IsTweening(t);

    /// <summary>
    /// A sequence that drives t is killed as a whole and adds one to the returned count.
    /// </summary>
    public static int DOKill(this Transform t, bool complete = false) => M(t).Kill(t, complete);
}
