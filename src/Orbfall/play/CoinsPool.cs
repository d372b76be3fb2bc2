/*
 * Keeps ready-made coins in one list per kind and hands out free ones. Awake registers the pool
 * and fills the lists from the three templates, GetPooledObject finds a free coin or grows the
 * list, and clear deactivates them all.
 */
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The coins in three kinds (0 small, 1 middle, 2 large) with one shared round-robin cursor.</summary>
public sealed class CoinsPool : Component
{
    public static CoinsPool? Instance => World.CurrentOrNull?.Registry.Get<CoinsPool>();

    public GameObject? coinLarge;
    public GameObject? coinMiddle;
    public GameObject? coinSmall;
    public List<GameObject>[] pooledcoin = [new(), new(), new()];
    public int pooledAmount = 20;
    public bool lockPoolSize;
    public int currentIndex;
    public List<GameObject> coinObjects = new();

    /// <summary>Coins made after the pool was filled (reports).</summary>
    public int growCount => grown;

    private int grown;

    protected override void Awake()
    {
        World.Registry.Set(this);
        // The order of the adds is the kind number: Make and GetPooledObject index templates and
        // lists with the same value.
        coinObjects.Clear();
        coinObjects.Add(coinSmall!);
        coinObjects.Add(coinMiddle!);
        coinObjects.Add(coinLarge!);
        for (int i = 0; i < pooledAmount; i++)
        {
            Make(0);
            Make(1);
            // Large coins stop at ten, so the default amount of 20 makes 20 small, 20 middle and
            // 10 large.
            if (i <= 9)
            {
                Make(2);
            }
        }
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    private void Make(int kind) => PoolList.AddCopy(this, coinObjects[kind], pooledcoin[kind]);

    /// <summary>
    /// Returns null for a kind outside 0 to 2, or when the pool is locked and no coin is free, so
    /// callers must check.
    /// </summary>
    public GameObject? GetPooledObject(int coinSize)
    {
        if (coinSize < 0 || coinSize >= pooledcoin.Length)
        {
            return null;
        }
        var list = pooledcoin[coinSize];
        return PoolList.NextFree(list, ref currentIndex)
            ?? (lockPoolSize ? null : PoolList.Grow(this, coinObjects[coinSize], list, ref grown));
    }

    public void clear() => PoolList.DeactivateAll(pooledcoin);

    /// <summary>Coins on the field or in flight.</summary>
    public int ActiveCount => PoolList.CountActive(pooledcoin);
}
