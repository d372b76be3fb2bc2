/*
 * Builds the scene's visual feedback, shake targets and sound sources during scene set-up. Short
 * effects are inactive templates: a factory method makes the particle system, FxTemplate wraps it,
 * and the ParticlePool receives the result. The shield, the tinted overlays and the blast are
 * single inactive objects under the pool's own root, shown by switching them on. Sort orders stack
 * the full-field layers above the pooled effects, and those above the tank. BuildShake reads
 * objects that BuildField makes, so it has to run later, and BuildAudio ties a source to its sound
 * by list position alone.
 */
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Sound;

namespace Orbfall.Scenes;

/// <summary>Effects: the particle pool's five kinds and its overlays, the shake targets and the sounds.</summary>
internal sealed partial class GameScene
{
    /// <summary>
    /// Above the tank's own parts, which reach TankOrder + 3 = 23, so an effect on the hull is
    /// drawn over it.
    /// </summary>
    private const int FxOrder = 30;
    /// <summary>
    /// Base of a small stack: an overlay's tint takes 40 and its particles 41, then the blast's
    /// flash, ring and particles take 42 to 44. The blast therefore shows over a running overlay.
    /// </summary>
    private const int OverlayOrder = 40;

    private void BuildParticles()
    {
        var root = Root("ParticlePool");
        var pool = root.AddComponent<ParticlePool>();
        // Every landing raises dust: a busy field needs more than the default five of each kind.
        pool.pooledAmount = 10;

        // These five are models for the pool and hang under the templates holder. The objects
        // built after them hang under the pool's root and exist once each.
        pool.particleBoomObj = FxTemplate(templates, "FxBurst", BurstSystem());
        pool.particleHitObj = FxTemplate(templates, "FxHit", HitSystem());
        pool.particleCoins = FxTemplate(templates, "FxCoins", CoinsSystem());
        pool.particleSmoke = FxTemplate(templates, "FxSmoke", SmokeSystem());
        pool.particleFire = FxTemplate(templates, "FxFire", FireSystem());

        // At 0.26 against the tank's 0.17 the shield reaches past the hull on all sides. Order 22
        // puts it over the tank's picture at 20 and its wheels at 21.
        pool.particleShield = Child(root, "Shield", active: false);
        Sprite(pool.particleShield, "tank/shield", 0.26f, TankOrder + 2, new Rgba(255, 255, 255, 220));

        pool.particleBoom = BuildBlast(root);
        pool.particleIce = IceOverlay(root);
        pool.particleMad = MadOverlay(root);
        pool.particleDouble = DoubleOverlay(root);
        pool.particleObtain = Child(root, "Obtain", active: false);
        pool.particleObtain.AddComponent<ObtainAnimEvent>();
    }

    /// <summary>Pooled kind 0: the burst where a ball or a boss goes.</summary>
    internal static ParticleSystem BurstSystem() => new ParticleSystem
    {
        burstCount = 26,
        lifetime = new Vector2(0.3f, 0.6f),
        speed = new Vector2(0.4f, 1.3f),
        spread = 180f,
        gravity = 0.25f,
        size = new Vector2(0.03f, 0.006f),
        startColor = new Rgba(255, 255, 255),
        endColor = new Rgba(255, 170, 20, 40),
        shape = ParticleShape.Star,
    };

    /// <summary>Pooled kind 1: the sparks of a bullet hitting.</summary>
    internal static ParticleSystem HitSystem() => new ParticleSystem
    {
        // Turned toward the hit: at no turn the sparks fly back down the bullet's path.
        burstCount = 6,
        lifetime = new Vector2(0.1f, 0.22f),
        speed = new Vector2(0.5f, 1.1f),
        angle = 270f,
        spread = 55f,
        size = new Vector2(0.016f, 0.003f),
        startColor = new Rgba(255, 255, 220),
        endColor = new Rgba(255, 200, 80, 0),
        shape = ParticleShape.Spark,
    };

    /// <summary>Pooled kind 2: the coin sparkle.</summary>
    internal static ParticleSystem CoinsSystem() => new ParticleSystem
    {
        burstCount = 10,
        lifetime = new Vector2(0.35f, 0.6f),
        speed = new Vector2(0.3f, 0.7f),
        angle = 90f,
        spread = 70f,
        gravity = 0.6f,
        size = new Vector2(0.022f, 0.006f),
        startColor = new Rgba(255, 225, 90),
        endColor = new Rgba(255, 180, 40, 0),
        shape = ParticleShape.Star,
    };

