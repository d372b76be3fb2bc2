using System.Runtime.CompilerServices;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Screens;

namespace Orbfall.Tools;

/// <summary>
/// Watches the runs of one process for the run report (--report): mode, first and last stage,
/// score, coins gained, runs, deaths, bosses defeated, the busiest field, how often a pool had
/// to grow, and the matches played with the last one's final rank and the stars won or lost. The
/// game screen is rebuilt for every run, so the tallies live with the world.
/// </summary>
public sealed partial class RunReporter : Component
{
    private static readonly ConditionalWeakTable<World, RunTally> Tallies = new();

    /// <summary>How often the values that change all the time (score, coins) are handed to the report.</summary>
    private const int PublishEvery = 120;

    private MyGame? game;
    private UICtrl? ui;
    private BossCtrl? bosses;
    private RunTally tally = null!;
    private bool started;
    private bool ended;
    private bool wasBossing;
    private int frames;
    private bool dirty;

    // PERF: the pools' lists are watched in place; a list replaced by its pool starts a new baseline.
    private readonly List<List<GameObject>> watched = new(16);
    private readonly List<int> baselines = new(16);
    private int retiredGrowths;

    public static RunTally For(World world) => Tallies.GetValue(world, static _ => new RunTally());

    protected override void Start()
    {
        tally = For(World);
        game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        ui = World.Find("Canvas")?.GetComponent<UICtrl>();
        bosses = World.Find("BossObject")?.GetComponent<BossCtrl>();
        tally.starsAtStart ??= DataCtrl.Instance.starsAmount;
        Publish();
    }

    protected override void LateUpdate()
    {
        if (game == null)
        {
            return;
        }
        var status = game.gameStatus;
        var d = DataCtrl.Instance;
        if (!started && IsRunning(status))
        {
            started = true;
            tally.runs++;
            if (tally.runs == 1)
            {
                tally.mode = d.currentMode == 0 ? "level" : d.ioMode == 1 ? "match" : "endless";
                tally.stageStart = StageNumber(d);
            }
            if (d.ioMode == 1)
            {
                tally.matches++;
            }
            dirty = true;
        }
        if (started && !ended && status == GameStatus.GAMEOVER)
        {
            ended = true;
            tally.deaths++;
            if (d.ioMode == 1)
            {
                tally.finalRank = d.playerRank;
            }
            dirty = true;
        }
        int stage = StageNumber(d);
        TimeStage(started, stage);
        if (started)
        {
            dirty |= Keep(ref tally.stageEnd, stage);
        }
        if (bosses != null)
        {
            if (wasBossing && !bosses.isBossing && bosses.bossLife <= 0f)
            {
                tally.bossesDefeated++;
                dirty = true;
            }
            wasBossing = bosses.isBossing;
        }
        dirty |= Keep(ref tally.maxBallsOnField, Math.Max(tally.maxBallsOnField, CountBalls()));
        dirty |= Keep(ref tally.poolGrowths, tally.growthsBefore + retiredGrowths + CountGrowths());
        if (started && ui != null)
        {
            tally.score = ui.GetScoreCount();
            tally.coinsGained = tally.coinsBefore + ui.GetCurrCoins();
        }
        var endStats = RunEndStats.For(World);
        dirty |= endStats.revives != tally.published[9] || endStats.chestsOpened != tally.published[10]
            || endStats.dropsCollected != tally.published[11] || endStats.videosWatched != tally.published[12];
        dirty |= Keep(ref tally.starsDelta, d.starsAmount - (tally.starsAtStart ?? d.starsAmount));
        frames++;
        if (dirty || frames % PublishEvery == 0)
        {
            dirty = false;
            Publish();
        }
    }

    protected override void OnDestroy()
    {
        if (tally == null)
        {
            return;
        }
        // The screen goes; what it counted stays with the world.
        tally.coinsBefore = tally.coinsGained;
        tally.growthsBefore = tally.poolGrowths;
        Publish();
    }

    /// <summary>Stores the value in the tally; true when that changed it.</summary>
    private static bool Keep(ref int field, int value)
    {
        if (field == value)
        {
            return false;
        }
        field = value;
        return true;
    }

    private static bool IsRunning(GameStatus s) =>
        s is GameStatus.GAMING or GameStatus.BOSSREADY or GameStatus.BOSSCOMMING or GameStatus.BOSSING;

