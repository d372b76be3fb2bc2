using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>The power-up pickups, one list per kind, with one shared round-robin cursor; on "PropPool".</summary>
public sealed class PropPool : Component
{
    public static PropPool? propsPoolInstance;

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

    protected override void Awake() => propsPoolInstance = this;

    public GameObject? GetPooledObject(int propIdx) => null;
}
