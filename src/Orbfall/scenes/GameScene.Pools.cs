/*
 * Builds the templates for balls, bullets, coins and power-ups and hands them to their pool
 * components. Each of the four pool builders creates a root object, adds the pool component to it,
 * then fills that component's fields with templates made by a helper method. The templates are
 * created inactive under the shared `templates` parent, so that parent must exist before a builder
 * runs. The bullet builder also reads `Data.carLists` to choose physics layers, so the car data
 * has to be loaded first.
 */
using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Widgets;

namespace Orbfall.Scenes;

/// <summary>The pools and their templates: balls in three sizes, bullets per tank, coins, power-ups.</summary>
internal sealed partial class GameScene
{
    /// <summary>
    /// In world units, where 480 px make one unit: a small ball is 0.084 across, about 40 px, and a
    /// large one 0.18, about 86 px.
    /// </summary>
    public const float SmallRadius = 0.042f;
    public const float MiddleRadius = 0.066f;
    public const float LargeRadius = 0.09f;

    /// <summary>Special balls burst as small ones whatever holder they sit in; they are drawn a little larger so their marks read.</summary>
    public const float SpecialRadius = 0.055f;

    /// <summary>
    /// Base of the balls' draw order. Field 9, ball 10, shine 11, ring 12, number 13 and shield 14
    /// derive from it; bullets (6), power-ups (5) and coins (4) use fixed values, so lowering this
    /// can put balls behind them.
    /// </summary>
    private const int BallOrder = 10;

    /// <summary>
    /// The index here is also the slot in `specialObj`, 0 to 3.
    /// </summary>
    private static readonly string[] BonusArt = ["ball/bonus/0", "ball/bonus/1", "ball/bonus/2", "ball/bonus/3"];

    private void BuildBallPool()
    {
        var pool = Root("EnemysPool").AddComponent<EnemysPool>();
        // A boss fight keeps a dozen small balls in the air: made up front, not grown in play.
        pool.pooledAmount = 14;
        pool.enemySmall = Holder("EnemySmall", SmallRadius, 0.046f);
        pool.enemyMiddle = Holder("EnemyMiddle", MiddleRadius, 0.06f);
        pool.enemyLarge = Holder("EnemyLarge", LargeRadius, 0.075f);
    }

