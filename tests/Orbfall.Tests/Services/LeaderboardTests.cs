/*
 * Boots the whole game against a fake server and drives the leaderboard manager through its
 * process-wide Instance. Booting signs in and may post saved progress, so tests that check posts
 * either expect these or clear them first. Replies and queued posts need frames to take effect,
 * which is why RunFrames stands between an action and many of the checks. The last test swaps the
 * fake for an HTTP client and a server running on a database file.
 */
using Orbfall.Data;
using Orbfall.Engine.Storage;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>Sign-in, the posting rules and guards, the saved sign-in, and the leaderboard overlay.</summary>
// The services hand their replies over through the process-wide dispatcher calls, which reach the
// dispatcher that started last: no other game screen may run beside these.
[Collection(ProcessStateCollection.Name)]
public sealed class LeaderboardTests
{
    /// <summary>
    /// Starts the game with the fake server and a fixed clock reply, and returns only once the game
    /// screen is reached. A store passed in carries saved progress into the boot; a folder passed
    /// in lets a second boot find what the first one saved.
    /// </summary>
    private static BootRig Booted(FakeGameServices server, MemoryKeyValueStore? store = null, string? folder = null)
    {
        var rig = new BootRig(h =>
        {
            h.gameServices = server;
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        }, store, folder);
        Assert.True(rig.RunUntilGameScreen() > 0);
        return rig;
    }

