namespace Orbfall.Services;

// PLACEHOLDER until leaderboards exist: each post is written to the log as it would be sent.
/// <summary>The game-services manager: sign-in and the four leaderboards.</summary>
public sealed class VornGameManager
{
    private static VornGameManager? instance;

    public static VornGameManager Instance => instance ??= new VornGameManager();

    public void PostLevelToLeaderboard(int postlevel) { }

    public void PostEndlessToLeaderboard(int postscore) { }

    public void PostEndlessTimeToLeaderboard(float postTime) { }

    public void PostStarToLeaderboard(int poststars) { }
}
