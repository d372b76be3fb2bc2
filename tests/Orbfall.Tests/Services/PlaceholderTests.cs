using Orbfall.Engine.Logging;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>The stand-ins for screens and services built later: what they do now is all a run needs of them.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PlaceholderTests
{
    /// <summary>Captures what is written to the shared log while it lives.</summary>
    private sealed class LogCapture : IDisposable
    {
        private readonly GameLog previous = GameLog.Shared;
        private readonly StringWriter lines = new();

        public LogCapture()
        {
            var log = new GameLog(writeToConsole: false);
            log.AddSink(lines);
            GameLog.Shared = log;
        }

        public string Text => lines.ToString();

        public void Dispose() => GameLog.Shared = previous;
    }

    [Theory]
    [InlineData(OverType.OVER, BossModeStatue.UNREADY)]
    [InlineData(OverType.PAUSE, BossModeStatue.UNREADY)]
    [InlineData(OverType.PAUSE, BossModeStatue.BOSSGAMGING)]
    public void DeathEndsInThePlainGameOverScreenWithTheMusicStopped(OverType type, BossModeStatue bossMode)
    {
        var f = new EffectsFixture();
        f.Game.bossMode = bossMode;
        var music = bossMode == BossModeStatue.BOSSGAMGING ? AudioType.BGMBOSS : AudioType.BGMNORMAL;
        f.Audio.PlayBgm(music);
        f.World.Time.timeScale = 0.5f;

        f.Over.Show(type);
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.True(f.Over.gameObject.activeSelf);
        Assert.True(f.Over.overObj!.activeSelf);
        Assert.False(f.Over.pauseObj!.activeSelf);
        Assert.False(f.Over.chestObj!.activeSelf);
        Assert.False(f.IsPlaying(music));
        Assert.Equal("Score: " + f.Ui.GetScoreCount(), f.Over.scoreText!.text);
    }

    [Theory]
    [InlineData(OverType.NONE, BossModeStatue.UNREADY, GameStatus.GAMING)]
    [InlineData(OverType.NONE, BossModeStatue.READY, GameStatus.BOSSREADY)]
    [InlineData(OverType.NONE, BossModeStatue.BOSSGAMGING, GameStatus.BOSSING)]
    [InlineData(OverType.CHEST, BossModeStatue.BOSSGAMGING, GameStatus.IDEL)]
    public void ClosingThePanelRestoresTheStatusOfTheBossPhase(OverType type, BossModeStatue bossMode, GameStatus expected)
    {
        var f = new EffectsFixture();
        f.Over.gameObject.SetActive(true);
        f.Game.bossMode = bossMode;
        f.Over.Show(type);
        Assert.Equal(expected, f.Game.gameStatus);
        Assert.Equal(type != OverType.NONE, f.Over.gameObject.activeSelf);
    }

    [Fact]
    public void GotoGameSceneReloadsTheGameScreenAtNormalSpeed()
    {
        var f = new EffectsFixture();
        int loads = f.World.Scenes.loadCount;
        f.World.Time.timeScale = 0f;
        SdkCtrl.GotoGameScene();
        Assert.Equal(loads + 1, f.World.Scenes.loadCount);
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.Equal(EffectsFixture.SceneIndex, f.World.Scenes.activeSceneIndex);
    }

    [Fact]
    public void NoVideoIsEverReadyAndAPlayerWhoTurnedSoundOffKeepsItOff()
    {
        var f = new EffectsFixture(configure: d => d.sountOff = 1);
        var sdk = new Orbfall.Engine.GameObject("SdkCtrl", f.World).AddComponent<SdkCtrl>();
        using var log = new LogCapture();
        Assert.False(sdk.IsRewardAdsReady());
        sdk.ShowAds(SdkCtrl.ad_reward);
        Assert.Equal("revive", sdk.rewardPlaceId);
        Assert.Contains("### RequestRewardBasedVideo", log.Text);
        Assert.Equal(0, SdkCtrl.isRewardAdGiven);

        sdk.OnAdsResumeSound();
        Assert.Equal(1, f.Data.sountOff);
        Assert.False(f.IsPlaying(AudioType.BGMNORMAL));
    }

    [Fact]
    public void AnalyticsEventsAreLoggedAsTheyWouldBeSent()
    {
        var f = new EffectsFixture();
        var ga = new Orbfall.Engine.GameObject("GACtrl", f.World).AddComponent<GACtrl>();
        using var log = new LogCapture();
        ga.LogStageProgressionEventStart(12);
        ga.LogStageProgressionEventComplete(12, 3456);
        ga.LogModeProgressionEventStart("endlessMode");
        ga.LogCarUsedProgressionEventStart(3);
        ga.LogSceneUsedProgressionEventStart(7);
        var text = log.Text;
        Assert.Contains("Start: Stage_12, Level_Progress", text);
        Assert.Contains("Complete: Stage_12, Level_Progress, score 3456", text);
        Assert.Contains("Start: ModePlayed, endlessMode", text);
        Assert.Contains("Start: CarUsed, car_3", text);
        Assert.Contains("Start: SceneUsed, scene_7", text);
    }

    [Fact]
    public void LeaderboardPostsKeepTheEndlessGuardsAndSkipAZeroStarBalance()
    {
        _ = new EffectsFixture();
        var boards = VornGameManager.Instance;
        boards.mHighestPostedEndlessScore = 300;
        boards.mHighestPostedEndlessTime = 10f;
        using var log = new LogCapture();

        boards.PostEndlessToLeaderboard(300);
        Assert.Contains("Not reporting score, auth = True 300 <= 300", log.Text);
        Assert.DoesNotContain("leaderboard_rank_endlessscore", log.Text);

        boards.PostEndlessToLeaderboard(301);
        boards.PostEndlessTimeToLeaderboard(75.456f);
        boards.PostStarToLeaderboard(0);
        boards.PostLevelToLeaderboard(9);
        var text = log.Text;
        Assert.Contains("leaderboard_rank_endlessscore: 301", text);
        Assert.Contains("leaderboard_rank_endless_time: 7545", text);
        Assert.Contains("leaderboard_rank_level: 9", text);
        Assert.DoesNotContain("leaderboard_rank_matchstars", text);
        Assert.Equal(301, boards.mHighestPostedEndlessScore);
        Assert.Equal(75.456f, boards.mHighestPostedEndlessTime);
    }
}