    [Fact]
    public void ASignInPostsTheStarsTheEndlessBestAndTheLevelInThatOrder()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataObject.STARSAMOUNT, 12);
        store.SetInt(DataObject.BESTSCOREENDLESS, 900);
        // The stage is saved as 4 and posted as level 5, one higher.
        store.SetInt(DataObject.CURRENTSTAGE, 4);
        var server = new FakeGameServices();
        using var rig = Booted(server, store);
        var boards = VornGameManager.Instance;
        Assert.True(boards.Authenticated);
        Assert.Contains("Login successful!", rig.Log.Text);
        // Made before the progress was loaded, the guards started at 0, so the saved best is posted.
        Assert.Equal(
            [(VornGameManager.leaderboard_rank_matchstars, 12L), (VornGameManager.leaderboard_rank_endlessscore, 900L), (VornGameManager.leaderboard_rank_level, 5L)],
            server.posts.ToList());
        // The posts are already on the server, but their outcomes are logged from a frame.
        rig.Host.RunFrames(2);
        Assert.Contains("*** HandleStarsReported: success = True", rig.Log.Text);
        Assert.Contains("*** HandleEndlessScoreReported: success = True", rig.Log.Text);
        Assert.Contains("*** HandleLevelReported: success = True", rig.Log.Text);
    }

    [Fact]
    public void TheEndlessGuardsAndTheStarRuleHoldBackWhatTheyShould()
    {
        var server = new FakeGameServices();
        using var rig = Booted(server);
        var boards = VornGameManager.Instance;
        // Drops what the boot itself posted, so the list checked below holds only this test's
        // posts.
        server.posts.Clear();
        boards.mHighestPostedEndlessScore = 300;
        boards.mHighestPostedEndlessTime = 10f;

        // A value equal to the highest posted one is held back; only a greater one goes out. So
        // 300 stops at the guard of 300, and 301 below passes it.
        boards.PostEndlessToLeaderboard(300);
        Assert.Contains("Not reporting score, auth = True 300 <= 300", rig.Log.Text);
        boards.PostEndlessTimeToLeaderboard(10f);
        Assert.Contains("Not reporting score, auth = True 10 <= 10", rig.Log.Text);
        boards.PostStarToLeaderboard(0);
        Assert.Empty(server.posts);

        boards.PostEndlessToLeaderboard(301);
        boards.PostEndlessTimeToLeaderboard(75.456f);
        boards.PostStarToLeaderboard(3);
        boards.PostLevelToLeaderboard(9);
        // The posts leave from their own queue; a lockstep frame waits for them.
        rig.Host.RunFrames(1);
        // The time goes out in whole hundredths of a second, cut and not rounded: 75.456 s is
        // 7545.6 hundredths and is posted as 7545. The exact list also proves that none of the
        // three held-back posts was sent late.
        Assert.Equal(
        [
            (VornGameManager.leaderboard_rank_endlessscore, 301L), (VornGameManager.leaderboard_rank_endless_time, 7545L),
            (VornGameManager.leaderboard_rank_matchstars, 3L), (VornGameManager.leaderboard_rank_level, 9L),
        ], server.posts.ToList());
        // Each guard moves up to the value just posted, and the time guard keeps the full 75.456
        // rather than the hundredths.
        Assert.Equal(301, boards.mHighestPostedEndlessScore);
        Assert.Equal(75.456f, boards.mHighestPostedEndlessTime);
    }

    [Fact]
    public void SignedOutNothingIsPostedAndTheRankingButtonOnlyStartsASignIn()
    {
        var server = new FakeGameServices { signInWorks = false };
        using var rig = Booted(server);
        var boards = VornGameManager.Instance;
        Assert.False(boards.Authenticated);
        Assert.Contains("Failed to sign in with the game services.", rig.Log.Text);
        boards.PostLevelToLeaderboard(3);
        boards.PostStarToLeaderboard(3);
        boards.PostEndlessToLeaderboard(50);
        // 50 is above the guard of 0, so the missing sign-in alone holds this score back.
        Assert.Contains("Not reporting score, auth = False 50 <= 0", rig.Log.Text);
        Assert.Empty(server.posts);

        int signIns = server.signIns;
        boards.ShowLeaderboardUI();
        // The fake has already answered, but the reply is taken on a later frame, so the sign-in
        // still counts as under way.
        Assert.True(boards.mAuthenticating);
        Assert.Null(rig.World.FindComponent<LeaderboardOverlay>());
        // A second press while the sign-in is under way does nothing more.
        boards.ShowLeaderboardUI();
        rig.Host.RunFrames(2);
        // Two presses made one request, and its failure leaves the overlay unopened.
        Assert.Equal(signIns + 1, server.signIns);
        Assert.Null(rig.World.FindComponent<LeaderboardOverlay>());
    }

    [Fact]
    public void ARepeatedAuthenticateWarns()
    {
        var server = new FakeGameServices();
        using var rig = Booted(server);
        // The boot may have logged this warning already, so only the difference is checked.
        int before = rig.Log.Count("Ignoring repeated call to Authenticate().");
        VornGameManager.Instance.Authenticate();
        Assert.Equal(before + 1, rig.Log.Count("Ignoring repeated call to Authenticate()."));
        Assert.Equal(1, server.signIns);
    }

    [Fact]
    public void TheSignInIsKeptForTheUserAloneAndUsedAgainNextTime()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbfall-signin-tests", Guid.NewGuid().ToString("N"));
        var server = new FakeGameServices();
        // The empty block is a full first run: the boot signs in and saves the session, and
        // disposing ends that game before the second one starts.
        using (Booted(server, folder: folder))
        {
        }
        var file = Path.Combine(folder, PlayerTokenFile.FileName);
        Assert.True(File.Exists(file));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            // Opens the file to other users on purpose; the check after the second boot expects
            // the mode to be back to the owner alone.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        }

        using (var again = Booted(server, folder: folder))
        {
            // Still one sign-in in total: the second boot resumed the saved session p-1 instead of
            // asking for a new one.
            Assert.Equal(1, server.signIns);
            Assert.Equal("p-1", Assert.Single(server.resumed).id);
            Assert.True(VornGameManager.Instance.Authenticated);
            Assert.DoesNotContain("token-1", again.Log.Text);
        }
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void TheOverlayShowsTheTopRowsAndMarksThePlayersOwn()
    {
        var server = new FakeGameServices();
        using var rig = Booted(server);
        var me = VornGameManager.Instance.Session!;
        var top = new List<BoardRow>();
        for (int i = 0; i < 10; i++)
        {
            // Ranks 1 to 10 with scores from 1000 down to 910, none of them the player's.
            top.Add(new BoardRow(i + 1, "other" + i, "Other " + i, 1000 - i * 10));
        }
        // The player stands at rank 41, outside the top, so the row has to come from the second
        // list.
        server.page = new BoardPage("", top, [new BoardRow(41, me.id, me.name, 123), new BoardRow(42, "x", "X", 100)]);

        VornGameManager.Instance.ShowLeaderboardUI();
        var overlay = rig.World.FindComponent<LeaderboardOverlay>()!;
        Assert.True(overlay.gameObject.activeSelf);
        rig.Host.RunFrames(2);
        Assert.NotNull(overlay.page);
        Assert.Equal(("1", "Other 0", "1000", false), overlay.Row(0));
        // The row at index TopRows comes after the top ones and shows the player's own place when
        // the top does not include it.
        Assert.Equal(("41", me.name + " (you)", "123", true), overlay.Row(LeaderboardOverlay.TopRows));

        // The alive-time board shows seconds; the player's row inside the top is marked there.
        top[2] = new BoardRow(3, me.id, me.name, 7545);
        overlay.ShowBoard(2);
        rig.Host.RunFrames(2);
        Assert.Equal(("3", me.name + " (you)", "75.45 s", true), overlay.Row(2));
        // With the player already marked in the top, the extra row stays blank.
        Assert.Equal(("", "", "", false), overlay.Row(LeaderboardOverlay.TopRows));
        overlay.Close();
        Assert.False(overlay.gameObject.activeSelf);

        // Escape closes it as the button does.
        VornGameManager.Instance.ShowLeaderboardUI();
        Assert.True(overlay.gameObject.activeSelf);
        rig.World.Input.SetKey(Orbfall.Engine.Input.GameKey.Back, true);
        rig.Host.RunFrames(1);
        rig.World.Input.SetKey(Orbfall.Engine.Input.GameKey.Back, false);
        rig.Host.RunFrames(1);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Fact]
    public async Task AgainstTheRealServerThePostsLandOnTheBoards()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbfall-real-server-tests", Guid.NewGuid().ToString("N"));
        await using var server = await ServicesServer.StartAsync(Path.Combine(folder, "services.db"));
        using var client = new HttpGameServicesClient(server.address);
        var store = new MemoryKeyValueStore();
        store.SetInt(DataObject.CURRENTSTAGE, 6);
        // Declared last, the rig is disposed first, while the client and the server it talks to
        // are still there.
        using var rig = Booted(new FakeGameServices(), store, folder);
        // The same boot, now with the real server.
        rig.Hub.gameServices = client;
        // Signed in to the fake at boot; a fresh manager signs in to the real one.
        VornGameManager.Reset();
        var boards = VornGameManager.Instance;
        boards.Authenticate();
        // This sign-in crosses a real connection, so frames run until the reply has been taken.
        Assert.True(rig.Host.RunUntil(() => boards.Authenticated, 10));
        boards.PostEndlessTimeToLeaderboard(75.456f);
        rig.Host.RunFrames(2);
        Assert.Contains("*** HandleEndlessTimeReported: success = True", rig.Log.Text);

        var page = await client.GetBoardAsync(VornGameManager.leaderboard_rank_endless_time, 10, boards.Session!.id, CancellationToken.None);
        Assert.Equal(7545, Assert.Single(page!.top).value);
        var level = await client.GetBoardAsync(VornGameManager.leaderboard_rank_level, 10, null, CancellationToken.None);
        // Stage 6 was posted as level 7 by the sign-in itself; the test posts only the time.
        Assert.Equal(7, Assert.Single(level!.top).value);
        Assert.Equal(boards.Session.id, Assert.Single(page.around).playerId);
    }
}
