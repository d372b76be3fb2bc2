namespace Orbfall.Play;

/// <summary>What a middle or large ball splits into when it bursts: two balls a size smaller.</summary>
public static class BallSplit
{
    /// <summary>Each child's number: half the burst ball's, rounded up.</summary>
    public static float ChildNumber(float num) => MathF.Ceiling(num * 0.5f);

    /// <summary>Upward speed of a burst's children: the lower the burst, the harder they are thrown.</summary>
    public static float Throw(float y) => y >= 0 ? 0.5f : 0.7f - y;
}
