using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Scenes;
using Orbfall.TestKit;

namespace Orbfall.Bench;

/// <summary>
/// One logical frame of the play field with a busy field: balls, bullets, 30 coins resting on the
/// floor, six power-ups falling and resting, the mad and double states running with their overlays,
/// and live particle effects, the tank holding fire. Still: 50 bullets parked beside the field and a
/// full locked pool, so the field keeps its size and nothing is hit. Firing: the tank fires 50 bullets
/// a second at balls too strong to burst (hit pulses, sparks, scores), the steady state of a long
/// fight; with balls over the tank most bullets hit within a few frames, so only a handful fly at once
/// (the setup prints the average).
/// </summary>
/// <remarks>
/// The balls never burst, so the field stays the same size for millions of frames; the bursts that a
/// real field would have are played by the frame itself: every <see cref="BurstEvery"/> frames one
/// burst effect and its coin sparkle appear on a ball, and every <see cref="ThrowEvery"/> frames one
/// power-up is thrown up again from a ball's height, so one or two are in the air and the rest rest.
/// Ice is left out: it freezes the balls, which makes the frame cheaper, not busier.
/// </remarks>
[MemoryDiagnoser]
public class PlayFieldBench
{
    private const int BurstEvery = 15;
    private const int ThrowEvery = 40;
    private const int PropCount = 6;

    private PlayFixture field = null!;
    private ParticlePool particles = null!;
    private readonly List<Enemy> ballList = new();
    private readonly List<Prop> props = new();
    private int frame;

    [Params(10, 25, 100, 1000)]
    public int balls;

    [Params(false, true)]
    public bool firing;

    [GlobalSetup]
    public void Setup()
    {
        var tables = new PlayTables();
        tables.common = tables.common.Replace("\"coinsStayTime\": \"8\"", "\"coinsStayTime\": \"1000000\"");
        if (!firing)
        {
            tables.common = tables.common.Replace("\"bulletSpeed\": \"0.04\"", "\"bulletSpeed\": \"0\"");
        }
        // Mad and double run for the whole measurement: their timers, buff drain and overlays every frame.
        tables.endlessProps[2] = "2,0,1000000,2,0.8,0";
        tables.endlessProps[4] = "4,0,1000000,0,0,0";
        // A well-upgraded tank of the shipped tables: 50 bullets a second in ten volleys.
        tables.common = tables.common.Replace("\"fsMax\": 5", "\"fsMax\": 10");
        field = new PlayFixture(seed: 7, tables: tables, configure: d =>
        {
            d.fireSpeedLv = 3;
            var row = d.fireSpeeds[3];
            row.speed = 45;
            d.fireSpeeds[3] = row;
        });
        field.RunFrames(1);
        GiveEffects();
        field.StartGaming();
        field.Game.nextEnemy = float.MaxValue;
        field.Bullets.lockPoolSize = !firing;
        for (int i = 0; i < balls; i++)
        {
            float x = -0.45f + (0.9f * (i % 20) / 19f);
            // Bounce heights spread from 0.2 to 0.8, as balls enter the field.
            var data = PlayFixture.Ball(1e9f, i % 3, new Vector3(x, 0.2f + (0.1f * (i % 7)), 0));
            data.hSpeed = new Vector3(0.1f, 0, 0);
            ballList.Add(field.Spawn(data));
        }
        for (int i = 0; i < (firing ? 0 : 50); i++)
        {
            var b = field.Bullets.GetPooledObject(0)!;
            b.GetComponent<Bullet>()!.Init(3f, new Vector3(3f, -0.5f + (i * 0.01f), 0), b.transform.localScale);
            b.SetActive(true);
        }
        for (int i = 0; i < 6; i++)
        {
            field.Game.createCoins(20, new Vector3(-0.45f + (0.05f * i), -0.8f, 0), false, false);
        }
        // The tank cannot die here: the measured frames stay in play.
        field.Tank.SetSafeStatus(true, false);
        field.Tank.safeTime = float.MaxValue;
        field.Host.Press(100, 800);
        var propObject = field.Props.GetComponent<PropObject>()!;
        propObject.Mad();
        particles.Mad();
        propObject.Double();
        particles.Double();
        // Kinds 0 ice, 2 mad, 4 double twice: pickups the tank never reaches, so none is used up.
        for (int i = 0; i < PropCount; i++)
        {
            int kind = i % 3 * 2;
            var go = field.Props.GetPooledObject(kind)!;
            var prop = go.GetComponent<Prop>()!;
            prop.propData.propId = kind;
            go.SetActive(true);
            props.Add(prop);
            Throw(prop, i);
        }
        // Long enough for the pools to grow to the field's needs: the measured frames make nothing new.
        int bulletFrames = 0;
        for (int i = 0; i < 600; i++)
        {
            Frame();
            bulletFrames += Count(field.Bullets.gameObject);
        }
        Console.WriteLine($"// field: {Count(field.Balls.gameObject)} balls, {bulletFrames / 600.0:F1} bullets on average, " +
            $"{Count(field.Coins.gameObject)} coins, {Count(field.Props.gameObject)} power-ups, {Count(particles.gameObject)} effects and overlays");
    }

    /// <summary>The fixture's particle pool has no effects; these are the game scene's own burst, hit spark, coin sparkle and overlays.</summary>
    private void GiveEffects()
    {
        particles = ParticlePool.particlePoolInstance!;
        var templates = new GameObject("BenchEffects", field.World);
        templates.SetActive(false);
        particles.particleObjects[0] = GameScene.FxTemplate(templates, "FxBurst", GameScene.BurstSystem());
        particles.particleObjects[1] = GameScene.FxTemplate(templates, "FxHit", GameScene.HitSystem());
        particles.particleObjects[2] = GameScene.FxTemplate(templates, "FxCoins", GameScene.CoinsSystem());
        particles.particleMad = GameScene.MadOverlay(particles.gameObject);
        particles.particleDouble = GameScene.DoubleOverlay(particles.gameObject);
    }

    /// <summary>Throws a pickup up from a ball's height on the far side of the field from the tank, as a burst drops it.</summary>
    private void Throw(Prop prop, int i) => prop.Init(new PropData
    {
        propId = prop.propData.propId,
        initPos = new Vector3(-0.45f + (0.08f * i), 0.3f, 0),
        hSpeed = new Vector3(0.05f, 0.3f, 0),
        rSpeed = new Vector3(0, 10f, 0),
    });

    private static int Count(GameObject pool)
    {
        int n = 0;
        var children = pool.transform.childCount;
        for (int i = 0; i < children; i++)
        {
            n += pool.transform.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }
        return n;
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % BurstEvery == 0 && ballList.Count > 0)
        {
            var pos = ballList[frame / BurstEvery % ballList.Count].transform.position;
            particles.GetPooledObject(pos, 0, 1)?.SetActive(true);
            particles.GetPooledObject(pos, 2, 1)?.SetActive(true);
        }
        if (frame % ThrowEvery == 0)
        {
            int i = frame / ThrowEvery % props.Count;
            Throw(props[i], i);
        }
        field.World.Step();
    }
}
