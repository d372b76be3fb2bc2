using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Modes;

/// <summary>The ranking panel's tick, its rows, the end of the match, and the stars a rank wins.</summary>
public sealed class MatchRankingTests
{
    /// <summary>A match run under way (90 s, as the test tables have it), the ranking fed with these entries.</summary>
    private static (GameWorld w, MatchUI ui) Running(params PlayerData[] entries) => Running(30, entries);

    private static (GameWorld w, MatchUI ui) Running(int stars, params PlayerData[] entries)
    {
        var w = new GameWorld(configure: d =>
        {
            d.currentStage = 20;
            d.currentMode = 1;
            d.starsAmount = stars;
        });
        w.Data.ioMode = 1;
        w.StartRun();
        var ranking = w.Ui.ioGame!.GetComponent<IOGame>()!.matchUI!;
        // The run's stage set-up showed the panel with the (empty) waiting list; these entries replace it.
        var ui = ranking.GetComponent<MatchUI>()!;
        ui.Init([.. entries]);
        return (w, ui);
    }

    private static PlayerData Me(int lifeTime = 90) => new() { playerName = "You", isMe = true, lifeTime = lifeTime };

    private static PlayerData Robot(string name, int score, float dps = 0f, int lifeTime = 200) =>
        new() { playerName = name, score = score, dps = dps, lifeTime = lifeTime };

    private static string Label(MatchUI ui, int row) => ui.ranks[row].transform.GetChild(1).gameObject.GetComponent<Text>()!.text;

    private static string Score(MatchUI ui, int row) => ui.ranks[row].transform.GetChild(2).gameObject.GetComponent<Text>()!.text;

    private static bool Marked(MatchUI ui, int row) => ui.ranks[row].transform.GetChild(0).gameObject.activeSelf;

    /// <summary>Runs frames until the clock has ticked once more; returns the frames it took.</summary>
    private static int Tick(GameWorld w, MatchUI ui)
    {
        int before = ui.timeTotal;
        int frames = 0;
        while (ui.timeTotal == before && frames < 200)
        {
            w.RunFrames(1);
            frames++;
        }
        Assert.Equal(before - 1, ui.timeTotal);
        return frames;
    }

    [Fact]
    public void BelowTheTopThreeThePlayersPlaceFollowsThemUnmarked()
    {
        var (w, ui) = Running(Robot("Ace", 400), Robot("Bee", 300), Robot("Cog", 200), Robot("Dot", 100), Me(), Robot("Elk", 0), Robot("Fig", 0));
        Assert.Equal(5, w.Data.playerRank);
        Assert.Equal(["1-Ace", "2-Bee", "3-Cog", "5-You"], Enumerable.Range(0, 4).Select(r => Label(ui, r)));
        Assert.Equal(["400", "300", "200", "0"], Enumerable.Range(0, 4).Select(r => Score(ui, r)));
        Assert.All(Enumerable.Range(0, 4), r => Assert.False(Marked(ui, r)));
        Assert.Equal("Alive 7/7", ui.liveText!.text);
    }

