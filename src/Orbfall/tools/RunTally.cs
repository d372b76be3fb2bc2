namespace Orbfall.Tools;

/// <summary>The run report's tallies for one world, across every load of the game screen.</summary>
public sealed class RunTally
{
    public string mode = "";
    public int stageStart;
    public int stageEnd;
    public int score;
    public int coinsBefore;
    public int coinsGained;
    public int runs;
    public int deaths;
    public int bossesDefeated;
    public int maxBallsOnField;
    public int growthsBefore;
    public int poolGrowths;
    public int matches;
    public int finalRank;
    public int starsDelta;
    public int? starsAtStart;
    public int upgradesBought;

    /// <summary>Seconds of play each cleared stage took, in the order they were cleared.</summary>
    public readonly List<float> stageSeconds = new(64);

    internal string? publishedMode;
    internal readonly int[] published = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];
}
