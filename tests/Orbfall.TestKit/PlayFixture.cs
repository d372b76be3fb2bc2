/*
 * Builds a compact play field in code for tests and offers helpers to start play and put balls on
 * it. The constructor turns the tables into text resources for the base class and then loads the
 * scene, while Build creates the tank, walls, pools, controllers and canvas and fills the
 * component properties. Pools are not given finished objects but inactive prototypes that hang
 * under one Templates root. A test usually starts from Gaming, which steps one frame before
 * StartGaming, and then passes a record made by Ball to Spawn. StartGaming has to come before play
 * is expected, since it fills the bullet pool and sets the ball sizes.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Scenes;
using Orbfall.Services;
using static Orbfall.Scenes.SceneRoots;

namespace Orbfall.TestKit;

/// <summary>
/// A seeded headless world with fixture tables and a compact game scene that carries every
/// object name, path, tag and layer the play field looks up. Objects are built inactive and
/// switched on at the end, so every component wakes with its fields already set.
/// </summary>
public sealed class PlayFixture : FieldFixture
{
    /// <summary>
    /// These hold null despite their non-nullable types until Build assigns them, so they can be
    /// read only once the scene has been built.
    /// </summary>
    public DynamicCtrl Dynamic { get; private set; } = null!;
    public EmitterCollision TankTrigger { get; private set; } = null!;
    public EnemysPool Balls { get; private set; } = null!;
    public BulletsPool Bullets { get; private set; } = null!;
    public CoinsPool Coins { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    /// <summary>Builds the world; configure changes the saved progress (mode, tank, stage) before the scene loads.</summary>
    public PlayFixture(int seed = 1234, PlayTables? tables = null, Action<DataCtrl>? configure = null)
        : base(seed, (tables ?? new PlayTables()).Build(), configure)
    {
        LoadScene();
    }

    private protected override void Build(World world)
    {
        PlayLayers.Setup(world.Physics);

        var cam = Root("Main Camera");
        // The field's objects are placed at z = 0, so the camera stands 10 units off that plane.
        cam.transform.position = new Vector3(0, 0, 10);
        Camera = cam.AddComponent<Camera>();

        // Parent of the ball, bullet, coin and prop prototypes. Each prototype is also created
        // inactive in its own right, so it stays off whatever the state of this root.
        var templates = Root("Templates");

        var field = Root("Field");
        // Both walls are left at the field's origin and handed to MyGame further down; of the
        // three barriers, just the ground gets a position here.
        var wallLeft = Wall(field, "WallLeft", new Vector2(0.1f, 3f), PlayLayers.Wall);
        var wallRight = Wall(field, "WallRight", new Vector2(0.1f, 3f), PlayLayers.Wall);
        var ground = Wall(field, "Ground", new Vector2(3f, 0.1f), PlayLayers.Ground);
        ground.tag = "Ground";
        ground.transform.position = new Vector3(0, -0.85f, 0);

        var character = Root("Character");
        character.transform.position = new Vector3(0, -0.75f, 0);
        Tank = character.AddComponent<Emitter>();
        // Thirteen slots match the tank rows 0 to 12 in PlayTables.cars, so any tank number a test
        // selects finds a model, a muzzle and two wheels.
        Tank.tank = new GameObject?[13];
        Tank.wheel1 = new GameObject?[13];
        Tank.wheel2 = new GameObject?[13];
        for (int i = 0; i < 13; i++)
        {
            var model = Child(character, "Tank" + i);
            var muzzle = Child(model, "Muzzle");
            muzzle.transform.localPosition = new Vector3(0, 0.06f, 0);
            Tank.tank[i] = model;
            Tank.wheel1[i] = Child(model, "Wheel1");
            Tank.wheel2[i] = Child(model, "Wheel2");
        }
        var body = Child(character, "Body");
        var trigger = Child(body, "Trigger");
        trigger.layer = PlayLayers.Tank;
        // A trigger on a kinematic body reports contacts without pushing or being pushed, and with
        // gravity off the tank's hit box stays where its parent carries it.
        trigger.AddComponent(new BoxCollider { size = new Vector2(0.12f, 0.08f), isTrigger = true });
        trigger.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        TankTrigger = trigger.AddComponent<EmitterCollision>();
        // The two beams below are not switched off themselves, so turning this parent on or off
        // shows or hides both together.
        var light = Child(character, "Light", active: false);
        Tank.lightObj = light;
        Tank.lightBullet = [Beam(light, "Beam0"), Beam(light, "Beam1")];
        Tank.lightObj1 = Child(character, "LightIdle", active: false);
        for (int i = 0; i < 5; i++)
        {
            // Unlike the model arrays above, energys is not created here, so Emitter has to bring
            // an array with at least five slots.
            Tank.energys[i] = Child(character, "Cell" + i, active: false);
        }

        var mgr = Root("ScriptsMgr");
        Game = mgr.AddComponent<MyGame>();
        Game.emitter = character;
        Game.wallLeft = wallLeft;
        Game.wallRight = wallRight;
        Utils = mgr.AddComponent<UtilsCtrl>();
        Utils.emitter = character;
        Dynamic = mgr.AddComponent<DynamicCtrl>();
        mgr.AddComponent<MainThreadCall>();

        var ballPool = Root("EnemysPool");
        Balls = ballPool.AddComponent<EnemysPool>();
        Balls.enemySmall = Holder(templates, "EnemySmall", 0.04f);
        Balls.enemyMiddle = Holder(templates, "EnemyMiddle", 0.065f);
        Balls.enemyLarge = Holder(templates, "EnemyLarge", 0.09f);

        var bulletPool = Root("BulletsPool");
        Bullets = bulletPool.AddComponent<BulletsPool>();
        // Slots 0 to 12 take the numbered bullets and slot 13 the bomb, which is why the loop
        // stops one short of the array's length.
        Bullets.bulletObj = new GameObject?[14];
        for (int i = 0; i < 13; i++)
        {
            // Bullet 3 alone goes on the BulletScaled layer; the other numbered bullets and the
            // bomb share the Bullet layer.
            Bullets.bulletObj[i] = BulletTemplate(templates, "Bullet" + i, i == 3 ? PlayLayers.BulletScaled : PlayLayers.Bullet);
        }
        Bullets.bulletObj[13] = BulletTemplate(templates, "Bomb", PlayLayers.Bullet);

        var coinPool = Root("CoinsPool");
        Coins = coinPool.AddComponent<CoinsPool>();
        Coins.coinSmall = CoinTemplate(templates, "CoinSmall");
        Coins.coinMiddle = CoinTemplate(templates, "CoinMiddle");
        Coins.coinLarge = CoinTemplate(templates, "CoinLarge");

        var propPool = Root("PropPool");
        Props = propPool.AddComponent<PropPool>();
        propPool.AddComponent<PropObject>();
        Props.propIce = PickupTemplate(templates, "PropIce");
        Props.propBomb = PickupTemplate(templates, "PropBomb");
        Props.propMad = PickupTemplate(templates, "PropMad");
        Props.propLife = PickupTemplate(templates, "PropLife");
        Props.propDouble = PickupTemplate(templates, "PropDouble");
        Props.propShield = PickupTemplate(templates, "PropShield");

        Root("ParticlePool").AddComponent<ParticlePool>();
        Root("ShakeCtrl").AddComponent<ShakeCtrl>();
        var audio = Root("Audio");
        audio.AddComponent<AudioCtrl>();

        var bossObject = Root("BossObject");
        BossCtrl = bossObject.AddComponent<BossCtrl>();

        var canvas = Root("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        Ui = canvas.AddComponent<UICtrl>();
        // The nesting matters as much as the names, because lookups use whole paths such as
        // Canvas/StartObject. Moving a child to another parent breaks them.
        var start = Child(canvas, "StartObject");
        start.AddComponent<StartAminEvent>();
        Child(start, "BuffObject").AddComponent<BuffObject>();
        Child(start, "OverPanel").AddComponent<OverPanel>();

        // Has to stay last: a component whose references were set after this call would already
        // have woken without them.
        ActivateRoots(templates);
    }

    /// <summary>
    /// Serves the ground as well as the walls. There is no Rigidbody, so the barrier is fixed, and
    /// its bounciness of 1 equals that of the balls.
    /// </summary>
    private static GameObject Wall(GameObject parent, string name, Vector2 size, int layer)
    {
        var go = Child(parent, name);
        go.layer = layer;
        go.AddComponent(new BoxCollider { size = size, bounciness = 1f });
        return go;
    }

    /// <summary>
    /// Carries the same Bullet component as a pooled bullet, but hangs from the tank and has no
    /// Rigidbody, so it moves with the tank instead of flying off.
    /// </summary>
    private static GameObject Beam(GameObject parent, string name)
    {
        var go = Child(parent, name);
        go.layer = PlayLayers.Beam;
        go.AddComponent(new CircleCollider { radius = 0.05f, isTrigger = true });
        go.AddComponent<Bullet>();
        return go;
    }

    /// <summary>
    /// Makes one complete ball prototype: a label, a plain model, seven special models, a field and
    /// a shield. Everything under the holder except the label starts inactive, so a spawned ball
    /// shows just what is switched on later.
    /// </summary>
    private static GameObject Holder(GameObject templates, string name, float radius)
    {
        var holder = Child(templates, name, active: false);
        var h = holder.AddComponent<EnemyObject>();
        // Made before the models because each of their Enemy components receives a reference to
        // this one shared label.
        var num = Child(holder, "Num");
        num.AddComponent<WorldText>();
        h.numObj = num;
        h.enemyObj = BallModel(holder, "Ball", radius, "Enemy", num);
        for (int i = 0; i < 7; i++)
        {
            // Special 6 is the one model tagged ElecEnemy; the others carry the plain ball's tag.
            h.specialObj[i] = BallModel(holder, "Special" + i, radius, i == 6 ? "ElecEnemy" : "Enemy", num);
        }
        var fieldObj = Child(holder, "ElecField", active: false);
        // Slot 7 is an area and not a ball: a trigger of radius 0.5, far wider than the largest
        // ball at 0.09, with no Rigidbody and no Enemy component.
        fieldObj.AddComponent(new CircleCollider { radius = 0.5f, isTrigger = true });
        fieldObj.AddComponent<ElecEnemy>();
        h.specialObj[7] = fieldObj;
        h.shieldEf = Child(holder, "Shield", active: false);
        return holder;
    }

    /// <summary>
    /// The collider is solid, so balls really bounce, but gravity is off on the body, so a ball
    /// falls only when other code makes it.
    /// </summary>
    private static GameObject BallModel(GameObject holder, string name, float radius, string tag, GameObject num)
    {
        var ball = Child(holder, name, active: false);
        ball.tag = tag;
        ball.layer = PlayLayers.Ball;
        ball.AddComponent(new CircleCollider { radius = radius, bounciness = 1f });
        ball.AddComponent(new Rigidbody { useGravity = false });
        // Size is a full width, so it takes twice the radius to match the collider: 0.04 gives a
        // circle 0.08 across.
        ball.AddComponent(new ShapeRenderer { kind = ShapeKind.Circle, size = new Vector2(radius * 2, radius * 2) });
        var e = ball.AddComponent<Enemy>();
        e.numObj = num;
        return ball;
    }

    /// <summary>
    /// The body is kinematic and the collider a trigger, so a bullet reports hits but is not
    /// deflected by them.
    /// </summary>
    private static GameObject BulletTemplate(GameObject templates, string name, int layer)
    {
        var b = Child(templates, name, active: false);
        b.layer = layer;
        b.AddComponent(new CircleCollider { radius = 0.012f, isTrigger = true });
        b.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        b.AddComponent<Bullet>();
        return b;
    }

    /// <summary>
    /// Coins and props share one builder and differ in component, tag and radius, 0.02 here against
    /// 0.03 for a prop.
    /// </summary>
    private static GameObject CoinTemplate(GameObject templates, string name) => Pickup<Coin>(templates, name, "Gold", 0.02f);

    private static GameObject PickupTemplate(GameObject templates, string name) => Pickup<Prop>(templates, name, "Prop", 0.03f);

    /// <summary>Something on the field the tank collects: it falls, bounces a little and sits on the pickup layer.</summary>
    private static GameObject Pickup<T>(GameObject templates, string name, string tag, float radius) where T : Component, new()
    {
        var go = Child(templates, name, active: false);
        go.tag = tag;
        go.layer = PlayLayers.Pickup;
        go.AddComponent(new CircleCollider { radius = radius, bounciness = 0.3f, friction = 0.15f });
        // Left at its defaults, where the other bodies in this class turn gravity off; this is
        // what lets a pickup fall.
        go.AddComponent(new Rigidbody());
        go.AddComponent<T>();
        return go;
    }

    /// <summary>Active pickups of one kind (0 ice ... 5 shield).</summary>
    public int ActiveProps(int kind)
    {
        int n = 0;
        var list = Props.pooledProp[kind];
        for (int i = 0; i < list.Count; i++)
        {
            // Counts each object's own switch, so pooled pickups waiting for reuse are left out.
            n += list[i].activeSelf ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// A fixture past its first frame and in normal play. Without timed spawns nothing comes on the
    /// field unless the test puts it there.
    /// </summary>
    public static PlayFixture Gaming(Action<DataCtrl>? configure = null, bool timedSpawns = false)
    {
        var f = new PlayFixture(configure: configure);
        // Components have to wake and start before StartGaming calls into the bullet pool and the
        // utilities.
        f.RunFrames(1);
        f.StartGaming();
        if (!timedSpawns)
        {
            // No run reaches this spawn time. It is written after StartGaming so that nothing done
            // on entering play can replace it.
            f.Game.nextEnemy = float.MaxValue;
        }
        return f;
    }

    /// <summary>Puts the run straight into normal play, as the start screen's exit would.</summary>
    public void StartGaming()
    {
        // The pool and the ball sizes are prepared before the status changes, so the first frame
        // of play finds both ready.
        Bullets.InitBulletPool();
        Utils.InitEnemySize();
        Game.setStatus(GameStatus.GAMING);
    }

    /// <summary>Takes a ball holder from the pool and puts it on the field with the given record.</summary>
    public Enemy Spawn(EnemyData data)
    {
        // The record's size picks the pool. An exhausted pool throws here with a clear message
        // instead of failing later on a null holder.
        var holder = Balls.GetPooledObject(data.size) ?? throw new InvalidOperationException("pool is empty");
        var h = holder.GetComponent<EnemyObject>()!;
        // Init runs while the holder is still inactive, so the ball has its record by the time it
        // is switched on. Ball is read after Init for the same reason.
        h.Init(data);
        holder.SetActive(true);
        return h.Ball!;
    }

    /// <summary>
    /// Makes a record for Spawn. Leaving pos out puts the ball on the centre line at height 0.3,
    /// above the tank at -0.75.
    /// </summary>
    public static EnemyData Ball(float num, int size = 0, Vector3? pos = null) => new()
    {
        num = num,
        size = size,
        moveDis = 0,
        initPos = pos ?? new Vector3(0, 0.3f, 0),
        enemyId = -1,
    };

    /// <summary>The collider of an object, for calling contact handlers directly.</summary>
    public static Collider ColliderOf(GameObject go) => go.GetComponent<Collider>()!;
}
