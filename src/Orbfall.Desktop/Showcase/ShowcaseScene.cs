/*
 * Builds a demo scene in code and registers it with the world's scene list. Build creates the
 * camera first, because its half extents size the box and bound the balls' starting places, then
 * the particle system, the balls and finally the UI. The particle system is handed to the UI step,
 * where a ShowcaseDriver on the canvas ties it to the button and animates the two meters. World
 * objects are placed in camera units around the origin, while UI elements are placed by anchor and
 * offset through Element.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;

namespace Orbfall.Desktop.Showcase;

/// <summary>
/// Build index 1: what the executable opens until the game's own scenes exist. It exercises every
/// renderer: shaded numbered balls bouncing in a walled box, a pulsing title, a particle burst button,
/// fill meters and one line in each of the six languages.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 1;
    public const int DefaultBallCount = 36;

    /// <summary>The six lines drawn in the panel; the window test looks for all of them.</summary>
    public static readonly string[] LanguageLines =
    [
        "English: numbers fall, bounce and split",
        "简体中文：数字球落下、弹起、分裂",
        "繁體中文：數字球落下、彈起、分裂",
        "한국어: 숫자 공이 떨어지고 튀어 오릅니다",
        "日本語：数字のボールが落ちて跳ねる",
        "Русский: шары с числами падают и прыгают",
    ];

    /// <summary>
    /// Indexed by Band, so the order here must follow its thresholds.
    /// </summary>
    private static readonly Rgba[] BandColors =
    [
        Rgba.FromHex(0x4CD07DFF), // 1-9
        Rgba.FromHex(0x3FA7F5FF), // 10-29
        Rgba.FromHex(0xB07CFFFF), // 30-59
        Rgba.FromHex(0xFF9F3AFF), // 60-89
        Rgba.FromHex(0xFF5A6EFF), // 90+
    ];

    /// <summary>
    /// The lambda captures ballCount, so each build of this scene uses the count given at
    /// registration.
    /// </summary>
    public static void Register(World world, int ballCount = DefaultBallCount) =>
        world.Scenes.Register(BuildIndex, w => Build(w, ballCount));

    public static void Build(World world, int ballCount)
    {
        var cameraObject = new GameObject("Main Camera", world);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = 0x1C2541FF;
        world.MainCamera = camera;
        // Read once per build: the box and the starting places keep these extents even if the
        // camera's view changes later.
        float halfW = camera.halfWidth;
        float halfH = camera.halfHeight;

        BuildBox(world, halfW, halfH);
        var burst = BuildBurst(world);
        // A count of zero or less gives a scene without balls.
        for (int i = 0; i < ballCount; i++)
        {
            BuildBall(world, i, halfW, halfH);
        }
        BuildUi(world, burst);
    }

    /// <summary>
    /// Makes a floor and two side walls but no ceiling. Floor, walls and balls all have bounciness
    /// 1, so the balls keep bouncing.
    /// </summary>
    private static void BuildBox(World world, float halfW, float halfH)
    {
        const float thick = 0.2f;
        var floor = new GameObject("Floor", world) { tag = "Ground" };
        // Half the thickness places the top face on the view's bottom edge, and 0.04 lifts it into
        // sight. With halfH = 1 the centre is at -1.06 and the top at -0.96.
        floor.transform.position = new Vector3(0, -halfH - (thick * 0.5f) + 0.04f, 0);
        floor.AddComponent(new BoxCollider { size = new Vector2(halfW * 2 + thick, thick), bounciness = 1f });
        floor.AddComponent(new ShapeRenderer { kind = ShapeKind.Box, size = new Vector2(halfW * 2, thick), color = Rgba.FromHex(0x2E3B63FF), sortingOrder = -10 });

        // The step of 2 visits just -1 and 1, one wall per side.
        for (int side = -1; side <= 1; side += 2)
        {
            var wall = new GameObject(side < 0 ? "WallRight" : "WallLeft", world);
            // Puts the inner face exactly at halfW, the edge of the view. The walls get a collider
            // and no renderer, and their height of four halfH reaches twice as far up as the view,
            // so balls that fly above the top are still held in.
            wall.transform.position = new Vector3(side * (halfW + (thick * 0.5f)), 0, 0);
            wall.AddComponent(new BoxCollider { size = new Vector2(thick, halfH * 4), bounciness = 1f });
        }
    }

    /// <summary>
    /// Sets up the star burst that ShowcaseDriver fires with burstCount. The limit of 256 holds
    /// five full bursts at once (5 × 48 = 240) but not six. The end colour has zero alpha, so stars
    /// fade out as they change colour.
    /// </summary>
    private static ParticleSystem BuildBurst(World world)
    {
        var go = new GameObject("Burst", world);
        go.transform.position = new Vector3(0, -0.35f, 0);
        return go.AddComponent(new ParticleSystem
        {
            burstCount = 48,
            lifetime = new Vector2(0.5f, 1.1f),
            speed = new Vector2(0.4f, 1.3f),
            angle = 90f,
            spread = 180f,
            gravity = 0.35f,
            startColor = Rgba.FromHex(0xFFE26BFF),
            endColor = Rgba.FromHex(0xFF5A6E00),
            size = new Vector2(0.035f, 0.005f),
            shape = ParticleShape.Star,
            emitRadius = 0.03f,
            maxParticles = 256,
            sortingOrder = 50,
        });
    }

    /// <summary>
    /// Creates one ball with random number, size, place and motion. The values are drawn from the
    /// world's generator in sequence, so adding, removing or reordering a draw changes what the
    /// later ones produce.
    /// </summary>
    private static void BuildBall(World world, int index, float halfW, float halfH)
    {
        var rng = world.Random;
        int number = rng.Range(1, 100);
        float radius = rng.Range(0.035f, 0.075f);
        var ball = new GameObject("Ball" + index.ToString(CultureInfo.InvariantCulture), world) { tag = "Enemy" };
        // Insetting x by the radius keeps the whole ball between the walls: with halfW 0.5 and
        // radius 0.05 the centre stays within ±0.45. Balls are not checked against each other, so
        // two may start overlapping.
        ball.transform.position = new Vector3(rng.Range(-halfW + radius, halfW - radius), rng.Range(-halfH * 0.6f, halfH * 0.55f), 0);
        ball.AddComponent(new Rigidbody
        {
            velocity = new Vector3(rng.Range(-0.45f, 0.45f), rng.Range(-0.2f, 0.4f), 0),
            angularVelocity = new Vector3(0, 0, rng.Range(-2f, 2f)),
        });
        ball.AddComponent(new CircleCollider { radius = radius, bounciness = 1f });
        // The size is the diameter, so the picture matches the collider; the number's sorting
        // order is one higher to put it on top of the ball.
        ball.AddComponent(new SpriteRenderer { sprite = "ball", size = new Vector2(radius * 2), color = Band(number), sortingOrder = 10 });
        ball.AddComponent(new WorldText
        {
            text = number.ToString(CultureInfo.InvariantCulture),
            fontSize = radius * 0.95f,
            color = Rgba.White,
            outlineColor = new Rgba(0, 0, 0, 140),
            outlineWidth = 0.004f,
            sortingOrder = 11,
        });
    }

    /// <summary>
    /// The first matching arm wins, so each limit belongs to the next band: 9 gives colour 0, 10
    /// gives colour 1 and 90 gives colour 4.
    /// </summary>
    private static Rgba Band(int number) => number switch
    {
        < 10 => BandColors[0],
        < 30 => BandColors[1],
        < 60 => BandColors[2],
        < 90 => BandColors[3],
        _ => BandColors[4],
    };

    /// <summary>
    /// Lays out the canvas and wires its controls. Offsets are positive from anchor y 0 and
    /// negative from anchor y 1, so both groups sit inward from their edge.
    /// </summary>
    private static void BuildUi(World world, ParticleSystem burst)
    {
        var canvasObject = new GameObject("Canvas", world) { layer = Layers.UI };
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();

        var title = Element(world, "Title", canvasObject, new Vector2(0.5f, 0f), new Vector2(0, 78), new Vector2(420, 72));
        title.gameObject.AddComponent(new Text { text = "Orbfall", fontSize = 60, bold = true, color = Rgba.White, outlineColor = Rgba.FromHex(0x0B1026C0), outlineWidth = 3 });
        // Swells to 1.12 and back, 0.7 s each way, and repeats without end.
        title.transform.DOScale(1.12f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var panel = Element(world, "Languages", canvasObject, new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(500, 300));
        panel.gameObject.AddComponent(new Image(Rgba.FromHex(0x0B1026B0)) { cornerRadius = 18, raycastTarget = false });
        for (int i = 0; i < LanguageLines.Length; i++)
        {
            // Rows are 46 apart and 44 high, from 34 for the first to 264 for the sixth. A seventh
            // would land at 310, beyond the panel's height of 300, so adding a language means
            // enlarging the panel.
            var line = Element(world, "Line" + i.ToString(CultureInfo.InvariantCulture), panel.gameObject, new Vector2(0.5f, 0f),
                new Vector2(0, 34 + (i * 46)), new Vector2(468, 44));
            line.gameObject.AddComponent(new Text { text = LanguageLines[i], fontSize = 27, alignment = TextAlign.Left, color = Rgba.FromHex(0xF4F1E8FF) });
        }

        var bar = Element(world, "Meter", canvasObject, new Vector2(0.5f, 1f), new Vector2(-60, -168), new Vector2(300, 22));
        bar.gameObject.AddComponent(new Image(Rgba.FromHex(0x0B1026B0)) { cornerRadius = 11, raycastTarget = false });
        var barFill = Element(world, "Fill", bar.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Must follow Element, which sets point anchors and a zero size; stretching then fits the
        // fill to its track.
        barFill.Stretch();
        var barImage = barFill.gameObject.AddComponent(new Image(Rgba.FromHex(0x4CD07DFF)) { cornerRadius = 11, fillMethod = FillMethod.Horizontal, raycastTarget = false });

        var pie = Element(world, "Clock", canvasObject, new Vector2(0.5f, 1f), new Vector2(160, -168), new Vector2(56, 56));
        var pieImage = pie.gameObject.AddComponent(new Image(Rgba.FromHex(0xFFB23FFF)) { sprite = "ball", fillMethod = FillMethod.Radial360, raycastTarget = false });

        var button = Element(world, "BurstButton", canvasObject, new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(240, 76));
        // Unlike the decorative images, this one leaves raycastTarget at its default, since the
        // button on the same object needs to receive clicks.
        button.gameObject.AddComponent(new Image(Rgba.FromHex(0xFF5A6EFF)) { cornerRadius = 22 });
        var click = button.gameObject.AddComponent<Button>();
        var label = Element(world, "Label", button.gameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.Stretch();
        label.gameObject.AddComponent(new Text { text = "Burst!", fontSize = 36, bold = true, color = Rgba.White });

        // The driver gets the fill image, not the track behind it. It changes both fill amounts on
        // each update, and its Burst method serves the button as well as the fire key.
        var driver = canvasObject.AddComponent(new ShowcaseDriver { burst = burst, bar = barImage, clock = pieImage });
        click.onClick += driver.Burst;
    }

    /// <summary>
    /// Creates a UI child pinned to one point of its parent: with both anchors equal, sizeDelta is
    /// the element's own size and anchoredPosition its offset from that point.
    /// </summary>
    private static RectTransform Element(World world, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, world, parent.transform) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }
}
