using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The bullets of the selected tank, and the bombs of tank 12, filled when a run starts.</summary>
public sealed class BulletsPool : Component
{
    public static BulletsPool? Instance => World.CurrentOrNull?.Registry.Get<BulletsPool>();

    public GameObject?[] bulletObj = Array.Empty<GameObject?>();
    public int pooledAmount = 50;
    public bool lockPoolSize;
    public List<GameObject> pooledObjects = new();
    public List<GameObject> pooledObjectsBomb = new();
    public int currentIndex;

    /// <summary>Bullets made after the pool was filled (reports).</summary>
    public int growCount => grown;

    private int grown;
    private int filledFor = -1;

    protected override void Awake() => World.Registry.Set(this);

    // Filled with the screen for the tank chosen now, so the tap that starts a run finds the bullets made.
    protected override void Start() => InitBulletPool();

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    private GameObject? Template(int type)
    {
        if (type == 1)
        {
            return bulletObj.Length > 0 ? bulletObj[^1] : null;
        }
        int id = DataCtrl.Instance.selectedTank;
        return id >= 0 && id < bulletObj.Length ? bulletObj[id] : null;
    }

    public void InitBulletPool()
    {
        int tank = DataCtrl.Instance.selectedTank;
        if (tank == filledFor && pooledObjects.Count > 0)
        {
            // Another run with the same tank: its bullets are already here, and copying them again at the
            // tap that starts the run was garbage in play and a pile of dead objects under the pool.
            clear();
            return;
        }
        filledFor = tank;
        // The old lists' bullets stay where they are, inactive; a new run gets fresh lists.
        pooledObjects = new List<GameObject>(pooledAmount);
        pooledObjectsBomb = new List<GameObject>();
        bool bombs = DataCtrl.Instance.selectedTank == 12;
        for (int i = 0; i < pooledAmount; i++)
        {
            PoolList.AddCopy(this, Template(0), pooledObjects);
            if (bombs)
            {
                PoolList.AddCopy(this, Template(1), pooledObjectsBomb);
            }
        }
    }

    public GameObject? GetPooledObject(int type)
    {
        List<GameObject> list;
        if (type == 0)
        {
            list = pooledObjects;
        }
        else if (type == 1)
        {
            list = pooledObjectsBomb;
        }
        else
        {
            return null;
        }
        // The template is looked up only when the list has to grow.
        return PoolList.NextFree(list, ref currentIndex)
            ?? (lockPoolSize ? null : PoolList.Grow(this, Template(type), list, ref grown));
    }

    public void clear()
    {
        PoolList.DeactivateAll(pooledObjects);
        PoolList.DeactivateAll(pooledObjectsBomb);
    }

    /// <summary>Bullets in flight.</summary>
    public int ActiveCount => PoolList.CountActive(pooledObjects) + PoolList.CountActive(pooledObjectsBomb);
}
