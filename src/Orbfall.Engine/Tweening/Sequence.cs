namespace Orbfall.Engine.Tweening;

// CONTRACT: the tween work fills this in; keep these members.
/// <summary>Tweens one after another (Append), alongside (Join), pauses and callbacks.</summary>
public sealed class Sequence : Tween
{
    public Sequence Append(Tween tween) => this;

    public Sequence Join(Tween tween) => this;

    public Sequence AppendInterval(float seconds) => this;

    public Sequence AppendCallback(Action callback) => this;

    public Sequence PrependInterval(float seconds) => this;
}
