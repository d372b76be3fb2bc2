using Orbfall.Data;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Effects;

/// <summary>A boss fight of the shipped tables in the real game scene, played by the built-in player.</summary>
public sealed class BossFightPlayTests
{
    [Fact]
    public void TheBuiltInPlayerBeatsTheFirstBossAndTheNextStageIsSaved()
    {
        // Row 4 of the stage table is the first boss stage.
        var w = new GameWorld(seed: 5, shippedTables: true, autoplay: true, configure: d => d.currentStage = 4);
        var ctrl = w.Component<BossCtrl>("BossObject");
        Assert.True(w.Host.RunUntil(() => ctrl.isBossing, 60 * 15), $"status {w.Game.gameStatus}");
        var boss = ctrl.boss!;
        Assert.True(boss.activeSelf);
        Assert.Equal(BossModeStatue.BOSSGAMGING, w.Game.bossMode);
        // The stage row gives the boss 20 seconds of the tank's damage.
        Assert.Equal(20f * w.Data.GetDps(), ctrl.bossLifeTotal);

        // The fight has ball phases and the boss's own skill while it lasts.
        var own = boss.GetComponent<Boss>()!;
        bool shielded = false;
        bool dead = w.Host.RunUntil(() =>
        {
            shielded |= own.protecting;
            return !ctrl.isBossing;
        }, 60 * 120);
        Assert.True(dead, $"boss life {ctrl.bossLife} of {ctrl.bossLifeTotal}, status {w.Game.gameStatus}");
        Assert.True(shielded);
        Assert.True(ctrl.GetBossEnemyStage() > 1);

        Assert.False(boss.activeSelf);
        Assert.Equal(0f, ctrl.bossLife);
        Assert.Equal(GameStatus.GAMING, w.Game.gameStatus);
        Assert.Equal(BossModeStatue.UNREADY, w.Game.bossMode);
        Assert.Equal(5, w.Store.GetInt(DataObject.CURRENTSTAGE, 0));
    }
}
