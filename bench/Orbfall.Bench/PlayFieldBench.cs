using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Play;
using Orbfall.Tests.Play;

namespace Orbfall.Bench;

/// <summary>
/// One logical frame of the play field with a busy field: balls, 50 bullets and 30 coins, the tank
/// holding fire. Still: bullets parked beside the field and a full locked pool, so the field keeps
/// its size and nothing is hit. Firing: bullets fly and hit balls too strong to burst (hit pulses,
/// sparks, scores), the steady state of a long fight.
/// </summary>
[MemoryDiagnoser]
public class PlayFieldBench
{
    private PlayFixture field = null!;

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
        field = new PlayFixture(seed: 7, tables: tables, configure: d => d.fireSpeedLv = 3);
        field.RunFrames(1);
        field.StartGaming();
        field.Game.nextEnemy = float.MaxValue;
        field.Bullets.lockPoolSize = !firing;
        for (int i = 0; i < balls; i++)
        {
            float x = -0.45f + (0.9f * (i % 20) / 19f);
            var data = PlayFixture.Ball(1e9f, i % 3, new Vector3(x, 0.2f + (0.02f * (i / 20 % 30)), 0));
            data.hSpeed = new Vector3(0.1f, 0, 0);
            field.Spawn(data);
        }
        for (int i = 0; i < (firing ? 0 : 50); i++)
        {
            var b = field.Bullets.GetPooledObject(0)!;
            b.GetComponent<Bullet>()!.Init(3f, new Vector3(3f, -0.5f + (i * 0.01f), 0), b.transform.localScale);
            b.SetActive(true);
        }
        for (int i = 0; i < 6; i++)
        {
            field.Game.createCoins(20, new Vector3(-0.4f + (0.15f * i), -0.8f, 0), false, false);
        }
        // The tank cannot die here: the measured frames stay in play.
        field.Tank.SetSafeStatus(true, false);
        field.Tank.safeTime = float.MaxValue;
        field.Host.Press(100, 800);
        field.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => field.World.Step();
}
