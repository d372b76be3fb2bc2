using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The pool of ball holders in three sizes (0 small, 1 middle, 2 large) with one shared round-robin cursor.</summary>
public sealed class EnemysPool : Component
{
    public static EnemysPool? Instance => World.CurrentOrNull?.Registry.Get<EnemysPool>();

    public GameObject? enemyLarge;
    public GameObject? enemyMiddle;
    public GameObject? enemySmall;
    public List<GameObject>[] pooledEnemy = [new(), new(), new()];
    public int pooledAmount = 8;

    private const int MiddleCopies = 10;
    private const int LargeCopies = 6;
    public bool lockPoolSize;
    public int currentIndex;
    public List<GameObject> enemyObjects = new();

    /// <summary>Holders made after the pool was filled (reports).</summary>
    public int growCount => grown;

    private int grown;

    // PERF: the pool-wide operations walk a snapshot kept here, so removing balls mid-walk is safe.
    private readonly List<EnemyObject> walk = new(64);

    protected override void Awake()
    {
        World.Registry.Set(this);
        enemyObjects.Clear();
        enemyObjects.Add(enemySmall!);
        enemyObjects.Add(enemyMiddle!);
        enemyObjects.Add(enemyLarge!);
        for (int i = 0; i < pooledAmount; i++)
        {
            // As many large balls as the field may hold at once, and room for their splits, so a busy
            // stage does not grow the pool (a copy made in play costs tens of kilobytes).
            Make(0);
            if (i < MiddleCopies)
            {
                Make(1);
            }
            if (i < LargeCopies)
            {
                Make(2);
            }
        }
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    private void Make(int size) => PoolList.AddCopy(this, enemyObjects[size], pooledEnemy[size]);

    public GameObject? GetPooledObject(int enemySize)
    {
        if (enemySize < 0 || enemySize >= pooledEnemy.Length)
        {
            return null;
        }
        var list = pooledEnemy[enemySize];
        return PoolList.NextFree(list, ref currentIndex)
            ?? (lockPoolSize ? null : PoolList.Grow(this, enemyObjects[enemySize], list, ref grown));
    }

    /// <summary>Active balls on the field.</summary>
    public int ActiveCount => PoolList.CountActive(pooledEnemy);

    private void Snapshot()
    {
        walk.Clear();
        for (int s = 0; s < pooledEnemy.Length; s++)
        {
            var list = pooledEnemy[s];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].activeSelf)
                {
                    var holder = list[i].GetComponent<EnemyObject>();
                    if (holder != null)
                    {
                        walk.Add(holder);
                    }
                }
            }
        }
    }

    public void clear()
    {
        ForEachActive(removeEach);
        var game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        game?.SetEnemyKilled(true, 2);
        game?.SetEnemyNumKilled(0, true);
    }

    public void boomClear() => ForEachActive(boomEach);

    public void ice() => ForEachActive(iceEach);

    public void releaseIce() => ForEachActive(releaseIceEach);

    public void hideNum() => ForEachActive(hideNumEach);

    // PERF: the walks' lambdas capture nothing, so each is one cached delegate; it is made the first
    // time its line runs, which these fields move to the pool's making (a screen load) from the first
    // clear, burst or freeze in play.
    private readonly Action<EnemyObject> removeEach = static h => h.Remove();
    private readonly Action<EnemyObject> boomEach = static h => h.BoomRemove();
    private readonly Action<EnemyObject> iceEach = static h => h.Ice();
    private readonly Action<EnemyObject> releaseIceEach = static h => h.ReleaseIce();
    private readonly Action<EnemyObject> hideNumEach = static h => h.HideEnemyNum();

    private void ForEachActive(Action<EnemyObject> act)
    {
        Snapshot();
        for (int i = 0; i < walk.Count; i++)
        {
            act(walk[i]);
        }
        walk.Clear();
    }

    public List<EnemyObject> GetEnemys()
    {
        var result = new List<EnemyObject>();
        GetEnemys(result);
        return result;
    }

    /// <summary>Adds the balls on the field to a list the caller keeps.</summary>
    public void GetEnemys(List<EnemyObject> into)
    {
        Snapshot();
        into.AddRange(walk);
        walk.Clear();
    }
}
