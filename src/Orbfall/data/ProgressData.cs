namespace Orbfall.Data;

/// <summary>
/// How far the player is towards an unlock: progress is 1 minus the fraction reached (the fill of
/// a lock cover that shrinks), current the counter reached and total the target.
/// </summary>
public struct ProgressData
{
    public float progress;
    public int current;
    public int total;

    public ProgressData(float progress, int current, int total)
    {
        this.progress = progress;
        this.current = current;
        this.total = total;
    }
}
