using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The power-up pickups, one list per kind, with one shared round-robin cursor; on "PropPool".</summary>
public sealed class PropPool : Component
{
    public const int KindCount = 6;

    public static PropPool? propsPoolInstance => World.CurrentOrNull?.Registry.Get<PropPool>();

    public GameObject? propIce;
    public GameObject? propBomb;
    public GameObject? propMad;
    public GameObject? propLife;
    public GameObject? propDouble;
    public GameObject? propShield;
    public List<GameObject>[] pooledProp = [new(), new(), new(), new(), new(), new()];
    public int pooledAmount = 5;
    public bool lockPoolSize;
    public int currentIndex;
    public List<GameObject> propObjects = new();

    /// <summary>Copies made after the pools were filled (tests).</summary>
    public int growths;

    protected override void Awake()
    {
        World.Registry.Set(this);
        propObjects.Clear();
        propObjects.Add(propIce!);
        propObjects.Add(propBomb!);
        propObjects.Add(propMad!);
        propObjects.Add(propLife!);
        propObjects.Add(propDouble!);
        propObjects.Add(propShield!);
        for (int round = 0; round < pooledAmount; round++)
        {
            for (int k = 0; k < KindCount; k++)
            {
                Make(k);
            }
        }
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    private GameObject? Make(int kind) => PoolList.AddCopy(this, propObjects[kind], pooledProp[kind]);

    /// <summary>An inactive pickup of the kind, or null when a locked pool is exhausted; the caller initialises and shows it.</summary>
    public GameObject? GetPooledObject(int propIdx)
    {
        if (propIdx < 0 || propIdx >= KindCount)
        {
            return null;
        }
        var list = pooledProp[propIdx];
        var free = PoolList.NextFree(list, ref currentIndex);
        if (free != null || lockPoolSize)
        {
            return free;
        }
        return PoolList.Grow(this, propObjects[propIdx], list, ref growths);
    }
}
