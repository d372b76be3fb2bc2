/*
 * Blends between two ends fixed at construction and passes each result to the setter.
 */
namespace Orbfall.Engine.Tweening;

/// <summary>Drives any float through a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Action<float> setter;
    private readonly float from;
    private readonly float to;

    public FloatTween(TweenManager manager, Action<float> setter, float from, float to, float duration, object? target)
        : base(manager, target, duration, Ease.OutQuad)
    {
        this.setter = setter;
        this.from = from;
        this.to = to;
    }

    /// <summary>
    /// Eased progress above 1 goes past the end: 10 to 20 at 1.1 sets 21.
    /// </summary>
    internal override void Apply(float eased) => setter(from + ((to - from) * eased));
}
