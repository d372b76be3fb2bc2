using System.Numerics;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Services;
using Orbfall.Widgets;

namespace Orbfall.Scenes;

/// <summary>The field: camera, backdrop, floor, walls, the tank and the play loop's controllers.</summary>
internal sealed partial class GameScene
{
    private const float TankY = -0.74f;
    private const float TankSize = 0.17f;
    private const float MuzzleY = 0.075f;
    private const int TankOrder = 20;

    // The backdrop's spare margin on each side must beat the strongest shake across (0.2 units).
    private const float BackdropOversize = 1.4f;

    /// <summary>How far the floor band reaches below the screen: more than the largest landing shake (0.07).</summary>
    private const float PlatformSlack = 0.1f;

    private GameObject wallLeft = null!;
    private GameObject wallRight = null!;

    private void BuildField()
    {
        camera = Root("Main Camera");
        camera.transform.position = new Vector3(0, 0, 10);
        camera.AddComponent(new Camera { orthographicSize = HalfHeight, backgroundColor = 0x1B2233FF });

        var field = Root("Field");
        // The backdrop is drawn larger than the field: a burst shakes it by up to a fifth of a unit,
        // and its edges must never show.
        background = Child(field, "Bg");
        Sprite(background, "scene/0", new Vector2(HalfWidth * 2f * BackdropOversize, HalfHeight * 2f * BackdropOversize), -100);

        // The floor band under the tank; it takes the landing shakes. It reaches a little below the
        // screen, so a landing that lifts it never shows the bare backdrop under it.
        float bandHeight = FloorY + HalfHeight + PlatformSlack;
        platform = Child(field, "Platform", new Vector3(0, FloorY - (bandHeight * 0.5f), 0));
        platform.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Box,
            size = new Vector2(HalfWidth * 2.4f, bandHeight),
            color = new Rgba(18, 22, 36, 170),
            sortingOrder = -40,
        });
        var edge = Child(platform, "Edge", new Vector3(0, bandHeight * 0.5f, 0));
        edge.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Box,
            size = new Vector2(HalfWidth * 2.4f, 0.008f),
            color = new Rgba(255, 255, 255, 110),
            sortingOrder = -39,
        });

        // The walls stand just outside the borders (the play loop moves them onto the borders),
        // so their inner faces are the screen's edges. The left border has the larger x.
        wallLeft = Wall(field, "WallLeft", +1f);
        wallRight = Wall(field, "WallRight", -1f);

        var ground = Child(field, "Ground", new Vector3(0, FloorY - 0.2f, 0));
        ground.tag = "Ground";
        ground.layer = SceneLayers.Ground;
        ground.AddComponent(new BoxCollider { size = new Vector2(4f, 0.4f) });
    }

    private static GameObject Wall(GameObject parent, string name, float outward)
    {
        var wall = Child(parent, name, new Vector3(outward * HalfWidth, 0, 0));
        wall.layer = SceneLayers.Wall;
        wall.AddComponent(new BoxCollider { size = new Vector2(0.2f, 6f), offset = new Vector2(outward * 0.1f, 0) });
        return wall;
    }

    private void BuildTank()
    {
        character = Root("Character");
        character.transform.position = new Vector3(0, TankY, 0);
        emitter = character.AddComponent<Emitter>();
        // The hull and wheels fill about nine tenths of the picture's width.
        emitter.halfWidth = TankSize * 0.45f;
        emitter.tank = new GameObject?[TankCount];
        emitter.wheel1 = new GameObject?[TankCount];
        emitter.wheel2 = new GameObject?[TankCount];
        for (int i = 0; i < TankCount; i++)
        {
            var model = Child(character, "Tank" + i, active: false);
            // The muzzle comes first: bullets leave from the model's first child.
            Child(model, "Muzzle", new Vector3(0, MuzzleY, 0));
            Sprite(model, "tank/" + i, TankSize, TankOrder);
            emitter.tank[i] = model;
            emitter.wheel1[i] = Wheel(model, "Wheel1", -0.052f);
            emitter.wheel2[i] = Wheel(model, "Wheel2", 0.052f);
        }

        // The collider sits two levels down, as the tank's contact handler expects.
        var body = Child(character, "Body");
        var trigger = Child(body, "Trigger");
        trigger.layer = SceneLayers.Tank;
        trigger.AddComponent(new BoxCollider { size = new Vector2(0.11f, 0.09f), offset = new Vector2(0, -0.01f), isTrigger = true });
        trigger.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        trigger.AddComponent<EmitterCollision>();

        BuildLaser();

        var flash = Child(character, "MuzzleFlash", new Vector3(0, MuzzleY + 0.012f, 0), active: false);
        flash.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Circle,
            size = new Vector2(0.05f, 0.05f),
            color = new Rgba(255, 244, 200, 210),
            outlineColor = new Rgba(255, 190, 80, 160),
            outlineWidth = 0.008f,
            sortingOrder = TankOrder + 2,
        });
        emitter.muzzleFlash = flash;

        // Tank 12's mad charge: five cells in a row across the tank's hull, lit one by one.
        for (int i = 0; i < emitter.energys.Length; i++)
        {
            var cell = Child(character, "Cell" + i, new Vector3((i - 2) * 0.03f, -0.02f, 0), active: false);
            cell.AddComponent(new ShapeRenderer
            {
                kind = ShapeKind.Circle,
                size = new Vector2(0.026f, 0.026f),
                color = new Rgba(255, 170, 40),
                outlineColor = new Rgba(255, 240, 190),
                outlineWidth = 0.004f,
                sortingOrder = TankOrder + 3,
            });
            emitter.energys[i] = cell;
        }
    }

    /// <summary>A turning wheel hub over the tank's tracks, so the drive shows.</summary>
    private static GameObject Wheel(GameObject model, string name, float x)
    {
        var wheel = Child(model, name, new Vector3(x, -0.06f, 0));
        Sprite(wheel, "tank/wheel", 0.036f, TankOrder + 1);
        return wheel;
    }

    private const float BeamLength = 1.8f;
    private const int BeamSegments = 18;

    /// <summary>
    /// Tank 11's two beams under one parent at the muzzle. A beam turns about the muzzle, and the
    /// solver's boxes do not turn, so each beam hits through a row of round segments along it.
    /// </summary>
    private void BuildLaser()
    {
        var light = Child(character, "Light", new Vector3(0, MuzzleY, 0), active: false);
        emitter.lightObj = light;
        for (int b = 0; b < 2; b++)
        {
            var beam = Child(light, "Beam" + b);
            beam.AddComponent<LaserBeam>();
            var look = Child(beam, "Look", new Vector3(0, BeamLength * 0.5f, 0));
            Sprite(look, "bullet/laser", new Vector2(0.05f, BeamLength), TankOrder - 2, new Rgba(160, 240, 255, 230));
            float step = BeamLength / BeamSegments;
            for (int s = 0; s < BeamSegments; s++)
            {
                var seg = Child(beam, "Segment" + s, new Vector3(0, (s + 0.5f) * step, 0));
                seg.layer = SceneLayers.Beam;
                seg.AddComponent(new CircleCollider { radius = step * 0.6f, isTrigger = true });
                seg.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
                seg.AddComponent<Bullet>();
            }
            emitter.lightBullet[b] = beam;
        }

        var idle = Child(character, "LightIdle", new Vector3(0, MuzzleY, 0), active: false);
        idle.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Ring,
            size = new Vector2(0.05f, 0.05f),
            cornerRadius = 0.008f,
            color = new Rgba(150, 240, 255, 220),
            sortingOrder = TankOrder + 2,
        });
        idle.AddComponent<Blink>();
        emitter.lightObj1 = idle;
    }

    private void BuildScripts()
    {
        var mgr = Root("ScriptsMgr");
        mgr.AddComponent<MainThreadCall>();
        game = mgr.AddComponent<MyGame>();
        game.emitter = character;
        game.wallLeft = wallLeft;
        game.wallRight = wallRight;
        utils = mgr.AddComponent<UtilsCtrl>();
        utils.emitter = character;
        mgr.AddComponent<DynamicCtrl>();
    }

    /// <summary>Ambient effects behind the balls for a few scenes: snow, bubbles, twinkles, embers.</summary>
    private void BuildSceneEffects(SkinAnimEvent skins)
    {
        var holder = background.transform.parent!.gameObject;
        var snow = new Rgba(255, 255, 255, 200);
        skins.effectsBg[4] = Ambient(holder, "Fx4", snow, 270f, ParticleShape.Circle, 10f, 0.08f);
        skins.effectsBg[7] = Ambient(holder, "Fx7", new Rgba(255, 250, 200, 220), 90f, ParticleShape.Star, 6f, 0.01f);
        skins.effectsBg[9] = Ambient(holder, "Fx9", new Rgba(200, 240, 255, 150), 90f, ParticleShape.Circle, 8f, 0.1f);
        skins.effectsBg[12] = Ambient(holder, "Fx12", snow, 270f, ParticleShape.Circle, 8f, 0.06f);
        skins.effectsBg[13] = Ambient(holder, "Fx13", new Rgba(140, 200, 255, 200), 90f, ParticleShape.Spark, 10f, 0.12f);
    }

    private static GameObject Ambient(GameObject parent, string name, Rgba color, float angle, ParticleShape shape, float rate, float speed)
    {
        var fx = Child(parent, name, active: false);
        fx.AddComponent(new ParticleSystem
        {
            loop = true,
            playOnAwake = true,
            rateOverTime = rate,
            lifetime = new Vector2(2.5f, 4f),
            speed = new Vector2(speed * 0.5f, speed),
            angle = angle,
            spread = 25f,
            emitRadius = 0.9f,
            size = new Vector2(0.014f, 0.008f),
            startColor = color,
            endColor = color.WithAlpha(0f),
            shape = shape,
            maxParticles = 40,
            sortingOrder = -90,
        });
        return fx;
    }
}
