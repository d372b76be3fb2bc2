using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Tweening;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Play;

/// <summary>Faults of the real game screen with the shipped tables, each seen the way a player meets it.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PlayFaultTests
{
    private static Enemy Ball(float num, float x, float y = 0.2f)
    {
        var holder = EnemysPool.Instance!.GetPooledObject(0)!;
        var h = holder.GetComponent<EnemyObject>()!;
        h.Init(new EnemyData { num = num, size = 0, initPos = new Vector3(x, y, 0), enemyId = -1 });
        holder.SetActive(true);
        return h.Ball!;
    }

    private static Collider ColliderOf(Component c) => c.gameObject.GetComponent<Collider>()!;

    [Fact]
    public void ABallUnderSeveralSegmentsOfOneBeamTakesTheBeamsDamageOnce()
    {
        var w = new GameWorld(shippedTables: true, configure: d => d.selectedTank = 11);
        var d = w.Data;
        var ball = Ball(100_000f, 0f);
        var col = ColliderOf(ball);
        var segments = new List<Bullet>();
        w.World.Find("Character/Light/Beam0")!.GetComponentsInChildren(segments, true);
        Assert.True(segments.Count > 3);
        var other = new List<Bullet>();
        w.World.Find("Character/Light/Beam1")!.GetComponentsInChildren(other, true);

        float periodic = d.GetDps() * d.carLists[11].parm2;
        segments[0].OnTriggerEnter(col);
        segments[1].OnTriggerEnter(col);
        segments[2].OnTriggerEnter(col);
        Assert.Equal(100_000f - periodic, ball.currNum, 2);

        // The contact goes on while any segment still reports it; the next segment to cover the ball adds nothing.
        w.RunFrames(1);
        segments[1].OnTriggerStay(col);
        w.RunFrames(1);
        segments[3].OnTriggerEnter(col);
        Assert.Equal(100_000f - periodic, ball.currNum, 2);

        // The other beam is a contact of its own.
        other[0].OnTriggerEnter(col);
        Assert.Equal(100_000f - (2 * periodic), ball.currNum, 2);

        // Once the ball has left the beam, touching it again is a new contact: the plain power
        // until the beam's own clock allows the periodic damage again.
        w.RunFrames(3);
        float before = ball.currNum;
        segments[5].OnTriggerEnter(col);
        Assert.Equal(before - d.firePowers[d.firePowerLv].power, ball.currNum, 2);
    }

    [Fact]
    public void TheElectricFieldRepeatsItsDamageOnEveryBallStayingInsideIt()
    {
        var w = new GameWorld(shippedTables: true, configure: d => d.selectedTank = 10);
        var car = w.Data.carLists[10];
        w.StartRun();
        var holder = EnemysPool.Instance!.GetPooledObject(0)!;
        var h = holder.GetComponent<EnemyObject>()!;
        h.Init(new EnemyData { num = 50f, size = 0, initPos = new Vector3(0, 0.2f, 0), enemyId = -1, isElecEnemy = true });
        holder.SetActive(true);
        var elec = h.Ball!;
        var field = holder.GetComponentInChildren<ElecEnemy>(true)!;
        elec.EnemyHurt(1f, Vector3.Zero);
        Assert.False(field.isHide);
        // Far from the field for the solver; the test reports the stays itself.
        var a = Ball(100_000f, 0.45f, 0.6f);
        var b = Ball(100_000f, -0.45f, 0.6f);
        foreach (var held in new Component[] { elec, a, b })
        {
            // Held in the air: a ball landing on the tank would end the run before the field is done.
            held.gameObject.GetComponent<Rigidbody>()!.isKinematic = true;
        }

        const float seconds = 1.5f;
        Assert.True(car.parm7 > seconds && car.parm8 < seconds / 4, "the field must last and repeat for this test");
        for (int i = 0; i < seconds * 60; i++)
        {
            // What the solver reports each step: the field's own ball first, then the two others.
            field.OnTriggerStay(ColliderOf(elec));
            field.OnTriggerStay(ColliderOf(a));
            field.OnTriggerStay(ColliderOf(b));
            w.RunFrames(1);
        }

        Assert.Equal(GameStatus.GAMING, w.Game.gameStatus);
        float hits = (100_000f - a.currNum) / field.hurt;
        float expected = seconds / car.parm8;
        Assert.InRange(hits, expected - 1, expected + 1);
        Assert.Equal(a.currNum, b.currNum, 2);
    }

    [Fact]
    public void ACoinFlyingToTheCounterWhenEveryTweenStopsStillPaysAndLeavesTheField()
    {
        var w = new GameWorld(shippedTables: true, configure: d => d.coinsAmount = 0);
        w.StartRun();
        w.RunFrames(2);
        var coins = CoinsPool.Instance!;
        var go = coins.GetPooledObject(0)!;
        var coin = go.GetComponent<Coin>()!;
        go.SetActive(true);
        coin.Init(new CoinData { coin = 7, initPos = new Vector3(0, 0.2f, 0) });
        int before = w.Ui.coinsCount;

        coin.SetCollected(true);
        coin.FlyToCounter();
        w.RunFrames(3);
        Assert.True(coin.transform.IsTweening());
        ShakeCtrl.shakeInstance!.clear();
        w.RunFrames(2);

        Assert.False(go.activeSelf);
        Assert.Equal(before + 7, w.Ui.coinsCount);
    }

    [Fact]
    public void SwitchingToEndlessOnTheStartScreenBringsTheEndlessIntervalAndPowerUps()
    {
        var w = new GameWorld(shippedTables: true, configure: d =>
        {
            d.currentMode = 0;
            // Endless opens at its stage; play from there.
            d.currentStage = d.commonData.endlessModeOpenLV;
        });
        var utils = UtilsCtrl.Instance!;
        Assert.Empty(utils.propSize);
        w.World.FindComponent<Mode>()!.OnBtnMode();
        Assert.Equal(1, w.Data.currentMode);

        w.StartRun();
        w.RunFrames(2);

        Assert.Equal(w.Data.endlessStages[0].enemyInterval, w.Game.enemyInterval);
        Assert.NotEmpty(utils.propSize);
    }
}
