using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Storage;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Scenes;

namespace Orbfall.TestKit;

/// <summary>
/// The real game scene over the effects tables, seeded and headless: power-ups and boss fights
/// meet the real balls, HUD and tank here. The start screen's intro is played out (status READY), so
/// nothing the screen does on its own later overrides what a test sets up.
/// </summary>
public sealed class GameSceneFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryKeyValueStore Store { get; } = new();
    public DataCtrl Data { get; }

    public GameSceneFixture(int seed = 11, EffectsTables? tables = null, Action<DataCtrl>? configure = null)
    {
        Host = TestWorld.Create(seed, Store, (tables ?? new EffectsTables()).Build(), TestWorld.App("orbfall-effects-tests"), out var data, gameScenes: true);
        Data = data;
        configure?.Invoke(Data);
        Host.LoadScene(GameSetup.GameScene);
        TestWorld.RunUntilOrFail(Host, () => Game.gameStatus == GameStatus.READY, 60 * 10, "the end of the intro");
    }

    public T Component<T>(string path) where T : class =>
        World.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    public MyGame Game => Component<MyGame>("ScriptsMgr");
    public UICtrl Ui => Component<UICtrl>("Canvas");
    public Emitter Tank => Component<Emitter>("Character");
    public BossCtrl BossCtrl => Component<BossCtrl>("BossObject");
    public Boss BossAt(int index) => BossCtrl.bossList[index].GetComponent<Boss>()!;

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void RunSeconds(float seconds)
    {
        float end = World.Time.time + seconds;
        Host.RunUntil(() => World.Time.time >= end, 100_000);
    }

    /// <summary>Sets up the boss of the current stage as the HUD does during the warning; start begins the fight.</summary>
    public void Fight(bool start = true)
    {
        BossCtrl.Init();
        if (start)
        {
            BossCtrl.StartBossing();
        }
    }

    /// <summary>Puts a small ball on the field, still, at the given height.</summary>
    public EnemyObject Ball(float num, float x, float y = 0.2f)
    {
        var holder = EnemysPool.Instance!.GetPooledObject(0)!;
        var h = holder.GetComponent<EnemyObject>()!;
        h.Init(new EnemyData { num = num, size = 0, initPos = new Vector3(x, y, 0), enemyId = -1 });
        holder.SetActive(true);
        return h;
    }

    public int ActiveBalls => EnemysPool.Instance!.ActiveCount;
}