    /// <summary>Pooled kind 3: smoke.</summary>
    internal static ParticleSystem SmokeSystem() => new ParticleSystem
    {
        burstCount = 8,
        lifetime = new Vector2(0.35f, 0.6f),
        speed = new Vector2(0.08f, 0.25f),
        angle = 90f,
        spread = 80f,
        size = new Vector2(0.018f, 0.045f),
        startColor = new Rgba(235, 235, 245, 150),
        endColor = new Rgba(235, 235, 245, 0),
        shape = ParticleShape.Circle,
    };

    /// <summary>Pooled kind 4: fire.</summary>
    internal static ParticleSystem FireSystem() => new ParticleSystem
    {
        burstCount = 20,
        lifetime = new Vector2(0.3f, 0.6f),
        speed = new Vector2(0.2f, 0.7f),
        spread = 180f,
        gravity = -0.3f,
        size = new Vector2(0.03f, 0.006f),
        startColor = new Rgba(255, 210, 90),
        endColor = new Rgba(230, 40, 20, 0),
        shape = ParticleShape.Circle,
    };

    /// <summary>
    /// The tint's alpha of 46 out of 255 is about 18 percent, so the field stays readable beneath
    /// it. The flakes' angle of 270 points down, as it does for the scene's snow.
    /// </summary>
    internal static GameObject IceOverlay(GameObject parent) => Overlay(parent, "Ice", new Rgba(150, 215, 255, 46), IceSystem());

    /// <summary>The ice overlay's drifting flakes.</summary>
    private static ParticleSystem IceSystem() => new ParticleSystem
    {
        loop = true,
        rateOverTime = 14f,
        lifetime = new Vector2(1.2f, 2f),
        speed = new Vector2(0.05f, 0.15f),
        angle = 270f,
        spread = 30f,
        emitRadius = 0.6f,
        size = new Vector2(0.02f, 0.012f),
        startColor = new Rgba(230, 248, 255, 220),
        endColor = new Rgba(200, 235, 255, 0),
        shape = ParticleShape.Star,
    };

    /// <summary>
    /// Here the angle is 90, so the particles rise where the ice flakes fall. The tint is fainter
    /// than the ice one, 34 out of 255 or about 13 percent.
    /// </summary>
    internal static GameObject MadOverlay(GameObject parent) => Overlay(parent, "Mad", new Rgba(255, 70, 40, 34), MadSystem());

    /// <summary>The mad overlay's particles.</summary>
    private static ParticleSystem MadSystem() => new ParticleSystem
    {
        loop = true,
        rateOverTime = 18f,
        lifetime = new Vector2(0.8f, 1.4f),
        speed = new Vector2(0.1f, 0.3f),
        angle = 90f,
        spread = 25f,
        emitRadius = 0.55f,
        size = new Vector2(0.02f, 0.004f),
        startColor = new Rgba(255, 150, 60, 220),
        endColor = new Rgba(255, 40, 20, 0),
        shape = ParticleShape.Circle,
    };

    /// <summary>
    /// The faintest of the three tints, 28 out of 255 or about 11 percent.
    /// </summary>
    internal static GameObject DoubleOverlay(GameObject parent) => Overlay(parent, "Double", new Rgba(255, 215, 70, 28), DoubleSystem());

    /// <summary>The double overlay's particles.</summary>
    private static ParticleSystem DoubleSystem() => new ParticleSystem
    {
        loop = true,
        rateOverTime = 12f,
        lifetime = new Vector2(0.6f, 1.1f),
        speed = new Vector2(0.05f, 0.15f),
        angle = 90f,
        spread = 180f,
        emitRadius = 0.6f,
        size = new Vector2(0.024f, 0.004f),
        startColor = new Rgba(255, 240, 140, 230),
        endColor = new Rgba(255, 200, 60, 0),
        shape = ParticleShape.Star,
    };

    /// <summary>A pooled effect: a root with the "Particle System" child that plays once and hands the root back when it stops.</summary>
    internal static GameObject FxTemplate(GameObject templates, string name, ParticleSystem system)
    {
        // The root starts inactive so that the template itself does not play.
        var fx = Child(templates, name, active: false);
        var ps = Child(fx, "Particle System");
        // These settings overwrite whatever the factory method chose, so changing loop, duration
        // or sortingOrder there has no effect on a pooled kind. The system is changed and attached
        // as passed, not copied, so each template needs a new instance, which the factories
        // supply.
        system.playOnAwake = true;
        system.loop = false;
        // A pooled kind emits through burstCount, so the emitting time can be very short. The
        // particles live on for their own lifetime, up to 0.6 seconds for the burst.
        system.duration = 0.05f;
        system.sortingOrder = FxOrder;
        ps.AddComponent(system);
        // The component sits on the child beside the system, but the root is the object to hand
        // back, so it is told which one that is.
        ps.AddComponent<ParticleObject>().particleParent = fx;
        return fx;
    }

