/*
 * Exercises the daily sign-in: when its panel opens, what a sign-in pays and what is saved. Most
 * tests start a LoopbackTimeServer with a chosen date, boot a world against it through Returning
 * and then work the panel by key, click or direct call. The others skip the network and set the
 * save data directly. Booting again with the same store stands for a restart, so the server's
 * clock has to be moved before that boot.
 */
using Orbfall.Data;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Tests.Scenes;
using Orbfall.Tests.Services;

namespace Orbfall.Tests.Screens;

/// <summary>
/// The tests read UtilsCtrl.Instance, which is shared by the whole process. Classes in one xunit
/// collection do not run in parallel, so no other member of it can replace the instance midway.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class DailySignInTests
{
    [Fact]
    public void KeysWorkTheSignInPanelAndSpaceNeverStartsARunUnderIt()
    {
        using var server = new LoopbackTimeServer { now = new DateTime(2026, 3, 10, 9, 30, 0) };
        var w = Returning.Boot(server);
        var daily = Returning.DailyOf(w);
        var drop = w.World.Find("Canvas/CommonDrop")!;
        // Waits until the panel has settled before any key is pressed, with an upper limit so that
        // a panel that never settles fails the test.
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.READY && Orbfall.Widgets.PanelOpen.IsSettled(daily.gameObject), 180));
        Assert.True(daily.gameObject.activeSelf);

        // Space signs in; the drop panel then has the keys, so Escape collects there and leaves the sign-in open.
        GarageTests.Press(w, GameKey.Fire);
        // The count rises with the key press itself, before the drop panel has been shown or
        // collected.
        Assert.Equal(1, w.Data.dailyReward);
        Assert.True(w.Host.RunUntil(() => drop.activeSelf && Orbfall.Widgets.PanelOpen.IsSettled(drop), 120), "the reward never showed");
        GarageTests.Press(w, GameKey.Back);
        Assert.True(w.Host.RunUntil(() => !drop.activeSelf, 120), "Escape did not collect the reward");
        Assert.True(daily.gameObject.activeSelf, "Escape went through the drop panel to the sign-in");

        // Today's reward is already taken, so this press must neither pay again nor reach the
        // start screen behind the panel. The 30 frames leave time for a run to show itself if one
        // had been started.
        GarageTests.Press(w, GameKey.Fire);
        w.RunFrames(30);
        Assert.Equal(GameStatus.READY, w.Game.gameStatus);
        Assert.Equal(1, w.Data.dailyReward);

        GarageTests.Press(w, GameKey.Back);
        Assert.False(daily.gameObject.activeSelf);
        // The same key starts a run once the panel is closed, which shows that the open panel was
        // what held it back before.
        GarageTests.Press(w, GameKey.Fire);
        Assert.NotEqual(GameStatus.READY, w.Game.gameStatus);
    }

    [Fact]
    public void FirstStartOpensTheSignInAtOnceAndNotAgainThatDay()
    {
        using var server = new LoopbackTimeServer { now = new DateTime(2026, 3, 10, 9, 30, 0) };
        var w = Returning.Boot(server);
        var daily = Returning.DailyOf(w);
        Assert.True(daily.gameObject.activeSelf, "the sign-in panel did not open by itself");
        Assert.True(daily.btnSign!.interactable);
        Assert.True(daily.signed!.activeSelf, "today's slot is not marked");
        Assert.Equal(w.Data.localizationData.collect, daily.collectText!.text);

        int coins = w.Data.coinsAmount;
        daily.btnSign.Click();
        Assert.Equal(1, w.Data.dailyReward);
        // The saved date has its time cut to midnight although the server said 09:30, so later
        // comparisons go by calendar day.
        Assert.Equal("2026-03-10 00:00:00", w.Store.GetString(DataObject.LASTSIGNINTIME));
        Assert.Equal(1, w.Store.GetInt(DataObject.DAILYREWARD));
        // The first table day: 200 coins, granted as the drop panel shows them.
        Assert.Equal(coins + 200, w.Data.coinsAmount);
        Assert.False(daily.btnSign.interactable);
        Assert.Equal(w.Data.localizationData.collected, daily.collectText.text);

        // A second press, and a restart later the same day, pay nothing more.
        daily.OnBtnDailyReward();
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse a second sign-in.
        Assert.Equal(1, w.Data.dailyReward);
        server.now = new DateTime(2026, 3, 10, 23, 59, 0);
        var again = Returning.Boot(server, w.Store);
        Assert.False(Returning.DailyOf(again).gameObject.activeSelf);
        Assert.False(UtilsCtrl.Instance.CanSignIn());

        // Five seconds into the next day is enough: the date decides, not 24 hours since the last
        // sign-in.
        server.now = new DateTime(2026, 3, 11, 0, 0, 5);
        var tomorrow = Returning.Boot(server, w.Store);
        // A minute away since the last boot: the offline panel comes first, the sign-in after it.
        var reward = Returning.RewardOf(tomorrow);
        Assert.True(reward.gameObject.activeSelf);
        Assert.False(Returning.DailyOf(tomorrow).gameObject.activeSelf);
        // Closing the offline panel is what lets the chain go on to the sign-in, so the two are
        // never open together here.
        reward.btnCollect!.Click();
        Assert.True(Returning.DailyOf(tomorrow).gameObject.activeSelf, "the next network day opens the sign-in again");
    }

    [Theory]
    // Network date, last sign-in: only a later network date opens the sign-in.
    [InlineData("2026-03-09 00:00:00", true)]
    [InlineData("2026-03-10 00:00:00", false)]
    [InlineData("2026-03-12 00:00:00", false)]
    [InlineData("2026-02-01 00:00:00", true)]
    public void OnlyALaterNetworkDateOpensTheSignIn(string lastSignIn, bool open)
    {
        // The server's date stays at 10 March for every row. The row with 12 March has a last
        // sign-in in the future, which must stay closed: the dates are compared by order, not just
        // for being different.
        using var server = new LoopbackTimeServer { now = new DateTime(2026, 3, 10, 8, 0, 0) };
        var w = Returning.Boot(server, Returning.Save(lastSignIn, "2026-03-10 08:00:00", dailyReward: 3));
        Assert.Equal(open, UtilsCtrl.Instance.CanSignIn());
        Assert.Equal(open, Returning.DailyOf(w).gameObject.activeSelf);
        // Registered on 2026-03-01 (the save's default): nine whole days by the network date.
        Assert.Equal(9, UtilsCtrl.Instance.DaysFromRegist());
    }

    [Fact]
    public void ADamagedSignInDateCountsAsNeverAndIsWrittenBackGood()
    {
        using var server = new LoopbackTimeServer { now = new DateTime(2026, 3, 10, 8, 0, 0) };
        using var log = new LogCapture();
        var w = Returning.Boot(server, Returning.Save("10/03/2026 junk", "2026-03-10 08:00:00", dailyReward: 4));
        // The unreadable date is reported under its field name and the sign-in opens as if there
        // had been none. The count is kept, so it goes on from 4 to 5.
        Assert.Contains("lastSignInTime", log.Text);
        var daily = Returning.DailyOf(w);
        Assert.True(daily.gameObject.activeSelf);
        daily.btnSign!.Click();
        Assert.Equal(5, w.Data.dailyReward);
        Assert.Equal("2026-03-10 00:00:00", w.Data.lastSignInTime);
        Assert.False(UtilsCtrl.Instance.CanSignIn());
    }

    [Fact]
    public void WithoutNetworkTimeThePanelSaysSoAndNothingCanBeTaken()
    {
        using var server = new LoopbackTimeServer { failing = true };
        var w = Returning.Boot(server, Returning.Save("2026-03-01 00:00:00", "2026-03-01 08:00:00", dailyReward: 2));
        var daily = Returning.DailyOf(w);
        // Without a network date the panel does not open by itself, but its button still opens it
        // to show the notice. The click on the disabled button leaves the count at 2, and the day
        // count answers -1 for unknown.
        Assert.False(w.Data.isGotTime);
        Assert.False(daily.gameObject.activeSelf, "the panel opened by itself without a date");

        daily.OnBtnDailys();
        Assert.True(daily.gameObject.activeSelf);
        Assert.True(daily.noTimeText!.gameObject.activeSelf);
        Assert.Equal(w.Data.localizationData.noTimeDaily, daily.noTimeText.text);
        Assert.False(daily.btnSign!.interactable);
        daily.btnSign.Click();
        Assert.Equal(2, w.Data.dailyReward);
        Assert.Equal(-1, UtilsCtrl.Instance.DaysFromRegist());
    }

    /// <summary>
    /// A count of 7 gives 10 x (7 + 4) = 110 coins. With 10 sign-ins scene 8 is due but not owned,
    /// so it follows the 140 coins. After 20, scene 10 is the day's own reward and scenes 8 and 9
    /// follow it. The rows for 9 and 13 show that the day's reward is listed whatever is owned.
    /// </summary>
    [Theory]
    // Sign-ins before today, scenes 8 and 9 already owned, the batch handed to the drop panel.
    [InlineData(0, false, false, "COIN:0:200")]
    [InlineData(2, false, false, "SKIN:2:1")]
    [InlineData(4, false, false, "CAR:3:1")]
    [InlineData(6, false, false, "CAR:6:1")]
    [InlineData(7, false, false, "COIN:0:110")]
    [InlineData(9, true, false, "SKIN:8:1")]
    [InlineData(10, false, false, "COIN:0:140 SKIN:8:1")]
    [InlineData(13, true, false, "SKIN:9:1")]
    [InlineData(20, false, false, "SKIN:10:1 SKIN:8:1 SKIN:9:1")]
    [InlineData(30, true, true, "COIN:0:340 SKIN:10:1 SKIN:11:1")]
    public void TodaysRewardComesFirstThenTheSpecialScenesStillLocked(int signIns, bool own8, bool own9, string expected)
    {
        var w = new GameWorld(configure: d =>
        {
            d.dailyReward = signIns;
            if (own8)
            {
                d.SetSceneUnlocked(8);
            }
            if (own9)
            {
                d.SetSceneUnlocked(9);
            }
        });
        // The sign-in coins grow with the count: ceil(dps x (sign-ins + 4)), dps 10 with these tables.
        Assert.Equal(10f, w.Data.GetDps());
        var drops = DailyReward.GetSignInDrops(w.Data);
        // Each drop becomes type:id:number, joined in list order, so the text also checks which
        // reward comes first.
        Assert.Equal(expected, string.Join(' ', drops.Select(x => $"{x.dropType}:{x.id}:{x.num}")));
    }

    [Fact]
    public void ASpecialSceneStillLockedIsShownBeforeTheDaysCoins()
    {
        // No server is used: with isGotTime set, dateNow plays the network date, and a last
        // sign-in two days earlier makes today's due.
        var w = new GameWorld(configure: d =>
        {
            d.dailyReward = 10;
            d.isGotTime = true;
            d.dateNow = "2026-03-10 00:00:00";
            d.lastSignInTime = "2026-03-08 00:00:00";
        });
        var daily = Returning.DailyOf(w);
        Assert.True(daily.gameObject.activeSelf, "the chain did not open the sign-in");
        daily.btnSign!.Click();
        var drop = w.Component<Orbfall.Flow.CommonDrop>("Canvas/CommonDrop");
        Assert.True(drop.gameObject.activeSelf);
        // The list for 10 sign-ins has the coins first, yet the panel shows scene 8 first. The
        // scene is already unlocked at that point, before anything is collected.
        Assert.Equal(new DropData(DropType.SKIN, 8, 1), drop.dropData);
        Assert.Equal(1, w.Data.GetSceneState(8));
        Assert.Equal(11, w.Data.dailyReward);
    }

    [Fact]
    public void TheStripShowsTheNextTenSignInsWithTheirIcons()
    {
        var w = new GameWorld(configure: d => d.dailyReward = 25);
        var daily = Returning.DailyOf(w);
        daily.ShowRewardList();
        // The slots are read by child position: child 0 is the icon and child 3 the day label.
        // Slot i stands for sign-in 25 + 1 + i, so slot 4 is the 30th, which brings scene 11.
        string Icon(int i) => daily.dailyRewards[i].transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!;
        string Day(int i) => daily.dailyRewards[i].transform.GetChild(3).gameObject.GetComponent<Text>()!.text;
        Assert.Equal("26", Day(0));
        Assert.Equal("35", Day(9));
        Assert.Equal(daily.spriteRewards[0], Icon(9));
        Assert.Equal("scene/11", Icon(4));
        Assert.Equal("Signed in 25 days", daily.dailyDays!.text);

        // The first days show their table rewards; the sixth (coins) the plain coin.
        Assert.Equal(["ui/coin", "ui/coin", "ui/coin", "scene/2", "ui/coin", "tank/3", "tank/6", "scene/8", "scene/9", "scene/10", "scene/11"],
            daily.spriteRewards);
        // The argument is a zero-based sign-in, not a position in spriteRewards: entry 5 of that
        // list is tank/3, while the sixth sign-in shows the coin.
        Assert.Equal("ui/coin", daily.GetRewardSprite(5));
    }
}
