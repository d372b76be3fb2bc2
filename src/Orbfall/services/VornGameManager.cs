using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

// PLACEHOLDER until leaderboards exist: each post is written to the log as it would be sent.
/// <summary>The game-services manager: sign-in and the four leaderboards.</summary>
public sealed class VornGameManager
{
    public const string leaderboard_rank_level = "leaderboard_rank_level";
    public const string leaderboard_rank_endlessscore = "leaderboard_rank_endlessscore";
    public const string leaderboard_rank_endless_time = "leaderboard_rank_endless_time";
    public const string leaderboard_rank_matchstars = "leaderboard_rank_matchstars";

    private static VornGameManager? instance;

    // The endless boards only take values better than what this process already posted.
    public int mHighestPostedEndlessScore;
    public float mHighestPostedEndlessTime;

    private VornGameManager()
    {
        var d = DataCtrl.Instance;
        mHighestPostedEndlessScore = d.bestScoreEndless;
        mHighestPostedEndlessTime = d.bestEndlessTime;
    }

    public static VornGameManager Instance => instance ??= new VornGameManager();

    public void PostLevelToLeaderboard(int postlevel) => Post(leaderboard_rank_level, postlevel);

    public void PostEndlessToLeaderboard(int postscore)
    {
        if (postscore > mHighestPostedEndlessScore)
        {
            Post(leaderboard_rank_endlessscore, postscore);
            mHighestPostedEndlessScore = postscore;
        }
        else
        {
            GameLog.Shared.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Not reporting score, auth = True {postscore} <= {mHighestPostedEndlessScore}"));
        }
    }

    public void PostEndlessTimeToLeaderboard(float postTime)
    {
        if (postTime > mHighestPostedEndlessTime)
        {
            Post(leaderboard_rank_endless_time, (long)MathF.Floor(postTime * 100f));
            mHighestPostedEndlessTime = postTime;
        }
        else
        {
            GameLog.Shared.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Not reporting score, auth = True {postTime} <= {mHighestPostedEndlessTime}"));
        }
    }

    public void PostStarToLeaderboard(int poststars)
    {
        if (poststars > 0)
        {
            Post(leaderboard_rank_matchstars, poststars);
        }
    }

    private static void Post(string board, long value) =>
        GameLog.Shared.Info(string.Create(CultureInfo.InvariantCulture, $"Leaderboard post {board}: {value}"));
}
