using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The pool of ball holders in three sizes (0 small, 1 middle, 2 large) with one shared round-robin cursor.</summary>
public sealed class EnemysPool : Component
{
    public static EnemysPool? Instance { get; private set; }

    public GameObject? enemyLarge;
    public GameObject? enemyMiddle;
    public GameObject? enemySmall;
    public List<GameObject>[] pooledEnemy = [new(), new(), new()];
    public int pooledAmount = 8;
    public bool lockPoolSize;
    public int currentIndex;
    public List<GameObject> enemyObjects = new();

    protected override void Awake() => Instance = this;

    public GameObject? GetPooledObject(int enemySize) => null;

    public void clear() { }

    public void boomClear() { }

    public void ice() { }

    public void releaseIce() { }

    public void hideNum() { }

    public List<EnemyObject> GetEnemys() => new();
}
