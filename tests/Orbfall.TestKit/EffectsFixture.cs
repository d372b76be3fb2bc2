/*
 * Builds by hand the scene that effect tests run in, and gives them handles to its parts. The base
 * constructor makes the world, applies configure and registers the scene; this constructor then
 * stores tune and loads the scene, which runs Build. Build wires the objects root by root, lets
 * tune adjust them, and switches the roots on last. Tests then advance time with RunSeconds and
 * read the results through the properties and the icon and sound helpers.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Scenes;
using Orbfall.Services;
using static Orbfall.Scenes.SceneRoots;

namespace Orbfall.TestKit;

/// <summary>
/// A seeded headless world with the fixture tables and a small game scene holding what power-ups,
/// bosses, effects and services look up: the pickups, the buff bar with its twelve icons, the
/// particle pools and overlays, the shake targets, the twenty audio sources, seven bosses (boss 1
/// with two satellites, boss 3 with its twin) and the end-of-run panel. There is no ball pool, so
/// boss-fight balls are scheduled but never made. Objects are built inactive and switched on at
/// the end, so every component wakes with its fields set.
/// </summary>
public sealed class EffectsFixture : FieldFixture
{
    /// <summary>
    /// Build fills these properties while the scene loads, so they are set by the time the
    /// constructor returns.
    /// </summary>
    public PropObject PropState { get; private set; } = null!;
    public BuffObject Buffs { get; private set; } = null!;
    public ParticlePool Particles { get; private set; } = null!;
    public ShakeCtrl Shake { get; private set; } = null!;
    public AudioCtrl Audio { get; private set; } = null!;
    public OverPanel Over { get; private set; } = null!;
    public GameObject Bg { get; private set; } = null!;
    public GameObject Platform { get; private set; } = null!;
    public GameObject CameraObject { get; private set; } = null!;
    /// <summary>
    /// Both belong to boss 1: index 0 sits at x 0.3 and index 1 at x -0.3 from it.
    /// </summary>
    public List<Satellite> Satellites { get; } = new();

    /// <summary>Builds the world; configure changes the saved progress before the scene loads.</summary>
    public EffectsFixture(int seed = 4321, EffectsTables? tables = null, Action<DataCtrl>? configure = null, Action<EffectsFixture>? tune = null)
        : base(seed, (tables ?? new EffectsTables()).Build(), configure)
    {
        // Must come before LoadScene, because Build reads the field; set later, the caller's
        // changes would be skipped without an error.
        this.tune = tune;
        LoadScene();
    }

    private readonly Action<EffectsFixture>? tune;

    /// <summary>Runs frames until the scaled clock has passed t seconds from now.</summary>
    public void RunSeconds(float seconds)
    {
        // Measured on scaled time, so slow motion takes more frames to cover the same seconds, and
        // the last frame may overshoot the end slightly.
        float end = World.Time.time + seconds;
        Host.RunUntil(() => World.Time.time >= end, 100_000);
    }

    /// <summary>
    /// The index is the boss's place in bossList, 0 to 6, which Build fills in order; index 1 has
    /// the satellites and index 3 the twin.
    /// </summary>
    public Boss BossAt(int index) => BossCtrl.bossList[index].GetComponent<Boss>()!;

    /// <summary>
    /// Takes the object name given in Build, such as "buff_ice", which matches the name of the
    /// BuffObject field that holds it.
    /// </summary>
    public GameObject Icon(string name) => Buffs.buff_obj!.transform.Find(name)!.gameObject;

    private protected override void Build(World world)
    {
        // Build runs again if the scene is loaded again; without this the list would hold four
        // satellites, two of them from the old scene.
        Satellites.Clear();

        CameraObject = Root("Main Camera");
        CameraObject.transform.position = new Vector3(0, 0, 10);
        world.MainCamera = CameraObject.AddComponent<Camera>();
        Bg = Root("Bg");
        Bg.transform.position = new Vector3(0, 0, 2);
        Platform = Root("Platform");
        Platform.transform.position = new Vector3(0, -0.9f, 0);

        // Parent of the pickups and effects that are there to be copied. It is handed to
        // ActivateRoots at the end, which leaves it switched off so the prototypes don't wake.
        var templates = Root("Templates");

        var character = Root("Character");
        character.transform.position = new Vector3(0, -0.75f, 0);
        Tank = character.AddComponent<Emitter>();
        // Thirteen slots, one for each of the 13 rows that EffectsTables writes to CarList. Keep
        // the two counts together.
        Tank.tank = new GameObject?[13];
        for (int i = 0; i < 13; i++)
        {
            Tank.tank[i] = Child(character, "Tank" + i);
        }

        var mgr = Root("ScriptsMgr");
        Game = mgr.AddComponent<MyGame>();
        Game.emitter = character;
        Utils = mgr.AddComponent<UtilsCtrl>();
        Utils.emitter = character;
        mgr.AddComponent<DynamicCtrl>();
        mgr.AddComponent<MainThreadCall>();

        var propPool = Root("PropPool");
        Props = propPool.AddComponent<PropPool>();
        PropState = propPool.AddComponent<PropObject>();
        Props.propIce = Pickup(templates, "PropIce");
        Props.propBomb = Pickup(templates, "PropBomb");
        Props.propMad = Pickup(templates, "PropMad");
        Props.propLife = Pickup(templates, "PropLife");
        Props.propDouble = Pickup(templates, "PropDouble");
        Props.propShield = Pickup(templates, "PropShield");

        var particles = Root("ParticlePool");
        Particles = particles.AddComponent<ParticlePool>();
        Particles.particleBoomObj = Effect(templates, "Boom");
        Particles.particleHitObj = Effect(templates, "Hit");
        Particles.particleCoins = Effect(templates, "Coins");
        Particles.particleSmoke = Effect(templates, "Smoke");
        Particles.particleFire = Effect(templates, "Fire");
        // Unlike the five effects above, the overlays are not templates: each is a single object
        // under the live pool. Their own inactive flag keeps them off when the pool's root is
        // switched on.
        Particles.particleIce = Child(particles, "IceOverlay", active: false);
        Particles.particleMad = Child(particles, "MadOverlay", active: false);
        Particles.particleDouble = Child(particles, "DoubleOverlay", active: false);
        Particles.particleShield = Child(particles, "ShieldOverlay", active: false);
        // The holder is off but its child is on, so switching the holder on also wakes the
        // BoomAnimEvent below it.
        var blast = Child(particles, "Blast", active: false);
        Child(blast, "BlastAnim").AddComponent<BoomAnimEvent>();
        Particles.particleBoom = blast;

        var shake = Root("ShakeCtrl");
        Shake = shake.AddComponent<ShakeCtrl>();
        // The shake targets are the same objects the fixture exposes, so a test can watch their
        // positions while a shake runs.
        Shake.MainCamera = CameraObject;
        Shake.Bg = Bg;
        Shake.Platform = Platform;

        var audio = Root("Audio");
        Audio = audio.AddComponent<AudioCtrl>();
        // Sources are added in AudioType order because IsPlaying looks them up by the enum's
        // number; another order would report the wrong sound. The clips are 44,100 zero samples,
        // so they are silent. Numbers 0 and 1, the countdown and the warning loop, and the rest
        // play once.
        for (int i = 0; i < 20; i++)
        {
            audio.AddComponent(new AudioSource
            {
                clip = new AudioClip(((AudioType)i).ToString(), new float[44100]),
                loop = i <= 1 || i == (int)AudioType.UICOUNTDOWN || i == (int)AudioType.WARNING,
            });
        }

        var bossObject = Root("BossObject");
        BossCtrl = bossObject.AddComponent<BossCtrl>();
        for (int i = 0; i < 7; i++)
        {
            // Bosses start off, so none is in play until the code under test switches it on.
            var go = Child(bossObject, "Boss" + i, active: false);
            go.tag = "Boss";
            var boss = go.AddComponent<Boss>();
            boss.skillEf = Child(go, "SkillEf", active: false);
            if (i == 3)
            {
                // The twin hangs beside boss 3 under BossObject, not below it, so it can be on or
                // off independently of that boss. It has no Boss component.
                boss.separateBoss = Child(bossObject, "Twin" + i, active: false);
            }
            if (i == 1)
            {
                for (int s = 0; s < 2; s++)
                {
                    // Being children of boss 1, the satellites move with it and stay off while it
                    // is off.
                    var sat = Child(go, "Satellite" + s);
                    sat.tag = "Satellite";
                    sat.transform.localPosition = new Vector3(s == 0 ? 0.3f : -0.3f, 0, 0);
                    var num = Child(sat, "Num");
                    num.AddComponent<WorldText>();
                    var satellite = sat.AddComponent<Satellite>();
                    satellite.numObj = num;
                    // Must match the owner's index in bossList, here 1. The life below is a fixed
                    // 500, whatever the stage tables give the boss.
                    satellite.bossId = 1;
                    satellite.life = 500;
                    Satellites.Add(satellite);
                }
            }
            // Adding in loop order is what makes the list index equal the boss number that BossAt
            // and the special cases for 1 and 3 rely on.
            BossCtrl.bossList.Add(go);
        }

        var canvas = Root("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        Ui = canvas.AddComponent<UICtrl>();
        var start = Child(canvas, "StartObject");
        var buffHolder = Child(start, "BuffObject");
        Buffs = buffHolder.AddComponent<BuffObject>();
        var bar = Child(buffHolder, "Bar");
        // The bar is a child of the object with the BuffObject component, so hiding the bar leaves
        // that component running.
        Buffs.buff_obj = bar;
        Buffs.buff_ice = BuffIcon(bar, "buff_ice");
        Buffs.buff_mad = BuffIcon(bar, "buff_mad");
        Buffs.buff_carmad = BuffIcon(bar, "buff_carmad");
        Buffs.buff_double = BuffIcon(bar, "buff_double");
        Buffs.buff_playerProtect = BuffIcon(bar, "buff_playerProtect");
        Buffs.buff_protect = BuffIcon(bar, "buff_protect");
        Buffs.buff_move = BuffIcon(bar, "buff_move");
        Buffs.buff_gravity = BuffIcon(bar, "buff_gravity");
        Buffs.buff_limit = BuffIcon(bar, "buff_limit");
        Buffs.buff_big = BuffIcon(bar, "buff_big");
        Buffs.buff_separate = BuffIcon(bar, "buff_separate");
        Buffs.buff_slow = BuffIcon(bar, "buff_slow");
        // Starts off, so the OverPanel component doesn't wake with the scene; its three parts are
        // off too and need switching on separately.
        var overPanel = Child(start, "OverPanel", active: false);
        Over = overPanel.AddComponent<OverPanel>();
        Over.pauseObj = Child(overPanel, "Revive", active: false);
        var overObj = Child(overPanel, "Over", active: false);
        overObj.AddComponent<Text>();
        Over.overObj = overObj;
        Over.chestObj = Child(overPanel, "Chest", active: false);

        // Last chance to change fields before anything wakes: the objects exist and the properties
        // are set, but the roots are still off. After ActivateRoots a change could come too late
        // for code that reads the field on waking.
        tune?.Invoke(this);
        ActivateRoots(templates);
    }

    /// <summary>
    /// Makes one pickup prototype with a collider, a body and the Prop component. It is tagged
    /// "Prop" like the others, so the kind is told by which PropPool field holds it.
    /// </summary>
    private static GameObject Pickup(GameObject templates, string name)
    {
        var go = Child(templates, name, active: false);
        go.tag = "Prop";
        go.AddComponent(new CircleCollider { radius = 0.03f, bounciness = 0.3f });
        go.AddComponent(new Rigidbody());
        go.AddComponent<Prop>();
        return go;
    }

    private static GameObject Effect(GameObject templates, string name)
    {
        var go = Child(templates, name, active: false);
        // The child takes its name from ParticlePool's own constant, so a rename there carries
        // over to this scene.
        var system = Child(go, ParticlePool.ParticleChildName);
        system.AddComponent(new ParticleSystem { playOnAwake = true, burstCount = 8 });
        // The component sits on the child but points back to the effect's root, so it can reach
        // the whole object and not just the particle system.
        system.AddComponent<ParticleObject>().particleParent = go;
        return go;
    }

    /// <summary>
    /// Child order matters: RingFill reads child 0 and Label reads child 1, so the ring must be
    /// made first and new children added after both.
    /// </summary>
    private static GameObject BuffIcon(GameObject bar, string name)
    {
        var icon = Child(bar, name, active: false);
        icon.AddComponent<RectTransform>();
        icon.AddComponent<Buff>();
        var ring = Child(icon, "Ring");
        ring.AddComponent<RectTransform>();
        ring.AddComponent(new Image { fillMethod = FillMethod.Radial360 });
        var label = Child(icon, "Label");
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>();
        return icon;
    }

    /// <summary>The fill of an icon's ring, as drawn.</summary>
    public static float RingFill(GameObject icon) => icon.transform.GetChild(0).gameObject.GetComponent<Image>()!.fillAmount;

    /// <summary>
    /// Reads child 1, which BuffIcon makes second; it works while the icon is off too, as the
    /// lookup goes through the transform.
    /// </summary>
    public static string Label(GameObject icon) => icon.transform.GetChild(1).gameObject.GetComponent<Text>()!.text;

    /// <summary>Whether the audio source of the sound is playing.</summary>
    public bool IsPlaying(AudioType type) => Audio.audioSources[(int)type].isPlaying;
}
