using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Pooled short effects (0 burst, 1 hit, 2 coins, 3 smoke, 4 fire) and the long-running overlays.</summary>
public sealed class ParticlePool : Component
{
    public bool isCoinExtra;
    public static ParticlePool? particlePoolInstance;
    public GameObject? particleBoomObj;
    public GameObject? particleHitObj;
    public GameObject? particleCoins;
    public GameObject? particleSmoke;
    public GameObject? particleFire;
    public GameObject? particleShield;
    public GameObject? particleBoom;
    public GameObject? particleIce;
    public GameObject? particleDouble;
    public GameObject? particleMad;
    public GameObject? particleObtain;
    public int pooledAmount = 5;
    public bool lockPoolSize;
    public List<GameObject>[] pooledObjects = [new(), new(), new(), new(), new()];
    public int currentIndex;
    public List<GameObject> particleObjects = new();

    protected override void Awake() => particlePoolInstance = this;

    public GameObject? GetPooledObject(Vector3 pos, int particleType, int enemySize) => null;

    public Vector3 GetScale(int particleType, int enemySize) => Vector3.One;

    public void clear() { }

    public void Boom() { }

    public void Ice() { }

    public void Double() { }

    public void Mad() { }

    public void Shield(Vector3 pos) { }

    public void ReleaseIce() { }

    public void ReleaseDouble() { }

    public void ReleaseMad() { }

    public void ReleaseShield() { }

    public void Obtain() { }

    public void SetCoinsExtra(bool extra) => isCoinExtra = extra;
}
