using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// The game-services manager: signs the player in to the services server and posts to the four
/// leaderboards. Best effort: nothing is posted while signed out, posts go out in order through one
/// <see cref="ScoreOutbox"/>, and results only reach the log. Lives for the whole process.
/// </summary>
public sealed class VornGameManager
{
    private static VornGameManager? sInstance;

    // The four board ids; deployment settings, read when the manager is made.
    public static string leaderboard_rank_level { get; private set; } = new ServiceSettings().leaderboardLevel;
    public static string leaderboard_rank_endlessscore { get; private set; } = new ServiceSettings().leaderboardEndlessScore;
    public static string leaderboard_rank_endless_time { get; private set; } = new ServiceSettings().leaderboardEndlessTime;
    public static string leaderboard_rank_matchstars { get; private set; } = new ServiceSettings().leaderboardMatchStars;

    /// <summary>A sign-in is under way.</summary>
    public bool mAuthenticating;

    // The endless boards only take values better than what this process already posted.
    public int mHighestPostedEndlessScore;
    public float mHighestPostedEndlessTime;

    private readonly World world;
    private readonly ServiceHub hub;
    private readonly PlayerTokenFile tokenFile;
    private volatile PlayerSession? session;

    private VornGameManager(World world)
    {
        this.world = world;
        hub = ServiceHub.For(world);
        tokenFile = new PlayerTokenFile(world.App.dataFolder);
        var s = hub.settings;
        leaderboard_rank_level = s.leaderboardLevel;
        leaderboard_rank_endlessscore = s.leaderboardEndlessScore;
        leaderboard_rank_endless_time = s.leaderboardEndlessTime;
        leaderboard_rank_matchstars = s.leaderboardMatchStars;
        var d = DataCtrl.Instance;
        mHighestPostedEndlessScore = d.bestScoreEndless;
        mHighestPostedEndlessTime = d.bestEndlessTime;
    }

    /// <summary>The manager of the running world, made on first access (a process runs one world; tests run many).</summary>
    public static VornGameManager Instance
    {
        get
        {
            var current = World.Current;
            if (sInstance == null || sInstance.world != current)
            {
                sInstance = new VornGameManager(current);
            }
            return sInstance;
        }
    }

    /// <summary>Forgets the manager (null: the next access builds a new one from the running world). For tests.</summary>
    internal static void Reset() => sInstance = null;

    /// <summary>The signed-in player of the process, or null; analytics sign their batches with it.</summary>
    public static PlayerSession? CurrentSession => sInstance?.session;

    /// <summary>Whether the services server knows the local player as signed in.</summary>
    public bool Authenticated => session != null;

    public PlayerSession? Session => session;

    /// <summary>The server the boards live on; null when the game services are off.</summary>
    public IGameServicesClient? Server => hub.gameServices;

    public void Authenticate()
    {
        if (Authenticated || mAuthenticating)
        {
            GameLog.Shared.Warning("Ignoring repeated call to Authenticate().");
            return;
        }
        var client = hub.gameServices;
        if (client != null)
        {
            GameLog.Shared.Info($"Game services: signing in at {client.address}");
        }
        mAuthenticating = true;
        var signIn = client == null ? Task.FromResult<PlayerSession?>(null) : SignInAsync(client);
        ServiceCalls.Deliver(signIn, null, OnSignedIn);
    }

    private async Task<PlayerSession?> SignInAsync(IGameServicesClient client)
    {
        var saved = tokenFile.Read(client.identity);
        if (saved != null)
        {
            var resumed = await client.ResumeAsync(saved, CancellationToken.None).ConfigureAwait(false);
            if (resumed != null)
            {
                return resumed;
            }
        }
        var created = await client.SignInAsync(PlayerTokenFile.NewDisplayName(), CancellationToken.None).ConfigureAwait(false);
        if (created != null)
        {
            tokenFile.Write(client.identity, created);
        }
        return created;
    }

    private void OnSignedIn(PlayerSession? who)
    {
        mAuthenticating = false;
        if (who == null)
        {
            GameLog.Shared.Warning("Failed to sign in with the game services.");
            return;
        }
        session = who;
        GameLog.Shared.Info("Login successful!");
        var d = DataCtrl.Instance;
        PostStarToLeaderboard(d.starsAmount);
        PostEndlessToLeaderboard(d.bestScoreEndless);
        PostLevelToLeaderboard(d.currentStage + 1);
    }

    public void PostLevelToLeaderboard(int postlevel)
    {
        if (Authenticated)
        {
            Report(leaderboard_rank_level, postlevel, "*** HandleLevelReported: success = ");
        }
    }

    public void PostEndlessToLeaderboard(int postscore)
    {
        if (Authenticated && postscore > mHighestPostedEndlessScore)
        {
            Report(leaderboard_rank_endlessscore, postscore, "*** HandleEndlessScoreReported: success = ");
            mHighestPostedEndlessScore = postscore;
        }
        else
        {
            GameLog.Shared.Warning(CultureInfo.InvariantCulture,
                $"Not reporting score, auth = {(Authenticated ? "True" : "False")} {postscore} <= {mHighestPostedEndlessScore}");
        }
    }

    public void PostEndlessTimeToLeaderboard(float postTime)
    {
        if (Authenticated && postTime > mHighestPostedEndlessTime)
        {
            Report(leaderboard_rank_endless_time, (long)MathF.Floor(postTime * 100f), "*** HandleEndlessTimeReported: success = ");
            mHighestPostedEndlessTime = postTime;
        }
        else
        {
            GameLog.Shared.Warning(CultureInfo.InvariantCulture,
                $"Not reporting score, auth = {(Authenticated ? "True" : "False")} {postTime} <= {mHighestPostedEndlessTime}");
        }
    }

    public void PostStarToLeaderboard(int poststars)
    {
        if (poststars > 0 && Authenticated)
        {
            Report(leaderboard_rank_matchstars, poststars, "*** HandleStarsReported: success = ");
        }
    }

    private void Report(string board, long value, string logPrefix)
    {
        var who = session;
        var client = hub.gameServices;
        if (who == null || client == null)
        {
            return;
        }
        // PERF: the frame only queues the score; the request is built and sent off the frame, in order.
        var queue = world.Registry.Get<MainThreadQueue>() ?? MainThreadCall.Queue;
        ScoreOutbox.For(queue).Add(client, who, board, value, logPrefix);
    }

    /// <summary>Opens the leaderboard screen when signed in; otherwise starts a sign-in (unless one is under way).</summary>
    public void ShowLeaderboardUI()
    {
        if (Authenticated)
        {
            LeaderboardOverlay.Open(world, this);
        }
        else if (!mAuthenticating)
        {
            Authenticate();
        }
    }
}
