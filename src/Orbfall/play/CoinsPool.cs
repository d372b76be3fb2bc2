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

    protected override void Awake() => Instance = this;

    public GameObject? GetPooledObject(int coinSize) => null;

    public void clear() { }
}