    [Fact]
    public void InTheTopThreeThePlayersRowIsMarkedAndRowsBeyondTheFieldHide()
    {
        var (w, ui) = Running(Robot("Ace", 400), Me(), Robot("Bee", 0));
        Assert.Equal(2, w.Data.playerRank);
        Assert.Equal(["1-Ace", "2-You", "3-Bee"], Enumerable.Range(0, 3).Select(r => Label(ui, r)));
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(r => Marked(ui, r)));
        Assert.False(ui.ranks[3].activeSelf);
    }

    [Fact]
    public void AtTheFirstTickBeforeAnyScoreThePlayerStaysFirstInSlotOrder()
    {
        var (w, ui) = Running(Me(), Robot("Ace", 0), Robot("Bee", 0));
        Tick(w, ui);
        Assert.Equal(["You", "Ace", "Bee"], ui.pData.Select(p => p.playerName));
        Assert.Equal(1, w.Data.playerRank);
        Assert.True(Marked(ui, 0));

        // Every later stage of the run asks for the panel again; the match goes on as it was.
        w.Ui.GotoNextStage();
        Assert.Equal(89, ui.timeTotal);
        Assert.Equal(3, ui.pData.Count);
    }

    [Fact]
    public void EachTickScoresTheRobotsSortsAndDropsThoseWhoseTimeIsUp()
    {
        var (w, ui) = Running(Me(), Robot("Short", 0, dps: 10f, lifeTime: 40), Robot("Long", 0, dps: 5f, lifeTime: 100));
        Assert.True(Tick(w, ui) >= 60, "a tick came before a second had passed");
        var longRobot = ui.pData.Single(p => p.playerName == "Long");
        Assert.InRange(longRobot.score, 4, 6);
        // The robots now lead; the player, still on 0, is last.
        Assert.Equal(3, w.Data.playerRank);
        Assert.Equal(["Short", "Long", "You"], ui.pData.Select(p => p.playerName));
        // Ids are the positions the tick found the entries in, before it sorted them.
        Assert.Equal([1, 2, 0], ui.pData.Select(p => p.playerId));

        // 39 match seconds gone: still in; 40: out, and the alive count drops.
        ui.timeTotal = 52;
        Tick(w, ui);
        Assert.Contains(ui.pData, p => p.playerName == "Short");
        Assert.Equal("Alive 3/3", ui.liveText!.text);
        Tick(w, ui);
        Assert.DoesNotContain(ui.pData, p => p.playerName == "Short");
        Assert.Equal("Alive 2/3", ui.liveText.text);
    }

    [Fact]
    public void LastingTheWholeMatchEndsItAtRankOneOnTheGameOverScreen()
    {
        var (w, ui) = Running(Robot("Ace", 5000, lifeTime: 119), Me());
        ui.timeTotal = 2;
        Tick(w, ui);
        Assert.Equal(2, w.Data.playerRank);
        Assert.Equal(GameStatus.GAMING, w.Game.gameStatus);

        Tick(w, ui);
        Assert.DoesNotContain(ui.pData, p => p.isMe);
        Assert.Equal(1, w.Data.playerRank);
        Assert.Equal(GameStatus.GAMEOVER, w.Game.gameStatus);
        Assert.True(w.World.Find("Canvas/StartObject/OverPanel/OverObj")!.activeInHierarchy);
        // The clock stays at zero: no more ticks behind the end screen.
        w.RunFrames(180);
        Assert.Equal(0, ui.timeTotal);
    }

    [Theory]
    [InlineData(true, "1", "+12", 42)]
    [InlineData(false, "5", "+3", 33)]
    public void TheGameOverScreenShowsTheRankAndItsStarsAndTheNextStartScreenCountsThem(bool byClock, string rank, string stars, int balance)
    {
        var (w, ui) = Running(30, Robot("Ace", 400, lifeTime: 119), Robot("Bee", 300), Robot("Cog", 200), Robot("Dot", 100), Me());
        var panel = w.Component<OverPanel>("Canvas/StartObject/OverPanel");
        if (byClock)
        {
            ui.timeTotal = 1;
            Tick(w, ui);
        }
        else
        {
            // The tank's death with no revive left asks for the game-over screen.
            panel.Show(OverType.OVER);
        }
        w.RunFrames(2);
        var over = panel.overObj!.GetComponent<Over>()!;
        Assert.True(over.matchObj!.activeInHierarchy);
        Assert.Equal("Your rank", over.rankText!.text);
        Assert.Equal(rank, over.rank!.text);
        Assert.Equal(stars, over.stars!.text);
        Assert.Equal(balance, w.Store.GetInt(DataObject.STARSAMOUNT, -1));
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), w.Ui.gameStars!.text);

        // The clock runs out behind the screen of a player who died: nothing is paid again.
        ui.timeTotal = 1;
        Tick(w, ui);
        w.RunFrames(2);
        Assert.Equal(balance, w.Data.starsAmount);

        over.Restart();
        Assert.True(w.Host.RunUntil(() => w.World.Find("ScriptsMgr")?.GetComponent<MyGame>()?.gameStatus == GameStatus.READY, 600));
        var starCounter = w.Component<Mode>("Canvas/StartObject/Menu/Mode").gameStars!.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), starCounter.text);
        Assert.Equal(0, w.Data.ioMode);
        Assert.Equal(1, w.Data.currentMode);
        Assert.Equal(balance, w.Data.starsAmount);
    }

    [Theory]
    [InlineData(1, 0, "+12", 12)]
    [InlineData(2, 5, "+10", 15)]
    [InlineData(3, 5, "+8", 13)]
    [InlineData(4, 5, "+7", 12)]
    [InlineData(5, 5, "+3", 8)]
    [InlineData(6, 5, "+1", 6)]
    [InlineData(7, 30, "+0", 30)]
    [InlineData(8, 22, "-2", 20)]
    [InlineData(8, 21, "-1", 20)]
    [InlineData(9, 22, "-2", 20)]
    [InlineData(9, 24, "-4", 20)]
    [InlineData(9, 15, "-0", 15)]
    [InlineData(10, 40, "-6", 34)]
    [InlineData(10, 20, "-0", 20)]
    [InlineData(0, 30, "+0", 30)]
    [InlineData(11, 30, "+0", 30)]
    public void AFinalRankWinsOrCostsStarsButALossStopsAtTwenty(int rank, int balance, string text, int after)
    {
        var w = new GameWorld(configure: d => d.starsAmount = balance);
        Assert.False(w.Store.HasKey(DataObject.STARSAMOUNT));
        Assert.Equal(text, w.Component<UtilsCtrl>("ScriptsMgr").GetMatchStars(rank));
        Assert.Equal(after, w.Data.starsAmount);
        // Stored on every call, also when the balance did not change.
        Assert.Equal(after, w.Store.GetInt(DataObject.STARSAMOUNT, -1));
    }
}
