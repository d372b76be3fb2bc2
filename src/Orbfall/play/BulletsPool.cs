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

    protected override void Awake() => Instance = this;

    public void InitBulletPool() { }

    public GameObject? GetPooledObject(int type) => null;

    public void clear() { }
}
