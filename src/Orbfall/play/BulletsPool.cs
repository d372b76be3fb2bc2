using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The bullets of the selected tank, and the bombs of tank 12, filled when a run starts.</summary>
public sealed class BulletsPool : Component
{
    public static BulletsPool? Instance { get; private set; }

    public GameObject?[] bulletObj = Array.Empty<GameObject?>();
    public int pooledAmount = 50;
    public bool lockPoolSize;
    public List<GameObject> pooledObjects = new();
    public List<GameObject> pooledObjectsBomb = new();
    public int currentIndex;

    /// <summary>Bullets made after the pool was filled (reports).</summary>
    public int growCount { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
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
        // The old lists' bullets stay where they are, inactive; a new run gets fresh lists.
        pooledObjects = new List<GameObject>(pooledAmount);
        pooledObjectsBomb = new List<GameObject>();
        bool bombs = DataCtrl.Instance.selectedTank == 12;
        for (int i = 0; i < pooledAmount; i++)
        {
            Make(0, pooledObjects);
            if (bombs)
            {
                Make(1, pooledObjectsBomb);
            }
        }
    }

    private GameObject? Make(int type, List<GameObject> list)
    {
        var template = Template(type);
        if (template == null)
        {
            return null;
        }
        var copy = World.Instantiate(template, transform);
        copy.SetActive(false);
        list.Add(copy);
        return copy;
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
        var made = Make(type, list);
        if (made != null)
        {
            growCount++;
        }
        return made;
    }

    public void clear()
    {
        Deactivate(pooledObjects);
        Deactivate(pooledObjectsBomb);
    }

    private static void Deactivate(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].activeSelf)
            {
                list[i].SetActive(false);
            }
        }
    }

    /// <summary>Bullets in flight.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pooledObjects.Count; i++)
            {
                n += pooledObjects[i].activeSelf ? 1 : 0;
            }
            for (int i = 0; i < pooledObjectsBomb.Count; i++)
            {
                n += pooledObjectsBomb[i].activeSelf ? 1 : 0;
            }
            return n;
        }
    }
}
