namespace Orbfall.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a callback at a start time.</summary>
internal struct SequenceItem
{
    public Tween? tween;
    public Action? callback;
    public float start;
    public float length;

    public SequenceItem(Tween? tween, Action? callback, float start, float length)
    {
        this.tween = tween;
        this.callback = callback;
        this.start = start;
        this.length = length;
    }
}
