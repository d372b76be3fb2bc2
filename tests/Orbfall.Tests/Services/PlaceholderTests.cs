/*
 * Checks the game-over panel, the scene reload and the ad calls, each on a fresh EffectsFixture
 * that supplies the world, game state, audio and panel. The tests call one entry point and then
 * read the state it left, without running frames. A small private log capture swaps the
 * process-wide log for the ad test and restores it on disposal.
 */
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

    /// <summary>
    /// PAUSE leads to the same game-over state as OVER, in a normal phase and in a boss fight
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(OverType.OVER, BossModeStatue.UNREADY)]
    [InlineData(OverType.PAUSE, BossModeStatue.UNREADY)]
    [InlineData(OverType.PAUSE, BossModeStatue.BOSSGAMGING)]
    public void DeathEndsInThePlainGameOverScreenWithTheMusicStopped(OverType type, BossModeStatue bossMode)
    {
        var f = new EffectsFixture();
        f.Game.bossMode = bossMode;
        // The track that belongs to the phase is started first, so the last check shows that Show
        // stopped it.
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
    }

    /// <summary>
    /// With NONE the panel closes and the status follows the boss phase, for example READY gives
    /// BOSSREADY. CHEST keeps the panel open and gives IDEL even during a boss fight.
    /// </summary>
    [Theory]
    [InlineData(OverType.NONE, BossModeStatue.UNREADY, GameStatus.GAMING)]
    [InlineData(OverType.NONE, BossModeStatue.READY, GameStatus.BOSSREADY)]
    [InlineData(OverType.NONE, BossModeStatue.BOSSGAMGING, GameStatus.BOSSING)]
    [InlineData(OverType.CHEST, BossModeStatue.BOSSGAMGING, GameStatus.IDEL)]
    public void ClosingThePanelRestoresTheStatusOfTheBossPhase(OverType type, BossModeStatue bossMode, GameStatus expected)
    {
        var f = new EffectsFixture();
        // Opened beforehand, so the NONE cases show the panel really being hidden.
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
        // Loads are compared with this count, as building the fixture may already have loaded the
        // screen.
        int loads = f.World.Scenes.loadCount;
        // Starts from a frozen clock, so a reload that left the time scale alone would fail.
        f.World.Time.timeScale = 0f;
        SdkCtrl.GotoGameScene();
        Assert.Equal(loads + 1, f.World.Scenes.loadCount);
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.Equal(EffectsFixture.SceneIndex, f.World.Scenes.activeSceneIndex);
    }

    [Fact]
    public void NoVideoIsEverReadyAndAPlayerWhoTurnedSoundOffKeepsItOff()
    {
        // A sountOff of 1 means the player has turned the sound off.
        var f = new EffectsFixture(configure: d => d.sountOff = 1);
        var sdk = new Orbfall.Engine.GameObject("SdkCtrl", f.World).AddComponent<SdkCtrl>();
        using var log = new LogCapture();
        Assert.False(sdk.IsRewardAdsReady());
        sdk.ShowAds(SdkCtrl.ad_reward);
        Assert.Equal("revive", sdk.rewardPlaceId);
        Assert.Contains("### RequestRewardBasedVideo", log.Text);
        // The request is noted and logged, but no reward is given.
        Assert.Equal(0, SdkCtrl.isRewardAdGiven);

        // Resuming sound after an ad must respect the player's setting, so the flag stays 1 and no
        // music starts.
        sdk.OnAdsResumeSound();
        Assert.Equal(1, f.Data.sountOff);
        Assert.False(f.IsPlaying(AudioType.BGMNORMAL));
    }
}