    /// <summary>
    /// Makes one holder containing every look a ball of this size can take, each an inactive child.
    /// The number and the shield belong to the holder, not to one look, so they serve whichever
    /// look is shown.
    /// </summary>
    private GameObject Holder(string name, float radius, float fontSize)
    {
        var holder = Child(templates, name, active: false);
        var h = holder.AddComponent<EnemyObject>();
        // Made before the looks, because each `BallModel` call stores this same number object in
        // its `Enemy`.
        var num = Child(holder, "Num");
        num.AddComponent(new WorldText
        {
            fontSize = fontSize,
            color = Rgba.White,
            outlineColor = new Rgba(20, 24, 40, 230),
            outlineWidth = fontSize * 0.08f,
            sortingOrder = BallOrder + 3,
        });
        h.numObj = num;
        h.enemyObj = BallModel(holder, "Ball", radius, "Enemy", "ball", num, true);
        // The slot numbers of `specialObj` are a contract: 0 to 3 bonus balls, 4 the ringed ball,
        // 5 the prop ball, 6 the electric ball, 7 the electric field. Reordering them changes
        // which object an index selects.
        for (int i = 0; i < 4; i++)
        {
            h.specialObj[i] = BallModel(holder, "Bonus" + i, SpecialRadius, "Enemy", BonusArt[i], num, false);
        }
        // Bouncing balls and the boss's plain balls: a ringed ball of the holder's own size.
        var plain = BallModel(holder, "Ringed", radius, "Enemy", "ball", num, true);
        // Tints only the ball's own picture; the shine is a separate child and keeps its colour.
        plain.GetComponent<SpriteRenderer>()!.color = new Rgba(255, 120, 96);
        var ring = Child(plain, "Ring");
        ring.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Ring,
            size = new Vector2(radius * 2.1f, radius * 2.1f),
            cornerRadius = radius * 0.12f,
            color = new Rgba(255, 255, 255, 200),
            sortingOrder = BallOrder + 2,
        });
        h.specialObj[4] = plain;
        h.specialObj[5] = BallModel(holder, "PropBall", SpecialRadius, "Enemy", "ball/prop", num, false);
        h.specialObj[6] = BallModel(holder, "ElecBall", SpecialRadius, "ElecEnemy", "ball/elec", num, false);
        // Slot 7 holds no ball: the field has no `Enemy` component and is a sibling of the
        // electric ball, so code walking the slots must not expect one there.
        h.specialObj[7] = ElecField(holder);
        var shield = Child(holder, "Shield", active: false);
        Sprite(shield, "ball/shield", radius * 2.5f, BallOrder + 4);
        h.shieldEf = shield;
        return holder;
    }

    private static GameObject BallModel(GameObject holder, string name, float radius, string tag, string art, GameObject num, bool shine)
    {
        var ball = Child(holder, name, active: false);
        ball.tag = tag;
        ball.layer = SceneLayers.Ball;
        // The one radius sets both collider and picture, so they stay matched: a special ball in
        // the large holder collides at 0.055, not 0.09.
        ball.AddComponent(new CircleCollider { radius = radius, bounciness = 1f });
        ball.AddComponent(new Rigidbody { useGravity = false });
        Sprite(ball, art, radius * 2f, BallOrder);
        if (shine)
        {
            Sprite(Child(ball, "Shine"), "ball/shine", radius * 2f, BallOrder + 1);
        }
        ball.AddComponent<Enemy>().numObj = num;
        return ball;
    }

    /// <summary>The electric ball's field: invisibly small until the ball is hit, then it grows and hurts what it touches.</summary>
    private static GameObject ElecField(GameObject holder)
    {
        var field = Child(holder, "ElecField", active: false);
        field.layer = SceneLayers.Field;
        // Collider radius 0.5 and picture size 1 describe the same unit circle, so the scale reads
        // directly as the field's diameter, starting at 0.01.
        field.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        field.AddComponent(new CircleCollider { radius = 0.5f, isTrigger = true });
        // A body of its own, so the field also meets the boss and satellites, which have none.
        field.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        Sprite(field, "ball/field", 1f, BallOrder - 1, new Rgba(255, 255, 255, 210));
        field.AddComponent<ElecEnemy>();
        return field;
    }

    // One bullet colour per tank, close to the tank's own paint.
    private static readonly Rgba[] BulletTints =
    [
        new(190, 255, 150), new(150, 210, 255), new(255, 200, 120), new(220, 170, 255), new(255, 240, 130),
        new(255, 150, 140), new(140, 255, 230), new(255, 170, 220), new(235, 235, 235), new(200, 200, 255),
        new(160, 190, 255), new(170, 250, 255), new(255, 130, 110),
    ];

    private void BuildBulletPool()
    {
        var pool = Root("BulletsPool").AddComponent<BulletsPool>();
        // One slot per tank, indexed by tank number, plus a last slot at `TankCount` for the bomb.
        pool.bulletObj = new GameObject?[TankCount + 1];
        var cars = Data.carLists;
        // `BulletTints` has 13 entries and is indexed by tank, so a larger `TankCount` needs more
        // colours or the loop throws.
        for (int i = 0; i < TankCount; i++)
        {
            // A tank whose spare parameter is free (no skill) scales its bullets by it: those go on layer 21.
            bool scaled = i < cars.Count && cars[i].skillType == 0 && cars[i].parm2 > 0f && i != 11 && i != 12;
            // Tanks beyond the end of the car list fall back to the plain bullet layer, as do 11
            // and 12 whatever their data says.
            var b = BulletTemplate("Bullet" + i, scaled ? SceneLayers.BulletScaled : SceneLayers.Bullet);
            // Big enough to follow in a busy field: about 17 x 41 px.
            Sprite(b, "bullet", new Vector2(0.036f, 0.085f), 6, BulletTints[i]);
            pool.bulletObj[i] = b;
        }
        var bomb = BulletTemplate("Bomb", SceneLayers.Bullet);
        Sprite(bomb, "bomb", new Vector2(0.042f, 0.056f), 6);
        pool.bulletObj[TankCount] = bomb;
    }

    private GameObject BulletTemplate(string name, int layer)
    {
        var b = Child(templates, name, active: false);
        b.layer = layer;
        // A trigger on a kinematic body reports contacts without pushing the balls it meets.
        b.AddComponent(new CircleCollider { radius = 0.014f, isTrigger = true });
        b.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        b.AddComponent<Bullet>();
        return b;
    }

    private void BuildCoinPool()
    {
        var pool = Root("CoinsPool").AddComponent<CoinsPool>();
        pool.coinSmall = CoinTemplate("CoinSmall", 0.025f);
        pool.coinMiddle = CoinTemplate("CoinMiddle", 0.031f);
        pool.coinLarge = CoinTemplate("CoinLarge", 0.039f);
    }

    private GameObject CoinTemplate(string name, float radius)
    {
        var c = Child(templates, name, active: false);
        c.tag = "Gold";
        c.layer = SceneLayers.Pickup;
        c.AddComponent(new CircleCollider { radius = radius, bounciness = 0.35f, friction = 0.06f });
        c.AddComponent(new Rigidbody { sleepingAllowed = true });
        c.AddComponent<Coin>();
        // The picture sits on a child, so `CoinSpin` is attached apart from the collider and body.
        var face = Child(c, "Face");
        Sprite(face, "coin", radius * 2f, 4);
        face.AddComponent<CoinSpin>();
        return c;
    }

    private void BuildPropPool()
    {
        var root = Root("PropPool");
        var pool = root.AddComponent<PropPool>();
        root.AddComponent<PropObject>();
        pool.propIce = PropTemplate("PropIce", 0);
        pool.propBomb = PropTemplate("PropBomb", 1);
        pool.propMad = PropTemplate("PropMad", 2);
        pool.propLife = PropTemplate("PropLife", 3);
        pool.propDouble = PropTemplate("PropDouble", 4);
        pool.propShield = PropTemplate("PropShield", 5);
    }

    /// <summary>
    /// `kind` picks only the picture, so 3 loads "prop/3" for the life power-up; it is not stored
    /// on the `Prop`.
    /// </summary>
    private GameObject PropTemplate(string name, int kind)
    {
        var p = Child(templates, name, active: false);
        p.tag = "Prop";
        p.layer = SceneLayers.Pickup;
        p.AddComponent(new CircleCollider { radius = 0.04f, bounciness = 0.3f, friction = 0.06f });
        p.AddComponent(new Rigidbody { sleepingAllowed = true });
        p.AddComponent<Prop>();
        Sprite(p, "prop/" + kind, 0.085f, 5);
        return p;
    }
}
