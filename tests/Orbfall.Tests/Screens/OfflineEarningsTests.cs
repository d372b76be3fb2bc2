using Orbfall.Data;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;
using Orbfall.Tests.Services;

namespace Orbfall.Tests.Screens;

[Collection(ProcessStateCollection.Name)]
public sealed class OfflineEarningsTests
{
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0);

    private static GameWorld Away(LoopbackTimeServer server, TimeSpan away, string rate = "0.5", int cap = 7200)
    {
        server.now = Now;
        var tables = new SceneTables { offlineCoinsBase = rate, offlineTimeCountMax = cap };
        string login = (Now - away).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // Signed in today already, so the chain has nothing to open after the panel.
        return Returning.Boot(server, Returning.Save("2026-03-10 00:00:00", login, dailyReward: 3), tables);
    }

    [Fact]
    public void TwoAndAHalfHoursAwayOffersTheCappedCoinsAndDoublingPaysTwice()
    {
        using var server = new LoopbackTimeServer();
        var w = Away(server, new TimeSpan(2, 30, 0));
        var reward = Returning.RewardOf(w);
        Assert.True(reward.gameObject.activeSelf);
        Assert.Equal(3600, reward.coins);
        Assert.Equal("X 3600", reward.offlineCoin!.text);
        Assert.Equal("Away 2h 30m 0s", reward.offlineTimeText!.text);
        Assert.Equal([2, 30, 0, 7200], UtilsCtrl.Instance.GetOfflineTimeCount());

        // The video's reward arrives as the shared flag; the panel pays twice the offer once.
        int before = w.Data.coinsAmount;
        SdkCtrl.isRewardAdGiven = 1;
        w.RunFrames(2);
        Assert.Equal(0, SdkCtrl.isRewardAdGiven);
        Assert.Equal(before + 7200, w.Data.coinsAmount);
        Assert.Equal(before + 7200, w.Store.GetInt(DataObject.COINSAMOUNT));
        Assert.False(reward.gameObject.activeSelf);
        Assert.Equal("2026-03-10 12:00:00", w.Store.GetString(DataObject.LOGINTIME));
    }

    [Theory]
    [InlineData(Orbfall.Engine.Input.GameKey.Fire)]
    [InlineData(Orbfall.Engine.Input.GameKey.Back)]
    public void SpaceOrEscapeTakesTheOfferOnceAndStartsNoRun(Orbfall.Engine.Input.GameKey key)
    {
        using var server = new LoopbackTimeServer();
        var w = Away(server, TimeSpan.FromHours(1));
        var reward = Returning.RewardOf(w);
        Assert.True(w.Host.RunUntil(() => Orbfall.Widgets.PanelOpen.IsSettled(reward.gameObject), 120));
        int before = w.Data.coinsAmount;

        GarageTests.Press(w, key);
        Assert.False(reward.gameObject.activeSelf);
        Assert.Equal(before + reward.coins, w.Data.coinsAmount);
        GarageTests.Press(w, key);
        Assert.Equal(before + reward.coins, w.Data.coinsAmount);
        Assert.NotEqual(GameStatus.ANIMATION, w.Game.gameStatus);
        Assert.NotEqual(GameStatus.GAMING, w.Game.gameStatus);
    }

    [Theory]
    // Time away, cap, coins paid at 0.5 a second: whole days count, the cap holds, no time is no pay.
    [InlineData(26 * 3600, 36000, 18000)]
    [InlineData(2 * 3600, 36000, 3600)]
    [InlineData(10, 36000, 5)]
    [InlineData(0, 36000, 0)]
    [InlineData(-3600, 36000, 0)]
    public void TimeAwayIsPaidUpToTheCapAndNeverBelowZero(int awaySeconds, int cap, int paid)
    {
        using var server = new LoopbackTimeServer();
        var w = Away(server, TimeSpan.FromSeconds(awaySeconds), cap: cap);
        var reward = Returning.RewardOf(w);
        int before = w.Data.coinsAmount;
        Assert.Equal(paid > 0, reward.gameObject.activeSelf);
        if (paid > 0)
        {
            reward.btnCollect!.Click();
        }
        Assert.Equal(before + paid, w.Data.coinsAmount);
        Assert.False(reward.gameObject.activeSelf);
    }

    [Fact]
    public void ADamagedLoginTimeOffersNothingAndSaysSo()
    {
        using var server = new LoopbackTimeServer { now = Now };
        using var log = new LogCapture();
        var w = Returning.Boot(server, Returning.Save("2026-03-10 00:00:00", "yesterday-ish", dailyReward: 3));
        Assert.Contains("loginTime", log.Text);
        Assert.False(Returning.RewardOf(w).gameObject.activeSelf);
        Assert.Equal([0, 0, 0, 0], UtilsCtrl.Instance.GetOfflineTimeCount());
    }

    [Fact]
    public void ASecondGameScreenSkipsThePanelAndRunsTheChain()
    {
        using var server = new LoopbackTimeServer();
        var w = Away(server, TimeSpan.FromHours(1));
        var reward = Returning.RewardOf(w);
        reward.btnCollect!.Click();
        // The same application, a new game screen a day later in network time: no panel, the sign-in opens.
        server.now = Now.AddDays(1);
        w.Data.dateNow = "2026-03-11 00:00:00";
        w.Data.timeNow = "2026-03-11 12:00:00";
        SdkCtrl.GotoGameScene();
        w.RunFrames(2);
        Assert.False(Returning.RewardOf(w).gameObject.activeSelf);
        Assert.True(Returning.DailyOf(w).gameObject.activeSelf);
    }

    [Fact]
    public void TheCounterCountsFromTheLastCollectionAndPaysOnATap()
    {
        using var server = new LoopbackTimeServer();
        var w = Away(server, TimeSpan.FromSeconds(0));
        var counter = Returning.CounterOf(w);
        Assert.True(w.PumpUntil(() => counter.isGotTime, 300), "the counter never got the time");
        Assert.Equal("Tap to collect", counter.getText!.text);
        Assert.Equal(0, counter.coins);

        // Nothing to take yet: a tap pays nothing and saves nothing.
        int writes = w.Store.writeCount;
        int before = w.Data.coinsAmount;
        counter.btnGet!.Click();
        Assert.Equal(before, w.Data.coinsAmount);
        Assert.Equal(writes, w.Store.writeCount);

        w.RunFrames(600);
        Assert.Equal("00:00:10", counter.offlineTime!.text);
        Assert.Equal(5, counter.coins);
        Assert.Equal("+5", counter.offlineCoins!.text);
        counter.btnGet.Click();
        Assert.Equal(before + 5, w.Data.coinsAmount);
        Assert.Equal(0f, counter.timeCount);
        // Paid up to the answer's time plus the ten seconds counted: a restart does not pay them again.
        Assert.Equal("2026-03-10 12:00:10", w.Store.GetString(DataObject.LOGINTIME));
    }

    /// <summary>Frames run freely between requests and wait on the wall clock only while an answer is out.</summary>
    private static bool Pump(GameWorld w, Orbfall.Screens.Offline counter, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            w.RunFrames(1);
            // The answer is queued for the main thread when it arrives; the next frame hands it over.
            for (int wait = 0; wait < 2000 && counter.isWaitingForAnswer && MainThreadCall.PendingCount == 0; wait++)
            {
                Thread.Sleep(1);
            }
        }
        return condition();
    }

    [Fact]
    public void TheCounterRetriesAFailedRequestWithAGrowingPause()
    {
        using var server = new LoopbackTimeServer { failing = true };
        var w = Away(server, TimeSpan.Zero);
        var counter = Returning.CounterOf(w);
        Assert.True(w.PumpUntil(() => counter.retryDelay > 0, 300));
        Assert.Equal("No time, retrying", counter.getText!.text);
        int sent = counter.requestsSent;
        // About 50 s of game time: retries after 1, 2, 4, 8, 16 s, then every 30 s, never every frame.
        Pump(w, counter, () => counter.retryDelay >= 30f, 3000);
        Assert.Equal(30f, counter.retryDelay);
        Assert.InRange(counter.requestsSent - sent, 5, 6);

        server.failing = false;
        Assert.True(Pump(w, counter, () => counter.isGotTime, 2400), "the counter never recovered");
        Assert.Equal(0f, counter.retryDelay);
        Assert.Equal("Tap to collect", counter.getText.text);
    }

    [Fact]
    public void ATimeReplyAndTheChainAfterThePayMakeNothingOnceWarm()
    {
        using var server = new LoopbackTimeServer();
        var w = Away(server, TimeSpan.FromHours(1));
        var counter = Returning.CounterOf(w);
        var reward = Returning.RewardOf(w);
        const string reply = "2026-03-10 12:00:00";
        counter.SplitTime("", reply);
        reward.ShowCarAward();

        long before = GC.GetAllocatedBytesForCurrentThread();
        counter.SplitTime("", reply);
        reward.ShowCarAward();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // The reply was read: the counter starts from the hour away, as the panel's record says.
        Assert.True(counter.isGotTime);
        Assert.Equal(3600f, counter.timeCount);
        Assert.Equal(3600, UtilsCtrl.Instance.GetOfflineTimeCount()[3]);
    }
}