    private static int StageNumber(DataCtrl d) => (d.currentMode == 0 ? d.currentStage : d.currentEndlessStage) + 1;

    private static int CountBalls()
    {
        var pool = EnemysPool.Instance;
        if (pool == null)
        {
            return 0;
        }
        int n = 0;
        for (int s = 0; s < pool.pooledEnemy.Length; s++)
        {
            var list = pool.pooledEnemy[s];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].activeSelf)
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Copies made beyond each pool's first fill on this screen.</summary>
    private int CountGrowths()
    {
        int slot = 0;
        int total = WatchEach(ref slot, EnemysPool.Instance?.pooledEnemy);
        var bullets = BulletsPool.Instance;
        if (bullets != null)
        {
            total += Watch(slot++, bullets.pooledObjects);
            total += Watch(slot++, bullets.pooledObjectsBomb);
        }
        total += WatchEach(ref slot, CoinsPool.Instance?.pooledcoin);
        total += WatchEach(ref slot, PropPool.propsPoolInstance?.pooledProp);
        total += WatchEach(ref slot, ParticlePool.particlePoolInstance?.pooledObjects);
        return total;
    }

    /// <summary>Watches every list of a pool that keeps one per kind; a pool not on this screen takes no slots.</summary>
    private int WatchEach(ref int slot, List<GameObject>[]? lists)
    {
        if (lists == null)
        {
            return 0;
        }
        int total = 0;
        for (int i = 0; i < lists.Length; i++)
        {
            total += Watch(slot++, lists[i]);
        }
        return total;
    }

    private int Watch(int slot, List<GameObject> list)
    {
        while (watched.Count <= slot)
        {
            watched.Add(list);
            baselines.Add(list.Count);
        }
        if (!ReferenceEquals(watched[slot], list))
        {
            // The pool was refilled (the bullets are, when a run starts): keep what the old list grew.
            retiredGrowths += Math.Max(0, watched[slot].Count - baselines[slot]);
            watched[slot] = list;
            baselines[slot] = list.Count;
        }
        return Math.Max(0, list.Count - baselines[slot]);
    }

    /// <summary>Hands the tallies to the report; only values that changed are written (each write boxes).</summary>
    private void Publish()
    {
        var extras = World.App.reportExtras;
        if (!extras.ContainsKey("mode") || tally.publishedMode != tally.mode)
        {
            tally.publishedMode = tally.mode;
            extras["mode"] = tally.mode;
        }
        Put(extras, 0, "stageStart", tally.stageStart);
        Put(extras, 1, "stageEnd", tally.stageEnd);
        Put(extras, 2, "score", tally.score);
        Put(extras, 3, "coinsGained", tally.coinsGained);
        Put(extras, 4, "runs", tally.runs);
        Put(extras, 5, "deaths", tally.deaths);
        Put(extras, 6, "bossesDefeated", tally.bossesDefeated);
        Put(extras, 7, "maxBallsOnField", tally.maxBallsOnField);
        Put(extras, 8, "poolGrowths", tally.poolGrowths);
        var endStats = RunEndStats.For(World);
        Put(extras, 9, "revives", endStats.revives);
        Put(extras, 10, "chestsOpened", endStats.chestsOpened);
        Put(extras, 11, "dropsCollected", endStats.dropsCollected);
        Put(extras, 12, "videosWatched", endStats.videosWatched);
        Put(extras, 13, "matches", tally.matches);
        Put(extras, 14, "finalRank", tally.finalRank);
        Put(extras, 15, "starsDelta", tally.starsDelta);
        var comeback = ComebackTally.For(World);
        Put(extras, 16, "signIns", comeback.signIns);
        Put(extras, 17, "offlineCoins", comeback.offlineCoins);
        Put(extras, 18, "upgradesBought", tally.upgradesBought);
        extras["stageSeconds"] = tally.stageSeconds;
    }

    private void Put(Dictionary<string, object> extras, int slot, string key, int value)
    {
        if (tally.published[slot] == value && extras.ContainsKey(key))
        {
            return;
        }
        tally.published[slot] = value;
        // PERF: the report's own bookkeeping must not feed the figure it reports: a value already
        // published is changed inside its box, so a new value boxes nothing. Only this reporter holds
        // the box; the report reads it when it is written.
        if (extras.TryGetValue(key, out var box) && box is int)
        {
            Unsafe.Unbox<int>(box) = value;
            return;
        }
        extras[key] = value;
    }
}
