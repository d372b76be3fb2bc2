using System.Numerics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Effects;

public sealed class BossFightTests
{
    private static EffectsFixture Fight(int bossIndex, EffectsTables? tables = null, bool start = true)
    {
        var f = new EffectsFixture(tables: tables, configure: d => d.currentStage = EffectsTables.BossStage(bossIndex));
        f.BossCtrl.Init();
        if (start)
        {
            f.BossCtrl.StartBossing();
        }
        return f;
    }

    private static int ActiveEffects(EffectsFixture f, int kind)
    {
        int n = 0;
        var list = f.Particles.pooledObjects[kind];
        for (int i = 0; i < list.Count; i++)
        {
            n += list[i].activeSelf ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void InitShowsTheStagesBossWithLifeFromItsFactorTimesDps()
    {
        var f = Fight(2, start: false);
        Assert.Equal(2, f.BossCtrl.GetBossId());
        Assert.Equal(300f, f.BossCtrl.bossLifeTotal);
        Assert.Equal(300f, f.BossCtrl.bossLife);
        Assert.Same(f.BossCtrl.bossList[2], f.BossCtrl.boss);
        Assert.True(f.BossCtrl.boss!.activeSelf);
        Assert.False(f.BossCtrl.bossList[1].activeSelf);
        Assert.Equal(0.5f, f.BossCtrl.bossPos.Y);
        Assert.Equal(0f, f.BossCtrl.bossPos.X);
        Assert.Equal(2, f.BossAt(2).bossId);
        Assert.Equal(1, f.BossCtrl.GetBossEnemyStage());
        Assert.False(f.BossCtrl.isBossing);
        Assert.Equal(GameStatus.IDEL, f.Game.gameStatus);

        f.BossCtrl.StartBossing();
        Assert.True(f.BossCtrl.isBossing);
        Assert.Equal(GameStatus.BOSSING, f.Game.gameStatus);
    }

    private readonly record struct Due(float time, int stage, int skillId);

    [Fact]
    public void PhaseSwitchesBeforeTheBallDueAtItsEndAndThePauseFollows()
    {
        // One phase lasts 5 s with a ball each second; phases are 2 s apart.
        var tables = new EffectsTables { bossSkills = ["0,0,5,1,2,1,0", "1,0,5,1,2,1,0"] };
        var f = Fight(5, tables);
        var dues = new List<Due>();
        float next = f.BossCtrl.nextEnemy;
        for (int i = 0; i < 60 * 9; i++)
        {
            f.RunFrames(1);
            if (f.BossCtrl.nextEnemy != next)
            {
                next = f.BossCtrl.nextEnemy;
                dues.Add(new Due(f.World.Time.time, f.BossCtrl.bossEnemyStage, f.BossCtrl.skillId));
            }
        }
        // The first ball comes at the first frame of the fight; each wait ends on the frame after it
        // ran out, so the times drift by a frame per ball.
        Assert.Equal(1f / 60f, dues[0].time, 3);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(1, dues[i].stage);
        }
        // The fifth ball due in the phase is already made under the next phase's row ...
        Assert.Equal(2, dues[4].stage);
        Assert.InRange(dues[4].time - dues[0].time, 4f, 4.1f);
        // ... and the ball after it waits out the pause between phases.
        Assert.InRange(dues[5].time - dues[4].time, 2f, 2.03f);
        Assert.InRange(dues[6].time - dues[5].time, 1f, 1.03f);
        Assert.Equal(2, dues[5].stage);
    }

    [Fact]
    public void MadMultipliesHitsOnTheBossAndTwiceOnASatelliteHit()
    {
        var f = Fight(1);
        var boss = f.BossAt(1);
        var sat = f.Satellites[0];

        sat.EnemyBossHurt(10f, sat.transform.position);
        Assert.Equal(490f, sat.life);
        Assert.Equal(290f, f.BossCtrl.bossLife);

        f.BossCtrl.Mad();
        boss.EnemyBossHurt(10f, boss.transform.position + new Vector3(0, -0.1f, 0));
        Assert.Equal(270f, f.BossCtrl.bossLife);
        sat.EnemyBossHurt(10f, sat.transform.position);
        Assert.Equal(470f, sat.life);
        Assert.Equal(230f, f.BossCtrl.bossLife);
        Assert.Equal("470", sat.numObj!.GetComponent<Orbfall.Engine.Rendering.WorldText>()!.text);
        Assert.True(ActiveEffects(f, 1) > 0);
    }

    [Fact]
    public void HitPulsesTheBossUnlessItIsAlreadyTweeningAndShowsASpark()
    {
        var f = Fight(5);
        var boss = f.BossAt(5);
        var rest = boss.currScale;
        boss.EnemyBossHurt(5f, boss.transform.position + new Vector3(0.1f, -0.1f, 0));
        boss.EnemyBossHurt(5f, boss.transform.position);
        Assert.Equal(1, f.World.Tweens.activeCount);
        Assert.Equal(290f, f.BossCtrl.bossLife);
        Assert.Equal(2, ActiveEffects(f, 1));

        f.RunFrames(1);
        Assert.True(boss.transform.localScale.X > rest.X);
        Assert.True(boss.transform.localScale.X <= rest.X * 1.1f + 1e-4f);
        f.RunFrames(2);
        Assert.Equal(rest, boss.transform.localScale);
        Assert.Equal(0, f.World.Tweens.activeCount);
    }

    [Fact]
    public void HitsBeforeTheFightStartsChangeNothing()
    {
        var f = Fight(1, start: false);
        f.BossAt(1).EnemyBossHurt(50f, Vector3.Zero);
        Assert.Equal(300f, f.BossCtrl.bossLife);
        // Nor do they look or sound like hits: the boss cannot be hurt yet.
        Assert.Equal(0, ActiveEffects(f, 1));
        Assert.False(f.IsPlaying(Orbfall.Services.AudioType.IMPACKSTONE));
    }

    [Fact]
    public void DeathDuringTheGravitySkillRestoresGravityAndClearsTheField()
    {
        var f = Fight(2);
        var baseGravity = f.Data.baseGravity;
        Assert.True(f.Host.RunUntil(() => f.BossAt(2).graviting, 60 * 3));
        Assert.Equal(baseGravity * 3f, f.World.Physics.gravity);
        Assert.True(f.Buffs.buff_gravity!.activeSelf);

        f.BossCtrl.Ice();
        f.Particles.Ice();
        f.Particles.GetPooledObject(Vector3.Zero, 3, 0)!.SetActive(true);
        f.BossCtrl.BossHurt(1000f);

        Assert.Equal(0f, f.BossCtrl.bossLife);
        Assert.False(f.BossCtrl.isBossing);
        Assert.Equal(baseGravity, f.World.Physics.gravity);
        Assert.False(f.BossAt(2).graviting);
        Assert.False(f.BossCtrl.boss!.activeSelf);
        Assert.False(f.BossCtrl.IsIce());
        Assert.False(f.Particles.particleIce!.activeSelf);
        Assert.False(f.Buffs.buff_gravity.activeSelf);
        Assert.False(f.Buffs.buff_ice!.activeSelf);
        Assert.Equal(0, ActiveEffects(f, 3));
        // The death lands: bursts over the whole body, a coin shower and the field-wide blast.
        Assert.Equal(6, ActiveEffects(f, 0));
        Assert.Equal(5, ActiveEffects(f, 2));
        Assert.True(f.Particles.particleBoom!.activeSelf);
        Assert.True(f.IsPlaying(Orbfall.Services.AudioType.BOOMXL));

        // The dead boss takes no more hits.
        f.BossCtrl.BossHurt(10f);
        Assert.Equal(0f, f.BossCtrl.bossLife);
    }

    [Fact]
    public void OwnSkillRunsForItsDurationAfterEachCooldown()
    {
        // Boss 5's limit skill: cooldown 2 s, 3 s long, nothing but its icon and effect.
        var f = Fight(5);
        var boss = f.BossAt(5);
        f.RunSeconds(1.9f);
        Assert.False(boss.limiting);
        Assert.True(f.Host.RunUntil(() => boss.limiting, 30));
        float started = boss.limitTime;
        Assert.InRange(started, 2f, 2.05f);
        Assert.True(boss.skillEf!.activeSelf);
        Assert.True(f.Buffs.buff_limit!.activeSelf);

        f.RunSeconds(1.5f);
        Assert.Equal(0.5f, EffectsFixture.RingFill(f.Buffs.buff_limit), 1);
        Assert.True(f.Host.RunUntil(() => !boss.limiting, 120));
        Assert.InRange(boss.limitTimeCount - started, 3f, 3.05f);
        Assert.False(boss.skillEf.activeSelf);
        Assert.False(f.Buffs.buff_limit.activeSelf);

        Assert.True(f.Host.RunUntil(() => boss.limiting, 60 * 3));
        Assert.InRange(boss.limitTime - boss.limitTimeCount, 2f, 2.05f);
    }

    [Fact]
    public void RevivalInTheMiddleOfTheSlowSkillEndsItAndRestartsItsCooldown()
    {
        var f = Fight(6);
        var boss = f.BossAt(6);
        f.Tank.speed = 0.02f;
        Assert.True(f.Host.RunUntil(() => boss.slowing, 60 * 3));
        Assert.Equal(0.01f, f.Tank.speed, 5);
        f.RunSeconds(1f);

        f.BossCtrl.ReleaseAllSkills();
        Assert.False(boss.slowing);
        Assert.Equal(f.World.Time.time, boss.slowTimeCount);
        Assert.False(f.Buffs.buff_slow!.activeSelf);
        Assert.True(f.BossCtrl.isBossing);
        f.RunSeconds(1.9f);
        Assert.False(boss.slowing);
    }

    [Fact]
    public void SeparateSkillSendsBossAndTwinToOppositeSidesAndBringsTheBossBack()
    {
        // Boss 3: the moves take 0.5 s.
        var f = Fight(3);
        var boss = f.BossAt(3);
        var twin = boss.separateBoss!;
        float w = f.Utils.screenEdge.width;
        Assert.True(w > 0f);
        Assert.True(f.Host.RunUntil(() => boss.separating, 60 * 3));
        Assert.True(twin.activeSelf);
        f.RunSeconds(0.6f);
        Assert.Equal(w * 0.3f, MathF.Abs(boss.transform.position.X), 4);
        Assert.Equal(-boss.transform.position.X, twin.transform.position.X, 4);
        Assert.Equal(0.5f, twin.transform.position.Y);

        Assert.True(f.Host.RunUntil(() => !boss.separating, 60 * 4));
        Assert.False(twin.activeSelf);
        f.RunSeconds(0.6f);
        Assert.Equal(0f, boss.transform.position.X, 4);

        boss.Remove();
        Assert.False(boss.gameObject.activeSelf);
        Assert.False(boss.skillEf!.activeSelf);
    }

    [Fact]
    public void MoveSkillSwingsTheBossToEachChosenSideAsFarAsItStaysWholeOnScreen()
    {
        // Boss 1: each leg takes 0.5 s. A boss 0.34 wide stops with its side on the border.
        var f = Fight(1);
        var boss = f.BossAt(1);
        boss.gameObject.AddComponent(new Engine.Rendering.SpriteRenderer { size = new Vector2(0.34f, 0.34f) });
        float w = (f.Utils.screenEdge.width * 0.5f) - 0.17f;
        Assert.True(f.Host.RunUntil(() => boss.moving, 60 * 3));
        float farthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.RunFrames(1);
            farthest = MathF.Max(farthest, MathF.Abs(boss.transform.position.X));
        }
        Assert.Equal(w, farthest, 3);
        f.RunSeconds(1.6f);
        Assert.Equal(0f, boss.transform.position.X, 3);
        Assert.True(boss.moving);
        Assert.True(f.Host.RunUntil(() => !boss.moving, 60 * 2));
        Assert.False(f.Buffs.buff_move!.activeSelf);
    }

