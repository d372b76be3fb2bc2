/*
 * Checks the matchmaking that comes before a match: how its slots are filled, when robots arrive,
 * the hand-over to a running match, cancelling and reopening. Open builds a world, waits for the
 * start screen and clicks the match button, so the tests that call it begin with IOGame already
 * waiting. From there they step frames by hand, 60 to a second, and read the state of IOGame, the
 * world's data and the store. The last test opens no panel and looks only at the shipped robot
 * names.
 */
using Orbfall.Data;
using Orbfall.Engine.Input;
using Orbfall.Engine.Rendering;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Scenes;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Modes;

/// <summary>The waiting panel: robots joining one by one, the count-down, and backing out.</summary>
public sealed class MatchmakingTests
{
    /// <summary>
    /// One instance serves the whole class, so a test that changed it would also change the worlds
    /// built after it.
    /// </summary>
    private static readonly SceneTables Tables = new();

    /// <summary>A level-mode start screen with the match open, the panel opened by the match button.</summary>
    private static (GameWorld w, IOGame io) Open(int seed)
    {
        var w = new GameWorld(seed: seed, tables: Tables, configure: d => d.currentStage = 20);
        // The click must wait for READY, since the intro is still playing when the world is built;
        // 180 frames allow it three seconds.
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.READY, 180), "the intro never ended");
        w.Component<Mode>("Canvas/StartObject/Menu/Mode").btnMatch!.Click();
        return (w, w.Ui.ioGame!.GetComponent<IOGame>()!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RobotsJoinWithinThePlannedTimeThenTheCountDownStartsAMatch(int seed)
    {
        var (w, io) = Open(seed);
        // Names and life times are drawn for the whole field on opening, before a robot has
        // joined; until then only the player's slot is shown.
        Assert.Equal(GameScene.MatchSlots, io.players.Count);
        Assert.Equal("You", io.playerDatas[0].playerName);
        Assert.True(io.playerDatas[0].isMe);
        var robotNames = io.playerDatas.Skip(1).Select(p => p.playerName).ToList();
        Assert.Equal(robotNames.Count, robotNames.Distinct().Count());
        Assert.All(robotNames, n => Assert.Contains(w.Data.robotNames, r => r.name == n));
        // The match clock runs 90 s, so a robot given 40 drops out on the way, while one given
        // more than 90 outlasts the match. Both bounds are inclusive.
        Assert.All(io.playerDatas.Skip(1), p => Assert.InRange(p.lifeTime, 40, 90 + 29));
        Assert.True(io.players[0].activeSelf);
        Assert.All(io.players.Skip(1), s => Assert.False(s.activeSelf));

        // A planned matching time of 7 s over 7 robots: each gap is 0.5 to 1.5 s.
        io.matchTimeTotal = 7f;
        // The click in Open has already started a matching with its own total, so it is started
        // again here for the 7 s to shape the gaps.
        io.Matching();
        var arrivals = new List<float>();
        var lines = new List<string>();
        var counts = new List<(string text, int frame)>();
        int frame = 0;
        // The panel hides itself when the count-down ends, which stops the loop; the limit of 1200
        // frames (20 s) keeps a stuck panel from hanging the test.
        while (io.gameObject.activeSelf && frame < 60 * 20)
        {
            int before = io.matchedNum;
            w.RunFrames(1);
            frame++;
            // At most one arrival is noted per frame, so two robots joining in the same frame
            // would leave the list short of seven.
            if (io.matchedNum != before)
            {
                arrivals.Add(io.lastP);
            }
            if (lines.Count == 0 || lines[^1] != io.matchedText!.text)
            {
                lines.Add(io.matchedText!.text);
            }
            // On the frame the panel closes, the count-down is no longer active in the hierarchy,
            // so the second condition is what lets its final text be read.
            if (io.readyCountDown!.gameObject.activeInHierarchy || !io.gameObject.activeSelf)
            {
                if (counts.Count == 0 || counts[^1].text != io.readyCountDown.text)
                {
                    counts.Add((io.readyCountDown.text, frame));
                }
            }
        }

        Assert.Equal(GameScene.MatchSlots - 1, arrivals.Count);
        float last = 0f;
        foreach (float at in arrivals)
        {
            // Arrival times share one running clock, so a gap is the difference from the arrival
            // before, the first being measured from 0. Arrivals at 0.9 and 2.1 give gaps of 0.9
            // and 1.2.
            Assert.InRange(at - last, 0.5f, 1.5f);
            last = at;
        }
        // The player counts as one from the start, so the text begins at 1/8; the seventh robot
        // fills the last slot and brings "Fight!" instead of 8/8.
        Assert.Equal(Enumerable.Range(1, 7).Select(n => $"Matching [{n}/8]").Append("Fight!"), lines);
        Assert.Equal(["3", "2", "1", "0"], counts.Select(c => c.text));
        for (int i = 1; i < counts.Count; i++)
        {
            // One count lasts a second, 60 frames, with a frame of slack either way for rounding.
            Assert.InRange(counts[i].frame - counts[i - 1].frame, 59, 61);
        }

        // The count-down's end: a match by the endless rules, the mode kept in memory only.
        Assert.Equal(1, w.Data.ioMode);
        Assert.Equal(1, w.Data.currentMode);
        Assert.False(w.Store.HasKey(DataObject.CURRENTMODE));
        Assert.Equal(GameStatus.ANIMATION, w.Game.gameStatus);
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.GAMING, 120));
        // The screen was built for the level mode; the field and the power-ups follow the match's endless rules.
        Assert.Equal("scene/13", w.World.Find("Field/Bg")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.NotEmpty(w.Component<UtilsCtrl>("ScriptsMgr").propSize);

        var ranking = io.matchUI!.GetComponent<MatchUI>()!;
        Assert.True(io.matchUI.activeInHierarchy);
        Assert.Equal("Alive 8/8", ranking.liveText!.text);
        Assert.Equal("01:30", ranking.timeText!.text);
        // Before any score the player stands first, in slot order, and is marked.
        Assert.Equal(1, w.Data.playerRank);
        Assert.Equal("1-You", ranking.ranks[0].transform.GetChild(1).gameObject.GetComponent<Orbfall.Engine.UI.Text>()!.text);
        Assert.True(ranking.ranks[0].transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackingOutLeavesTheModesAsTheyWereAndSpaceWaitsForTheCountDown(bool escape)
    {
        var (w, io) = Open(4);
        w.RunFrames(90);
        // Space would start a plain run from the start screen; not while the matchmaking runs.
        w.World.Input.SetKey(GameKey.Fire, true);
        w.RunFrames(1);
        w.World.Input.SetKey(GameKey.Fire, false);
        w.RunFrames(1);
        Assert.Equal(GameStatus.READY, w.Game.gameStatus);

        if (escape)
        {
            w.World.Input.SetKey(GameKey.Back, true);
            w.RunFrames(1);
            w.World.Input.SetKey(GameKey.Back, false);
        }
        else
        {
            io.btnCancel!.GetComponent<Orbfall.Engine.UI.Button>()!.Click();
        }
        Assert.False(io.gameObject.activeSelf);
        Assert.Equal(0, io.matchStatus);
        // Fifteen more seconds give a matching that had survived the cancel time to show itself by
        // changing a mode or the game status.
        w.RunFrames(60 * 15);
        Assert.Equal(0, w.Data.currentMode);
        Assert.Equal(0, w.Data.ioMode);
        Assert.Equal(GameStatus.READY, w.Game.gameStatus);
        Assert.False(io.matchUI!.activeSelf);

        // With the panel gone, Space starts the run again.
        w.World.Input.SetKey(GameKey.Fire, true);
        w.RunFrames(1);
        Assert.Equal(GameStatus.ANIMATION, w.Game.gameStatus);
    }

    [Fact]
    public void ReopeningDrawsAFreshMatch()
    {
        var (w, io) = Open(5);
        w.RunFrames(200);
        int seen = io.matchedNum;
        io.OnBtnCancel();
        w.Component<Mode>("Canvas/StartObject/Menu/Mode").OnBtnIOGame();
        // matchedNum includes the player, so more than 1 means a robot had joined; without that,
        // finding 1 after reopening would not prove a reset.
        Assert.True(seen > 1);
        Assert.Equal(1, io.matchedNum);
        Assert.Equal(1, io.matchStatus);
        Assert.Equal(GameScene.MatchSlots, io.playerDatas.Count);
        Assert.Equal("00:00", io.AlreadyTimeText!.text);
        Assert.All(io.players.Skip(1), s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void TheShippedRobotTableHasANameForEverySlot()
    {
        // Every slot draws a name out of the table without putting it back.
        var w = new GameWorld(shippedTables: true);
        Assert.True(w.Data.robotNames.Count >= GameScene.MatchSlots, $"{w.Data.robotNames.Count} names for {GameScene.MatchSlots} slots");
        // A repeated name in the table could put two players with the same name in one match, even
        // though each entry is drawn only once.
        Assert.Equal(w.Data.robotNames.Count, w.Data.robotNames.Select(r => r.name).Distinct().Count());
    }
}
