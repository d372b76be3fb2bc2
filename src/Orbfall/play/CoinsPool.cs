using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The coins in three kinds (0 small, 1 middle, 2 large) with one shared round-robin cursor.</summary>
public sealed class CoinsPool : Component
{
    public static CoinsPool? Instance { get; private set; }

    public GameObject? coinLarge;
    public GameObject? coinMiddle;
    public GameObject? coinSmall;
    public List<GameObject>[] pooledcoin = [new(), new(), new()];
    public int pooledAmount = 20;
    public bool lockPoolSize;
    public int currentIndex;
    public List<GameObject> coinObjects = new();

    /// <summary>Coins made after the pool was filled (reports).</summary>
    public int growCount { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        coinObjects.Clear();
        coinObjects.Add(coinSmall!);
        coinObjects.Add(coinMiddle!);
        coinObjects.Add(coinLarge!);
        for (int i = 0; i < pooledAmount; i++)
        {
            Make(0);
            Make(1);
            if (i <= 9)
            {
                Make(2);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private GameObject? Make(int kind)
    {
        var template = coinObjects[kind];
        if (template == null)
        {
            return null;
        }
        var copy = World.Instantiate(template, transform);
        copy.SetActive(false);
        pooledcoin[kind].Add(copy);
        return copy;
    }

    public GameObject? GetPooledObject(int coinSize)
    {
        if (coinSize < 0 || coinSize >= pooledcoin.Length)
        {
            return null;
        }
        var list = pooledcoin[coinSize];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int index = (i + currentIndex) % n;
            if (!list[index].activeSelf)
            {
                currentIndex = (index + 1) % n;
                return list[index];
            }
        }
        if (lockPoolSize)
        {
            return null;
        }
        var made = Make(coinSize);
        if (made != null)
        {
            growCount++;
        }
        return made;
    }

    public void clear()
    {
        for (int s = 0; s < pooledcoin.Length; s++)
        {
            var list = pooledcoin[s];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].activeSelf)
                {
                    list[i].SetActive(false);
                }
            }
        }
    }

    /// <summary>Coins on the field or in flight.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int s = 0; s < pooledcoin.Length; s++)
            {
                var list = pooledcoin[s];
                for (int i = 0; i < list.Count; i++)
                {
                    n += list[i].activeSelf ? 1 : 0;
                }
            }
            return n;
        }
    }
}