    [Fact]
    public void SecondBonusIceRestartsItsTimeAndTheEndThawsAndHidesTheIcon()
    {
        var f = Fight(5);
        f.BossCtrl.Ice();
        f.Particles.Ice();
        f.RunSeconds(3f);
        f.BossCtrl.Ice();
        f.RunSeconds(4f);
        Assert.True(f.BossCtrl.IsIce());
        Assert.True(f.Buffs.buff_ice!.activeSelf);
        Assert.True(f.Host.RunUntil(() => !f.BossCtrl.IsIce(), 90));
        Assert.InRange(f.World.Time.time - f.BossCtrl.iceTimeCount, 5f, 5.05f);
        Assert.False(f.Buffs.buff_ice.activeSelf);
        Assert.False(f.Particles.particleIce!.activeSelf);
    }

    [Fact]
    public void SatelliteWaitsThenBobsBetweenItsBoundsAndBurstsWhenItsTimeIsUp()
    {
        // Boss 1's satellites start after 0.5 s and burst 3 s later.
        var f = Fight(1);
        var sat = f.Satellites[1];
        float y0 = sat.transform.position.Y;
        f.RunSeconds(0.45f);
        Assert.False(sat.isMoving);
        Assert.Equal(y0, sat.transform.position.Y);
        // It takes its first step in the frame it starts moving.
        Assert.True(f.Host.RunUntil(() => sat.isMoving, 10));
        Assert.Equal(y0 - 0.05f, sat.transform.position.Y, 4);
        f.RunFrames(2);
        Assert.Equal(y0 - 0.15f, sat.transform.position.Y, 4);

        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            f.RunFrames(1);
            lowest = MathF.Min(lowest, sat.transform.position.Y);
            highest = MathF.Max(highest, sat.transform.position.Y);
        }
        Assert.InRange(lowest, -0.45f, -0.4f);
        Assert.InRange(highest, 0.5f, 0.55f);

        // Both satellites keep the same time, so both burst together.
        Assert.True(f.Host.RunUntil(() => sat.gameObject.isDestroyed, 60 * 3));
        Assert.True(f.Satellites[0].gameObject.isDestroyed);
        Assert.Equal(2, ActiveEffects(f, 0));
    }

    [Fact]
    public void SatelliteBurstsWhenItsLifeIsGone()
    {
        var f = Fight(1);
        var sat = f.Satellites[0];
        sat.life = 50f;
        sat.EnemyBossHurt(60f, sat.transform.position);
        Assert.Equal(240f, f.BossCtrl.bossLife);
        Assert.Equal(0f, sat.life);
        Assert.Equal(1, ActiveEffects(f, 0));
        f.RunFrames(1);
        Assert.True(sat.gameObject.isDestroyed);
        Assert.False(f.Satellites[1].gameObject.isDestroyed);
    }
}
