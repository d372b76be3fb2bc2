using System.Numerics;
using Orbfall.Engine;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>Pooled short effects (0 burst, 1 hit, 2 coins, 3 smoke, 4 fire) and the long-running overlays.</summary>
public sealed class ParticlePool : Component
{
    public const int KindCount = 5;

    /// <summary>The name of the child whose scale an effect's size sets.</summary>
    public const string ParticleChildName = "Particle System";

    public bool isCoinExtra;
    public static ParticlePool? particlePoolInstance => World.CurrentOrNull?.Registry.Get<ParticlePool>();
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

    /// <summary>Copies made after the pools were filled (tests).</summary>
    public int growths;

    // PERF: the "Particle System" child of each copy, found once when the copy is made.
    private readonly List<Transform?>[] systemChildren = [new(), new(), new(), new(), new()];

    protected override void Awake()
    {
        World.Registry.Set(this);
        particleObjects.Clear();
        particleObjects.Add(particleBoomObj!);
        particleObjects.Add(particleHitObj!);
        particleObjects.Add(particleCoins!);
        particleObjects.Add(particleSmoke!);
        particleObjects.Add(particleFire!);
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

    private GameObject? Make(int kind)
    {
        var copy = PoolList.AddCopy(this, particleObjects[kind], pooledObjects[kind]);
        if (copy != null)
        {
            systemChildren[kind].Add(copy.transform.Find(ParticleChildName));
        }
        return copy;
    }

    /// <summary>An inactive effect of the kind placed at pos, or null when a locked pool is exhausted; the caller shows it.</summary>
    public GameObject? GetPooledObject(Vector3 pos, int particleType, int enemySize)
    {
        if (particleType < 0 || particleType >= KindCount)
        {
            return null;
        }
        var list = pooledObjects[particleType];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int index = (currentIndex + i) % n;
            if (!list[index].activeSelf)
            {
                currentIndex = (index + 1) % n;
                return Place(particleType, index, pos, enemySize);
            }
        }
        if (lockPoolSize)
        {
            return null;
        }
        if (Make(particleType) == null)
        {
            return null;
        }
        growths++;
        return Place(particleType, list.Count - 1, pos, enemySize);
    }

    private GameObject Place(int kind, int index, Vector3 pos, int enemySize)
    {
        var go = pooledObjects[kind][index];
        go.transform.position = pos;
        var system = systemChildren[kind][index];
        if (system != null)
        {
            system.localScale = GetScale(kind, enemySize);
        }
        return go;
    }

    public Vector3 GetScale(int particleType, int enemySize) => Vector3.One;

    /// <summary>Hides every pooled effect and the ice, mad, double and shield overlays; a running blast plays on.</summary>
    public void clear()
    {
        PoolList.DeactivateAll(pooledObjects);
        ReleaseIce();
        ReleaseMad();
        ReleaseDouble();
        ReleaseShield();
    }

    /// <summary>Shows the blast; it hides itself at the end of its animation. A blast already showing is left alone, with no second sound.</summary>
    public void Boom() => Boom(withSound: true);

    /// <summary>The blast, with or without its own sound (a caller that already played one).</summary>
    public void Boom(bool withSound)
    {
        if (particleBoom == null || particleBoom.activeSelf)
        {
            return;
        }
        if (withSound)
        {
            AudioCtrl.audioInstance?.PlaySfx(AudioType.BOOMXL);
        }
        particleBoom.SetActive(true);
    }

    public void Ice() => Show(particleIce);

    public void Double() => Show(particleDouble);

    public void Mad() => Show(particleMad);

    /// <summary>Shows the shield overlay and holds it at pos; the tank calls it every frame.</summary>
    public void Shield(Vector3 pos)
    {
        if (particleShield == null)
        {
            return;
        }
        Show(particleShield);
        particleShield.transform.position = pos;
    }

    public void ReleaseIce() => particleIce?.SetActive(false);

    public void ReleaseDouble() => particleDouble?.SetActive(false);

    public void ReleaseMad() => particleMad?.SetActive(false);

    public void ReleaseShield() => particleShield?.SetActive(false);

    public void Obtain() { }

    public void SetCoinsExtra(bool extra) => isCoinExtra = extra;

    private static void Show(GameObject? overlay)
    {
        if (overlay != null && !overlay.activeSelf)
        {
            overlay.SetActive(true);
        }
    }
}