    /// <summary>A long-running overlay: a tint over the whole field and its drifting particles.</summary>
    private static GameObject Overlay(GameObject parent, string name, Rgba tint, ParticleSystem system)
    {
        // Tint and particles share this inactive root, so one switch shows or hides both.
        var o = Child(parent, name, active: false);
        o.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Box,
            size = new Vector2(HalfWidth * 2f, HalfHeight * 2f),
            color = tint,
            sortingOrder = OverlayOrder,
        });
        // Looping is left to the caller's system: the three overlay systems set it themselves, and
        // a new one has to do the same to keep running.
        system.playOnAwake = true;
        // The cap leaves room above the steady count, which is rate times longest lifetime: about
        // 28 for ice (14 x 2), 25 for mad (18 x 1.4) and 13 for double (12 x 1.1). A denser
        // overlay may need a higher cap.
        system.maxParticles = 48;
        system.sortingOrder = OverlayOrder + 1;
        Child(o, "Particle System").AddComponent(system);
        return o;
    }

    /// <summary>The blast that clears the field: a flash and a ring that grows; its animation hides it at the end.</summary>
    private static GameObject BuildBlast(GameObject parent)
    {
        // Two levels: the outer object is the one the pool holds and switches, the inner one
        // carries the animator and the parts it moves.
        var boom = Child(parent, "Boom", active: false);
        var anim = Child(boom, "Blast");
        var flash = Child(anim, "Flash");
        flash.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Box,
            size = new Vector2(HalfWidth * 2f, HalfHeight * 2f),
            color = new Rgba(255, 250, 230, 150),
            sortingOrder = OverlayOrder + 2,
        });
        var ring = Child(anim, "Ring");
        ring.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Ring,
            size = new Vector2(0.5f, 0.5f),
            cornerRadius = 0.05f,
            color = new Rgba(255, 210, 120, 230),
            sortingOrder = OverlayOrder + 3,
        });
        Child(anim, "Particle System").AddComponent(new ParticleSystem
        {
            playOnAwake = true,
            burstCount = 48,
            maxParticles = 64,
            lifetime = new Vector2(0.4f, 0.8f),
            speed = new Vector2(0.6f, 1.6f),
            spread = 180f,
            size = new Vector2(0.04f, 0.006f),
            startColor = new Rgba(255, 240, 180),
            endColor = new Rgba(255, 90, 30, 0),
            sortingOrder = OverlayOrder + 4,
        });
        var animator = anim.AddComponent<Animator>();
        // The tracks find their targets by child name, so "Flash" and "Ring" must match the names
        // given above. The flash is gone at 0.35 seconds. The ring grows from 0.2 to 5 times its
        // 0.5 size, that is from 0.1 to 2.5 units, quickly at first, and has faded out by 0.7.
        // Only then does the event fire, so nothing animated is cut off; a longer fade needs a
        // longer clip and a later event.
        animator.AddState(new AnimationClip("Blast", 0.7f)
            .Alpha("Flash", 0f, 1f).Alpha("Flash", 0.35f, 0f)
            .LocalScale("Ring", 0f, new Vector3(0.2f)).LocalScale("Ring", 0.6f, new Vector3(5f), Engine.Tweening.Ease.OutCubic)
            .Alpha("Ring", 0f, 1f).Alpha("Ring", 0.7f, 0f)
            .Event(0.7f, nameof(BoomAnimEvent.OnBoomOver)));
        // The handler goes on the animator's own object, and the clip's event names its method
        // OnBoomOver.
        anim.AddComponent<BoomAnimEvent>();
        return boom;
    }

    private void BuildShake()
    {
        // The references are taken once, here: run before BuildField, this would store the fields
        // while still unset. BuildField sizes the backdrop's margin and the floor band's slack for
        // the strongest shakes, so stronger ones need those constants raised too.
        var shake = Root("ShakeCtrl").AddComponent<ShakeCtrl>();
        shake.MainCamera = camera;
        shake.Bg = background;
        shake.Platform = platform;
    }

    private void BuildAudio()
    {
        var root = Root("Audio");
        var ctrl = root.AddComponent<AudioCtrl>();
        var clips = SoundClips.All;
        // One source per sound on the controller's own object, in AudioType order: source i plays sound i.
        for (int i = 0; i < SoundClips.Count; i++)
        {
            // Clip and loop flag are looked up with the same i, and the source is appended in that
            // order. Skipping or inserting an entry would shift every later sound by one.
            // SoundClips.All needs at least SoundClips.Count entries, or the lookup runs out of
            // range.
            ctrl.audioSources.Add(root.AddComponent(new AudioSource
            {
                clip = clips[i],
                loop = SoundClips.Loops(i),
            }));
        }
    }
}
