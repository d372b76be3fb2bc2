/*
 * Builds by hand the small scene a boss fight's effects need, then steps it one frame per call.
 * Setup picks the stage, has Build create and wire the objects, starts the boss and runs Frame 240
 * times before measuring begins. Build fills the fields that Frame later drives, so it has to run
 * first. Frame re-arms the timed states every 120 calls, asks the pool for one particle effect and
 * steps the world. The frame counter carries on from setup into the measured calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.TestKit;

namespace Orbfall.Bench;

/// <summary>
/// One logical frame of a boss fight's effects share, headless: the boss's skill cycle and ball
/// schedule, two bobbing satellites, the four timed power-ups and a bonus draining the buff bar,
/// and a stream of pooled particle effects (one new effect a frame, about 30 playing). Balls,
/// bullets and coins are left out: the play field benchmark covers them.
/// </summary>
// HACK: in process, like the data benchmark: a runner process cannot tell the game assembly from the executable.
[MemoryDiagnoser]
[InProcess]
public class EffectsBench
{
    /// <summary>
    /// Set first in Setup; Build creates its objects in it and Frame steps it.
    /// </summary>
    private World world = null!;
    private PropObject props = null!;
    private BossCtrl bossCtrl = null!;
    private ParticlePool particles = null!;
    /// <summary>
    /// Filled by Build and walked again at each re-arm in Frame, which saves a component lookup
    /// inside the measured code.
    /// </summary>
    private readonly List<Satellite> satellites = new();
    /// <summary>
    /// Counts calls to Frame and is not reset after setup; it decides both when to re-arm and which
    /// effect kind comes next.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = TestWorld.Create(7, new MemoryKeyValueStore(), new TextResources(Path.Combine(AppContext.BaseDirectory, "resources")),
            new AppServices { languageOverride = "en" }, out var data).World;
        // The first fight against boss 2, whose move skill and satellites give the most to do.
        for (int i = 0; i < data.stageLists.Count; i++)
        {
            // Takes the first match only; with no match the loop ends and currentStage keeps the
            // value it had.
            if (data.stageLists[i].type == 2 && data.stageLists[i].parm1 == 2)
            {
                data.currentStage = i;
                break;
            }
        }
        // The order matters: the stage is chosen before the boss controller exists, and Init needs
        // the controller that Build assigns.
        Build();
        bossCtrl.Init();
        bossCtrl.StartBossing();
        // 240 frames are two full re-arm periods (calls 1 and 121), so the first measured call,
        // number 241, re-arms again.
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Creates roots inactive, adds components and links their fields, and activates the roots only
    /// at the end. Activating a root earlier would let its components run while references such as
    /// the boss list or buff icons are still unset.
    /// </summary>
    private void Build()
    {
        // Not added to roots, so the last loop leaves it inactive and the effect templates below
        // it stay out of the running scene.
        var templates = new GameObject("Templates", world);
        templates.SetActive(false);
        var roots = new List<GameObject>();
        // Registers the new object for the activation loop; an object made with Child instead
        // depends on its parent and its own active flag.
        GameObject Root(string n)
        {
            var go = new GameObject(n, world);
            go.SetActive(false);
            roots.Add(go);
            return go;
        }
        GameObject Child(GameObject parent, string n) => new(n, world, parent.transform);

        var cam = Root("Main Camera");
        cam.transform.position = new Vector3(0, 0, 10);
        world.MainCamera = cam.AddComponent<Camera>();
        var character = Root("Character");
        character.AddComponent<Emitter>();
        var mgr = Root("Utils");
        mgr.AddComponent<UtilsCtrl>().emitter = character;
        mgr.AddComponent<MainThreadCall>();

        var propPool = Root("PropPool");
        propPool.AddComponent<PropPool>();
        props = propPool.AddComponent<PropObject>();

        var pool = Root("ParticlePool");
        particles = pool.AddComponent<ParticlePool>();
        // Makes a template with the particle system on a child, named by ParticlePool's own
        // constant so that the two names cannot drift apart. particleParent points back from that
        // child to the template's top object.
        GameObject Effect(string n)
        {
            var go = Child(templates, n);
            var system = Child(go, ParticlePool.ParticleChildName);
            system.AddComponent(new ParticleSystem { playOnAwake = true, burstCount = 12, lifetime = new Vector2(0.3f, 0.5f) });
            system.AddComponent<ParticleObject>().particleParent = go;
            return go;
        }
        particles.particleBoomObj = Effect("Boom");
        particles.particleHitObj = Effect("Hit");
        particles.particleCoins = Effect("Coins");
        particles.particleSmoke = Effect("Smoke");
        particles.particleFire = Effect("Fire");
        particles.pooledAmount = 8;
        // These four hang under the pool itself rather than under the inactive templates, so they
        // become active together with the pool.
        particles.particleIce = Child(pool, "Ice");
        particles.particleMad = Child(pool, "Mad");
        particles.particleDouble = Child(pool, "Double");
        particles.particleShield = Child(pool, "Shield");

        var audio = Root("Audio");
        audio.AddComponent<AudioCtrl>();
        // Twenty sources, one for each AudioType value from 0 to 19, named after it; the 4410
        // samples are all zero, so the clips are silent.
        for (int i = 0; i < 20; i++)
        {
            audio.AddComponent(new AudioSource { clip = new AudioClip(((AudioType)i).ToString(), new float[4410]) });
        }

        var bossObject = Root("BossObject");
        bossCtrl = bossObject.AddComponent<BossCtrl>();
        // The bosses are switched off one by one, and the final loop activates only roots, so they
        // remain hidden until something else turns them on.
        for (int i = 0; i < 7; i++)
        {
            var go = Child(bossObject, "Boss" + i);
            go.SetActive(false);
            go.AddComponent<Boss>().skillEf = Child(go, "SkillEf");
            bossCtrl.bossList.Add(go);
        }
        // Index 1 is the second boss; both satellites carry the same index in bossId, so the two
        // values must change together.
        var bossWithSatellites = bossCtrl.bossList[1];
        for (int s = 0; s < 2; s++)
        {
            var sat = Child(bossWithSatellites, "Satellite" + s);
            var num = Child(sat, "Num");
            num.AddComponent<WorldText>();
            var satellite = sat.AddComponent<Satellite>();
            satellite.numObj = num;
            satellite.bossId = 1;
            satellite.life = 1e9f;
            satellites.Add(satellite);
        }

        var canvas = Root("Canvas");
        canvas.AddComponent<Canvas>();
        var start = Child(canvas, "StartObject");
        var buffs = Child(start, "BuffObject").AddComponent<BuffObject>();
        var bar = Child(buffs.gameObject, "Bar");
        buffs.buff_obj = bar;
        // Builds an icon with its ring image and label as children. It starts inactive and stays
        // so when the canvas is activated.
        GameObject Icon(string n)
        {
            var icon = Child(bar, n);
            icon.SetActive(false);
            icon.AddComponent<Buff>();
            Child(icon, "Ring").AddComponent<Image>();
            Child(icon, "Label").AddComponent<Text>();
            return icon;
        }
        buffs.buff_ice = Icon("Ice");
        buffs.buff_mad = Icon("Mad");
        buffs.buff_double = Icon("Double");
        buffs.buff_playerProtect = Icon("Shield");
        buffs.buff_move = Icon("Move");

        // Activation follows creation order, from camera and character through pools, audio and
        // boss to the canvas.
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].SetActive(true);
        }
    }

    /// <summary>
    /// The counter is tested before it is incremented but used afterwards for the effect kind: call
    /// 1 re-arms on 0 and asks for kind 1 % KindCount.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        // PERF: keeps the fight in its busiest shape: timed states re-armed before they end,
        // satellites kept bobbing instead of bursting.
        if (frame++ % 120 == 0)
        {
            props.Ice();
            props.Mad();
            props.Double();
            props.Shield();
            bossCtrl.Mad();
            for (int i = 0; i < satellites.Count; i++)
            {
                satellites[i].moveTime = world.Time.time;
            }
        }
        // The kind cycles with the frame number; when the pool returns null, the frame simply
        // starts no new effect.
        particles.GetPooledObject(new Vector3(0.1f, 0.2f, 0), frame % ParticlePool.KindCount, 1)?.SetActive(true);
        world.Step();
    }
}
