using System.Numerics;
using Orbfall.Data;
using Orbfall.Flow;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Effects;

/// <summary>Power-ups, boss skills and the end-of-run stand-in in the real game scene.</summary>
public sealed class GameSceneEffectsTests
{
    private static GameSceneFixture BossStage(int bossIndex, EffectsTables? tables = null) =>
        new(tables: tables, configure: d => d.currentStage = EffectsTables.BossStage(bossIndex));

    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 5)]
    public void ShieldSkillGuardsUpToItsCountOfTheBallsOnTheFieldUntilItEnds(int balls, int shielded)
    {
        // Boss 0 shields floor(5.6) = 5 balls for 3 s after a 2 s cooldown.
        var tables = new EffectsTables();
        tables.bossConfigs[0] = "0,0,2,5.6,3";
        var f = BossStage(0, tables);
        f.Fight(start: false);
        var holders = new List<EnemyObject>();
        for (int i = 0; i < balls; i++)
        {
            holders.Add(f.Ball(1000f, -0.4f + (0.12f * i)));
        }
        var boss = f.BossAt(0);
        Assert.True(f.Host.RunUntil(() => boss.protecting, 60 * 3));
        int guarded = 0;
        foreach (var h in holders)
        {
            guarded += h.IsShield() ? 1 : 0;
        }
        Assert.Equal(shielded, guarded);
        Assert.Equal(shielded, boss.shieldEnemys.Count);

        Assert.True(f.Host.RunUntil(() => !boss.protecting, 60 * 4));
        Assert.All(holders, h => Assert.False(h.IsShield()));
        Assert.Empty(boss.shieldEnemys);
    }

    [Fact]
    public void ShieldSkillStartsOnAnEmptyField()
    {
        var f = BossStage(0);
        f.Fight(start: false);
        var boss = f.BossAt(0);
        Assert.True(f.Host.RunUntil(() => boss.protecting, 60 * 3));
        Assert.Empty(boss.shieldEnemys);
    }

    [Fact]
    public void WhileBonusIceLastsNoBossBallAppearsEvenAcrossPhases()
    {
        // Phases of 2 s with a ball a second and 2 s between them; the ice lasts 5 s.
        var tables = new EffectsTables { bossSkills = ["0,0,2,1,2,1,0"] };
        var f = BossStage(5, tables);
        f.Fight();
        f.BossCtrl.Ice();
        f.RunSeconds(4.9f);
        Assert.Equal(0, f.ActiveBalls);
        Assert.True(f.BossCtrl.GetBossEnemyStage() > 1);
        Assert.True(f.Host.RunUntil(() => f.ActiveBalls > 0, 60 * 4));
        Assert.False(f.BossCtrl.IsIce());
    }

    [Fact]
    public void MadCountsTheBossHitOnceAndTheSatelliteHitTwiceInTheScore()
    {
        // Boss 1 of the scene brings two satellites of 30 life.
        var f = BossStage(1);
        f.Fight();
        var boss = f.BossAt(1);
        var sat = boss.GetComponentInChildren<Satellite>()!;
        var ui = f.Ui;

        float before = ui.scoreCount;
        sat.EnemyBossHurt(10f, sat.transform.position);
        Assert.Equal(before + 20f, ui.scoreCount);
        Assert.Equal(20f, sat.life);
        Assert.Equal(290f, f.BossCtrl.bossLife);

        f.BossCtrl.Mad();
        before = ui.scoreCount;
        boss.EnemyBossHurt(10f, boss.transform.position);
        Assert.Equal(before + 20f, ui.scoreCount);
        Assert.Equal(270f, f.BossCtrl.bossLife);

        before = ui.scoreCount;
        sat.EnemyBossHurt(10f, sat.transform.position);
        Assert.Equal(before + 60f, ui.scoreCount);
        Assert.Equal(0f, sat.life);
        Assert.Equal(230f, f.BossCtrl.bossLife);
    }

    [Fact]
    public void ASatelliteBurstByTheFirstBulletOfAVolleyPassesNothingMoreToTheBoss()
    {
        // Three bullets of 20 reach a satellite of 10 in the same step: the first bursts it.
        var f = BossStage(1);
        f.Fight();
        var sat = f.BossAt(1).GetComponentInChildren<Satellite>()!;
        sat.life = 10f;
        var bullets = BulletsPool.Instance!;
        bullets.InitBulletPool();
        float before = f.Ui.scoreCount;
        for (int i = 0; i < 3; i++)
        {
            var go = bullets.GetPooledObject(0)!;
            var pos = sat.transform.position;
            go.GetComponent<Bullet>()!.Init(pos.X, pos, go.transform.localScale);
            go.SetActive(true);
        }
        f.RunFrames(1);

        Assert.Equal(0f, sat.life);
        Assert.True(sat.gameObject.isDestroyed);
        Assert.Equal(280f, f.BossCtrl.bossLife);
        Assert.Equal(before + 40f, f.Ui.scoreCount);
        int explosions = 0;
        foreach (var e in ParticlePool.particlePoolInstance!.pooledObjects[0])
        {
            explosions += e.activeSelf ? 1 : 0;
        }
        Assert.Equal(1, explosions);
    }

    [Fact]
    public void HitSparkTurnsTowardTheHit()
    {
        var f = BossStage(5);
        f.Fight();
        var boss = f.BossAt(5);
        var hit = boss.transform.position + new Vector3(0.1f, -0.1f, 0);
        boss.EnemyBossHurt(1f, hit);
        var sparks = ParticlePool.particlePoolInstance!.pooledObjects[1];
        var spark = sparks.Find(s => s.activeSelf && s.transform.position == hit)!;
        Assert.Equal(f.Component<UtilsCtrl>("ScriptsMgr").GetAngle(boss.transform.position, hit), spark.transform.localEulerAngles.Z);
    }

    [Fact]
    public void RevivalInTheMiddleOfTheSlowSkillGivesTheTankItsNormalSpeedBack()
    {
        // Boss 6 halves the tank's speed.
        var f = BossStage(6);
        f.Fight();
        var tank = f.Tank;
        float normal = tank.speed;
        Assert.True(normal > 0f);
        var boss = f.BossAt(6);
        Assert.True(f.Host.RunUntil(() => boss.slowing, 60 * 3));
        Assert.Equal(normal * 0.5f, tank.speed, 5);
        f.RunSeconds(1f);
        f.BossCtrl.ReleaseAllSkills();
        Assert.Equal(normal, tank.speed);
        Assert.False(boss.slowing);
    }

    [Fact]
    public void EnlargeSkillGrowsTheSelectedTanksModelAndTheEndShrinksItBack()
    {
        // Boss 4 makes the tank 1.5 times as big for 3 s.
        var f = BossStage(4);
        f.Fight();
        var boss = f.BossAt(4);
        var model = f.Tank.GetSelectedTank()!;
        Assert.Same(model, boss.emitter);
        var normal = model.transform.localScale;
        Assert.True(f.Host.RunUntil(() => boss.carScaling, 60 * 3));
        f.RunSeconds(0.1f);
        Assert.Equal(normal * 1.5f, model.transform.localScale);
        Assert.True(f.Host.RunUntil(() => !boss.carScaling, 60 * 4));
        f.RunSeconds(0.1f);
        Assert.Equal(normal, model.transform.localScale);
    }

    [Fact]
    public void BossDeathSavesTheNextStageAndReturnsToNormalPlay()
    {
        var f = BossStage(2);
        f.Fight();
        f.RunFrames(30);
        Assert.Equal(GameStatus.BOSSING, f.Game.gameStatus);
        f.BossCtrl.BossHurt(1000f);
        Assert.False(f.BossCtrl.isBossing);
        Assert.False(f.BossCtrl.boss!.activeSelf);
        Assert.Equal(0, f.ActiveBalls);
        Assert.Equal(EffectsTables.BossStage(2) + 1, f.Data.currentStage);
        Assert.Equal(EffectsTables.BossStage(2) + 1, f.Store.GetInt(DataObject.CURRENTSTAGE, -1));
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
        Assert.Equal(BossModeStatue.UNREADY, f.Game.bossMode);
    }

    [Fact]
    public void LifePickupAddsTheRoundedUpRowUpToTheCapacity()
    {
        // The life row gives 1.2, rounded up to 2; the bar holds 4.
        var f = new GameSceneFixture(configure: d => d.currentMode = 1);
        var ui = f.Ui;
        ui.endlessLifeAmount = 1;
        for (int expected = 3; expected <= 5; expected++)
        {
            var go = PropPool.propsPoolInstance!.GetPooledObject(3)!;
            var prop = go.GetComponent<Prop>()!;
            prop.Init(new PropData { propId = 3, initPos = new Vector3(0, 0.3f, 0) });
            go.SetActive(true);
            prop.DoProp();
            Assert.Equal(Math.Min(expected, ui.endlessLifeTotal), ui.endlessLifeAmount);
        }
    }

    [Fact]
    public void GameOverSavesAndTheNextTapReloadsTheGameScreen()
    {
        var f = new GameSceneFixture();
        var over = f.Component<OverPanel>("Canvas/StartObject/OverPanel");
        f.Ui.AddScore(1234f);
        f.Host.Press(270, 400);
        over.Show(OverType.OVER);
        int loads = f.World.Scenes.loadCount;
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.Equal(1234, f.Store.GetInt(DataObject.BESTSCORE, 0));

        // The finger that was down when the run ended does not continue it.
        f.RunFrames(3);
        Assert.Equal(loads, f.World.Scenes.loadCount);
        f.Host.Release(270, 400);
        f.RunFrames(2);
        Assert.Equal(loads, f.World.Scenes.loadCount);
        // The screen takes taps once it has finished opening.
        f.RunFrames(30);
        f.Host.Tap(270, 400);
        Assert.Equal(loads + 1, f.World.Scenes.loadCount);
        Assert.Equal(GameStatus.IDEL, f.Component<MyGame>("ScriptsMgr").gameStatus);
    }
}
