/*
 * Defines a set of round 96 by 96 icons and adds them to a caller's list as ArtEntry items. AddTo
 * pairs an id and a badge colour with a glyph callback; Add wraps these in a drawing callback that
 * paints the badge, then the glyph, then a gloss, and it runs when an entry is drawn, not when it
 * is listed. The glyph methods place their shapes around the centre C, using Emblems for outlines
 * and shared symbols. They hold no changing state, but they expect a canvas whose origin is the
 * icon's top left corner.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// Round badges for the buff bar and the menus. Buffs that help the player are bright; the boss's skills sit
/// on a dark crimson badge so a glance tells friend from foe. The ring the buff bar drains is drawn by the
/// UI over the badge, not baked in.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Badge radii and most glyph offsets are fixed pixel values, so changing this moves the centre
    /// and the image size but does not scale the drawings.
    /// </summary>
    private const int Size = 96;
    private const float C = Size / 2f;
    /// <summary>
    /// Same value as the private Ink in Emblems. Change both together, or lines drawn here will no
    /// longer match outlines drawn there.
    /// </summary>
    private static readonly SKColor Ink = ArtKit.Rgb(30, 34, 58);
    private static readonly SKColor Boss = ArtKit.Rgb(150, 30, 50);

    /// <summary>
    /// Appends without looking at what the list already holds, so a second call on the same list
    /// would add each id again.
    /// </summary>
    public static void AddTo(List<ArtEntry> list)
    {
        // The lambdas fit Emblems methods with extra arguments to the one-argument glyph callback.
        // Lower-case c is the canvas and upper-case C the centre. Glyph radii of 27 or 28 keep
        // clear of the badge's white ring, whose inner edge is at 37.
        Add(list, "icon/buff_ice", ArtKit.Rgb(60, 190, 245), c => Emblems.Snowflake(c, C, C, 27f, SKColors.White));
        Add(list, "icon/buff_mad", ArtKit.Rgb(170, 50, 210), c => Emblems.Flame(c, C, C + 2f, 27f, ArtKit.Rgb(255, 90, 60), ArtKit.Rgb(255, 220, 90)));
        Add(list, "icon/buff_carmad", ArtKit.Rgb(230, 60, 50), CarMad);
        Add(list, "icon/buff_double", ArtKit.Rgb(245, 180, 30), c => Emblems.Times2(c, C, C + 2f, 28f, SKColors.White, ArtKit.Rgb(255, 230, 150)));
        Add(list, "icon/buff_playerProtect", ArtKit.Rgb(60, 190, 100), PlayerProtect);
        Add(list, "icon/buff_protect", Boss, Protect);
        Add(list, "icon/buff_move", Boss, Move);
        Add(list, "icon/buff_gravity", Boss, Gravity);
        Add(list, "icon/buff_limit", Boss, Limit);
        Add(list, "icon/buff_big", Boss, Big);
        Add(list, "icon/buff_separate", Boss, Separate);
        Add(list, "icon/buff_slow", Boss, Slow);

        // Menus: upgrades, rewards and the start screen's small buttons.
        Add(list, "icon/up_speed", ArtKit.Rgb(250, 150, 40), UpSpeed);
        Add(list, "icon/up_power", ArtKit.Rgb(230, 60, 60), UpPower);
        Add(list, "icon/up_coins", ArtKit.Rgb(245, 190, 40), UpCoins);
        Add(list, "icon/up_offline", ArtKit.Rgb(90, 110, 220), UpOffline);
        Add(list, "icon/chest", ArtKit.Rgb(150, 90, 220), c => Chest(c, C, C + 3f, 30f));
        Add(list, "icon/video", ArtKit.Rgb(40, 180, 120), Video);
        // Both sound states share one method, so the speaker stays in place when the icons are
        // swapped. The flag picks waves or a cross, and the muted badge is grey.
        Add(list, "icon/sound_on", ArtKit.Rgb(60, 140, 230), c => Speaker(c, true));
        Add(list, "icon/sound_off", ArtKit.Rgb(130, 136, 150), c => Speaker(c, false));
        Add(list, "icon/trophy", ArtKit.Rgb(250, 170, 40), Trophy);
        Add(list, "icon/home", ArtKit.Rgb(60, 140, 230), Home);
        Add(list, "icon/garage", ArtKit.Rgb(96, 196, 72), Garage);
        Add(list, "icon/scenes", ArtKit.Rgb(40, 180, 200), Scenes);
        Add(list, "icon/daily", ArtKit.Rgb(240, 90, 120), Daily);
        Add(list, "icon/feedback", ArtKit.Rgb(250, 150, 40), Feedback);
        Add(list, "icon/close", ArtKit.Rgb(230, 70, 60), Close);
        Add(list, "icon/mode_level", ArtKit.Rgb(60, 140, 230), ModeLevel);
        Add(list, "icon/mode_endless", ArtKit.Rgb(130, 70, 220), ModeEndless);
        Add(list, "icon/match", ArtKit.Rgb(230, 60, 90), Match);
    }

    /// <summary>
    /// The inner lambda captures this entry's colour and glyph. Badge has to come first because its
    /// opaque discs would hide the glyph, while Gloss comes last so the highlight falls over the
    /// glyph as well as the dome.
    /// </summary>
    private static void Add(List<ArtEntry> list, string id, SKColor color, Action<SKCanvas> glyph) =>
        list.Add(new ArtEntry(id, Size, Size, c =>
        {
            Badge(c, color);
            glyph(c);
            Gloss(c);
        }));

    /// <summary>The round plate every icon sits on: ink rim, coloured dome, thin white inner ring.</summary>
    public static void Badge(SKCanvas c, SKColor color)
    {
        ArtKit.ShadowCircle(c, C, C, 42f, 3f, 3f, 0.4f);
        using (var rim = ArtKit.Fill(Ink))
        {
            // With the centre at 48, radius 45 leaves 3 pixels to the image edge. The dome of
            // radius 42 then covers all but a 3 pixel ink rim.
            c.DrawCircle(C, C, 45f, rim);
        }

        // The gradient centre is up and to the left, as if lit from there. The farthest dome point
        // is about 22.8 + 42 = 64.8 away, so the radius of 66 brings it almost to the darkest
        // stop.
        using (var shader = ArtKit.Radial(C - 14f, C - 18f, 66f, [ArtKit.Lighten(color, 0.35f), color, ArtKit.Darken(color, 0.3f)], [0f, 0.5f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(C, C, 42f, p);
        }

        // A 3 wide stroke at 38.5 covers 37 to 40, leaving 2 pixels of badge colour between the
        // ring and the rim.
        using var ring = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.85f), 3f);
        c.DrawCircle(C, C, 38.5f, ring);
    }

    private static void Gloss(SKCanvas c)
    {
        // Radius 37 is the inner edge of the badge's white ring, so the highlight stays off the
        // ring. Keep the two in step.
        using var clip = ArtKit.Circle(C, C, 37f);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The white fades to nothing at y = 50, which is also the bottom of the oval, so the
        // highlight has no visible lower edge.
        using var shader = ArtKit.Vertical(10f, 50f, ArtKit.Alpha(SKColors.White, 0.35f), ArtKit.Alpha(SKColors.White, 0f));
        using var p = ArtKit.Shaded(shader);
        c.DrawOval(new SKRect(14f, 8f, 82f, 50f), p);
        c.Restore();
    }

    /// <summary>
    /// Builds an open line with a two-stroke head, meant to be stroked and not filled. The caller
    /// disposes the path and may add more lines to it first.
    /// </summary>
    private static SKPath ArrowPath(float x0, float y0, float x1, float y1, float head)
    {
        var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        float a = MathF.Atan2(y1 - y0, x1 - x0);
        // 2.5 radians is about 143 degrees from the direction of travel, so the barbs point
        // backwards. For an arrow to the right with head 12, they end about 9.6 behind the tip and
        // 7.2 to either side.
        path.MoveTo(x1 + MathF.Cos(a + 2.5f) * head, y1 + MathF.Sin(a + 2.5f) * head);
        path.LineTo(x1, y1);
        path.LineTo(x1 + MathF.Cos(a - 2.5f) * head, y1 + MathF.Sin(a - 2.5f) * head);
        return path;
    }

    /// <summary>
    /// Common look for line glyphs: 2.5 of ink shows on both sides, so the default 7 wide white
    /// line lies on a 12 wide dark one. Parts that touch or cross belong in one path, otherwise the
    /// ink of the second would cut through the white of the first.
    /// </summary>
    private static void White(SKCanvas c, SKPath path, float width = 7f) => Emblems.Outlined(c, path, width, SKColors.White, 2.5f);

    /// <summary>
    /// s is half the hull's width. The barrel rises to 1.15s above cy and the wheels reach 0.72s
    /// below it, so the drawing is taller above the given centre than below.
    /// </summary>
    private static void MiniTank(SKCanvas c, float cx, float cy, float s, SKColor body)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(cx - s, cy - s * 0.25f, cx + s, cy + s * 0.45f), s * 0.25f, s * 0.25f);
        path.AddCircle(cx, cy - s * 0.25f, s * 0.45f);
        path.AddRect(new SKRect(cx - s * 0.12f, cy - s * 1.15f, cx + s * 0.12f, cy - s * 0.4f));
        using SKPath? merged = path.Simplify();
        // Simplify turns the overlapping hull, turret and barrel into one outline. It returns null
        // if it fails, and then the unmerged path is drawn.
        Emblems.FilledOutlined(c, merged ?? path, ArtKit.Lighten(body, 0.3f), body, 2f);
        using var wheel = ArtKit.Fill(Ink);
        c.DrawCircle(cx - s * 0.55f, cy + s * 0.5f, s * 0.22f, wheel);
        c.DrawCircle(cx + s * 0.55f, cy + s * 0.5f, s * 0.22f, wheel);
    }

    private static void CarMad(SKCanvas c)
    {
        // The flame goes down first and the tank covers its base, so the fire seems to rise from
        // behind the tank.
        Emblems.Flame(c, C, C - 4f, 24f, ArtKit.Rgb(255, 140, 40), ArtKit.Rgb(255, 230, 110));
        MiniTank(c, C, C + 20f, 15f, ArtKit.Rgb(196, 28, 44));
    }

    private static void PlayerProtect(SKCanvas c)
    {
        Emblems.Shield(c, C, C, 28f, ArtKit.Rgb(230, 255, 230), ArtKit.Rgb(150, 230, 160));
        MiniTank(c, C, C + 4f, 11f, ArtKit.Rgb(60, 170, 90));
    }

    private static void Protect(SKCanvas c)
    {
        // The ball is painted before the hexagon, whose fill is see-through, so it shows from
        // inside. FilledOutlined would not do here, as its ink would show through such a fill.
        ArtKit.Sphere(c, C, C + 6f, 16f, ArtKit.Rgb(80, 220, 90), 0.5f);
        using var hex = ArtKit.Polygon(C, C + 2f, 28f, 6, 30f);
        using var fill = ArtKit.Fill(ArtKit.Rgb(150, 235, 255, 90));
        c.DrawPath(hex, fill);
        White(c, hex, 5f);
    }

    private static void Move(SKCanvas c)
    {
        // The two arrows start 4 pixels beyond the centre on opposite sides, so their shafts
        // overlap by 8 pixels and read as one double-headed line.
        using var path = ArrowPath(C - 4f, C, C + 26f, C, 12f);
        using (var back = ArrowPath(C + 4f, C, C - 26f, C, 12f))
        {
            path.AddPath(back);
        }

        White(c, path);
    }

    private static void Gravity(SKCanvas c)
    {
        using var path = ArrowPath(C, C - 26f, C, C + 14f, 13f);
        // MoveTo starts a separate line in the arrow's path, so arrow and floor are stroked
        // together. The tip stops 12 pixels above the floor.
        path.MoveTo(C - 24f, C + 26f);
        path.LineTo(C + 24f, C + 26f);
        White(c, path);
        using var lines = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.6f), 3f);
        c.DrawLine(C - 17f, C - 22f, C - 17f, C + 4f, lines);
        c.DrawLine(C + 17f, C - 22f, C + 17f, C + 4f, lines);
    }

    private static void Limit(SKCanvas c)
    {
        // The reverse of Gravity: the arrow points up and stops 14 pixels below a bar, like a
        // ceiling.
        using var path = ArrowPath(C, C + 26f, C, C - 8f, 13f);
        path.MoveTo(C - 24f, C - 22f);
        path.LineTo(C + 24f, C - 22f);
        White(c, path);
    }

    private static void Big(SKCanvas c)
    {
        using var path = new SKPath();
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks left or right and the upper half picks top or bottom: 0 is
            // up-left, 1 up-right, 2 down-left, 3 down-right.
            float sx = (i & 1) == 0 ? -1f : 1f, sy = i < 2 ? -1f : 1f;
            // Offsets of 6 and 23 on both axes put the arrow between about 8.5 and 32.5 pixels
            // from the centre, which leaves a gap in the middle and stays inside the ring. AddPath
            // copies the lines, so the arrow can be disposed at the end of each pass.
            using var arrow = ArrowPath(C + sx * 6f, C + sy * 6f, C + sx * 23f, C + sy * 23f, 10f);
            path.AddPath(arrow);
        }

        White(c, path, 6f);
    }

    private static void Separate(SKCanvas c)
    {
        using var path = new SKPath();
        // The stem ends at (C, C + 4), the very point where both arrows start. Move one without
        // the others and the fork comes apart.
        path.MoveTo(C, C + 28f);
        path.LineTo(C, C + 4f);
        using (var left = ArrowPath(C, C + 4f, C - 22f, C - 22f, 11f))
        using (var right = ArrowPath(C, C + 4f, C + 22f, C - 22f, 11f))
        {
            path.AddPath(left);
            path.AddPath(right);
        }

        White(c, path);
    }

    private static void Slow(SKCanvas c)
    {
        using (var body = new SKPath())
        {
            // A long flat foot that tapers to the left and turns up into a head on the right. The
            // shell is painted later and covers its back.
            body.MoveTo(C - 30f, C + 22f);
            body.LineTo(C + 22f, C + 22f);
            body.QuadTo(C + 30f, C + 22f, C + 30f, C + 10f);
            body.LineTo(C + 30f, C - 4f);
            body.LineTo(C + 22f, C - 4f);
            body.LineTo(C + 22f, C + 10f);
            body.LineTo(C - 30f, C + 14f);
            body.Close();
            Emblems.FilledOutlined(c, body, ArtKit.Rgb(250, 240, 200), ArtKit.Rgb(230, 210, 150), 2f);
        }

        using (var feelers = ArtKit.Stroke(Ink, 2.5f))
        {
            c.DrawLine(C + 26f, C - 4f, C + 22f, C - 18f, feelers);
            c.DrawLine(C + 28f, C - 4f, C + 34f, C - 16f, feelers);
        }

        using (var shell = ArtKit.Circle(C - 6f, C - 2f, 20f))
        {
            Emblems.FilledOutlined(c, shell, ArtKit.Rgb(255, 255, 255), ArtKit.Rgb(210, 220, 235), 2.5f);
        }

        using var spiral = new SKPath();
        for (int i = 0; i <= 40; i++)
        {
            // Over 40 steps the angle makes 1.8 turns while the radius shrinks from 15 to 0, so
            // the line winds from the right side into the shell's centre. At i = 20, t is 0.5, the
            // angle is 324 degrees and the radius 7.5. Starting at 15 keeps it inside the shell's
            // radius of 20.
            float t = i / 40f, a = t * MathF.Tau * 1.8f, r = 15f * (1f - t);
            float x = C - 6f + MathF.Cos(a) * r, y = C - 2f + MathF.Sin(a) * r;
            // The first point needs MoveTo; a LineTo on an empty path would start from the canvas
            // origin and draw a stray line.
            if (i == 0)
            {
                spiral.MoveTo(x, y);
            }
            else
            {
                spiral.LineTo(x, y);
            }
        }

        using var sp = ArtKit.Stroke(Ink, 3f);
        c.DrawPath(spiral, sp);
    }

    /// <summary>
    /// top is the y of the rounded tip, h the full height down to the flat base, and w the width.
    /// The tip is a half circle w / 2 high, so h has to be larger than that: w = 18 and h = 36 give
    /// a 9 pixel tip above 27 pixels of straight side.
    /// </summary>
    private static void Slug(SKCanvas c, float cx, float top, float h, float w)
    {
        using var path = new SKPath();
        path.MoveTo(cx - w / 2, top + h);
        path.LineTo(cx - w / 2, top + w / 2);
        // Sweeps clockwise from the left side over the top. Passing false continues the current
        // outline instead of starting a new one, which keeps the shape in one piece for the fill.
        path.ArcTo(new SKRect(cx - w / 2, top, cx + w / 2, top + w), 180f, 180f, false);
        path.LineTo(cx + w / 2, top + h);
        path.Close();
        Emblems.FilledOutlined(c, path, ArtKit.Rgb(255, 250, 220), ArtKit.Rgb(255, 190, 50), 2f);
    }

    private static void UpSpeed(SKCanvas c)
    {
        Slug(c, C - 16f, C - 20f, 34f, 11f);
        // The middle one starts 8 pixels higher but is 8 longer, so the three bases line up at C +
        // 14, with the trails starting 6 pixels below them.
        Slug(c, C, C - 28f, 42f, 11f);
        Slug(c, C + 16f, C - 20f, 34f, 11f);
        using var trail = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.75f), 3f);
        c.DrawLine(C - 16f, C + 20f, C - 16f, C + 28f, trail);
        c.DrawLine(C, C + 20f, C, C + 30f, trail);
        c.DrawLine(C + 16f, C + 20f, C + 16f, C + 28f, trail);
    }

    private static void UpPower(SKCanvas c)
    {
        Emblems.Burst(c, C, C + 14f, 18f, ArtKit.Rgb(255, 200, 60), ArtKit.Rgb(255, 250, 220));
        // The base ends at C + 6, over the upper part of the burst, so the flash seems to come
        // from behind it.
        Slug(c, C, C - 30f, 36f, 18f);
    }

    private static void UpCoins(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // The stack is painted from the bottom up in steps of 8, so each coin covers the back
            // of the one below.
            float y = C + 20f - i * 8f;
            using var edge = ArtKit.Fill(ArtKit.Rgb(176, 104, 20));
            using var top = ArtKit.Fill(ArtKit.Rgb(255, 210, 70));
            using var o = ArtKit.Stroke(Ink, 2f);
            var r = new SKRect(C - 26f, y - 7f, C + 6f, y + 5f);
            // The same oval 3 pixels lower gives the coin its thickness. Its outline is painted
            // before its fill, leaving just the outer half visible, while the top face is outlined
            // last to keep its full rim.
            c.DrawOval(new SKRect(r.Left, r.Top + 3f, r.Right, r.Bottom + 3f), o);
            c.DrawOval(new SKRect(r.Left, r.Top + 3f, r.Right, r.Bottom + 3f), edge);
            c.DrawOval(r, top);
            c.DrawOval(r, o);
        }

        PickupArt.Coin(c, C + 12f, C - 8f, 17f);
    }

    private static void UpOffline(SKCanvas c)
    {
        using (var face = ArtKit.Circle(C - 4f, C + 2f, 24f))
        {
            Emblems.FilledOutlined(c, face, SKColors.White, ArtKit.Rgb(210, 220, 240), 2.5f);
        }

        using (var hands = ArtKit.Stroke(Ink, 4f))
        {
            // Both hands start at the face's centre, (C - 4, C + 2). The longer one points
            // straight up and the shorter about 119 degrees clockwise from it, so the clock reads
            // roughly four.
            c.DrawLine(C - 4f, C + 2f, C - 4f, C - 13f, hands);
            c.DrawLine(C - 4f, C + 2f, C + 7f, C + 8f, hands);
        }

        using var moon = new SKPath();
        moon.AddCircle(C + 22f, C - 20f, 11f);
        using var cut = new SKPath();
        cut.AddCircle(C + 28f, C - 25f, 10f);
        using SKPath? crescent = moon.Op(cut, SKPathOp.Difference);
        // Op returns null when the path operation fails; the icon is then drawn without its moon.
        if (crescent != null)
        {
            Emblems.FilledOutlined(c, crescent, ArtKit.Rgb(255, 240, 160), ArtKit.Rgb(255, 200, 60), 1.8f);
        }
    }

    /// <summary>
    /// Unlike most glyphs here it takes its own centre and radius and scales with them, so it can
    /// be drawn at other sizes and places.
    /// </summary>
    public static void Chest(SKCanvas c, float cx, float cy, float r)
    {
        SKColor wood = ArtKit.Rgb(190, 110, 50);
        using (var body = ArtKit.RoundRect(cx - r, cy - r * 0.1f, r * 2f, r * 0.95f, r * 0.12f))
        {
            Emblems.FilledOutlined(c, body, ArtKit.Lighten(wood, 0.15f), ArtKit.Darken(wood, 0.2f), r * 0.07f);
        }

        using (var lid = new SKPath())
        {
            lid.MoveTo(cx - r, cy - r * 0.05f);
            lid.LineTo(cx - r, cy - r * 0.35f);
            // The arc's box is centred at -0.35r, the height where the left side ends, so the
            // curve continues it without a step. The lid's lower edge at -0.05r overlaps the
            // body's top at -0.1r, which leaves no gap between them.
            lid.ArcTo(new SKRect(cx - r, cy - r * 0.8f, cx + r, cy + r * 0.1f), 180f, 180f, false);
            lid.LineTo(cx + r, cy - r * 0.05f);
            lid.Close();
            Emblems.FilledOutlined(c, lid, ArtKit.Lighten(wood, 0.3f), wood, r * 0.07f);
        }

        using var band = ArtKit.Fill(ArtKit.Rgb(250, 200, 60));
        using var o = ArtKit.Stroke(Ink, r * 0.06f);
        // The straps start at -0.62r, while the lid's arch is at about -0.70r above their outer
        // edges, so the square corners stay within the lid.
        var strapL = new SKRect(cx - r * 0.62f, cy - r * 0.62f, cx - r * 0.42f, cy + r * 0.85f);
        var strapR = new SKRect(cx + r * 0.42f, cy - r * 0.62f, cx + r * 0.62f, cy + r * 0.85f);
        c.DrawRect(strapL, band);
        c.DrawRect(strapL, o);
        c.DrawRect(strapR, band);
        c.DrawRect(strapR, o);
        // Painted last because it lies across the seam between lid and body and has to cover both.
        using var lockPlate = ArtKit.RoundRect(cx - r * 0.2f, cy - r * 0.22f, r * 0.4f, r * 0.45f, r * 0.08f);
        Emblems.FilledOutlined(c, lockPlate, ArtKit.Rgb(255, 240, 160), ArtKit.Rgb(240, 180, 40), r * 0.05f);
    }

    private static void Video(SKCanvas c)
    {
        using var screen = ArtKit.RoundRect(C - 28f, C - 20f, 56f, 40f, 8f);
        Emblems.FilledOutlined(c, screen, SKColors.White, ArtKit.Rgb(220, 228, 240), 2.5f);
        using var play = ArtKit.Poly(C - 8f, C - 11f, C + 12f, C, C - 8f, C + 11f);
        // Same green as this icon's badge in AddTo, so the triangle looks cut through the screen.
        // Change both together.
        using var p = ArtKit.Fill(ArtKit.Rgb(40, 180, 120));
        c.DrawPath(play, p);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var body = ArtKit.Poly(C - 26f, C - 9f, C - 14f, C - 9f, C + 2f, C - 24f, C + 2f, C + 24f, C - 14f, C + 9f, C - 26f, C + 9f);
        Emblems.FilledOutlined(c, body, SKColors.White, ArtKit.Rgb(220, 228, 240), 2.5f);
        using var path = new SKPath();
        if (on)
        {
            // Starting at -55 and sweeping 110 degrees centres both waves on 0, which points
            // right, away from the speaker.
            path.AddArc(new SKRect(C - 4f, C - 12f, C + 20f, C + 12f), -55f, 110f);
            path.AddArc(new SKRect(C - 8f, C - 24f, C + 30f, C + 24f), -55f, 110f);
        }
        else
        {
            path.MoveTo(C + 10f, C - 11f);
            path.LineTo(C + 30f, C + 11f);
            path.MoveTo(C + 30f, C - 11f);
            path.LineTo(C + 10f, C + 11f);
        }

        White(c, path, 5f);
    }

    private static void Trophy(SKCanvas c)
    {
        using (var handles = new SKPath())
        {
            // The left handle sweeps from the bottom round the left to the top, the right one from
            // the top round the right to the bottom. They are painted before the cup so that their
            // upper ends, 19 pixels from the centre, go behind its rim, which reaches 20.
            handles.AddArc(new SKRect(C - 30f, C - 24f, C - 8f, C + 2f), 90f, 180f);
            handles.AddArc(new SKRect(C + 8f, C - 24f, C + 30f, C + 2f), -90f, 180f);
            Emblems.Outlined(c, handles, 5f, ArtKit.Rgb(255, 210, 70), 2f);
        }

        using (var cup = new SKPath())
        {
            cup.MoveTo(C - 20f, C - 26f);
            cup.LineTo(C + 20f, C - 26f);
            cup.CubicTo(C + 20f, C, C + 10f, C + 8f, C, C + 8f);
            cup.CubicTo(C - 10f, C + 8f, C - 20f, C, C - 20f, C - 26f);
            cup.Close();
            Emblems.FilledOutlined(c, cup, ArtKit.Rgb(255, 240, 150), ArtKit.Rgb(240, 170, 30), 2f);
        }

        // The pieces overlap slightly so the badge does not show between them: the stem starts 2
        // pixels above the cup's bottom, and the foot 1 pixel above the stem's end.
        using var stem = ArtKit.RoundRect(C - 5f, C + 6f, 10f, 12f, 2f);
        Emblems.FilledOutlined(c, stem, ArtKit.Rgb(255, 230, 120), ArtKit.Rgb(230, 160, 30), 2f);
        using var foot = ArtKit.RoundRect(C - 16f, C + 17f, 32f, 10f, 3f);
        Emblems.FilledOutlined(c, foot, ArtKit.Rgb(255, 230, 120), ArtKit.Rgb(230, 160, 30), 2f);
        using var star = ArtKit.Star(C, C - 12f, 8f, 3.5f, 5);
        using var sp = ArtKit.Fill(SKColors.White);
        c.DrawPath(star, sp);
    }

    private static void Home(SKCanvas c)
    {
        // Starts at the roof's peak and runs clockwise. The eaves reach 28 pixels out and the
        // walls 20, which gives an 8 pixel overhang.
        using var house = ArtKit.Poly(C, C - 28f, C + 28f, C - 2f, C + 20f, C - 2f, C + 20f, C + 24f, C - 20f, C + 24f, C - 20f, C - 2f, C - 28f, C - 2f);
        Emblems.FilledOutlined(c, house, SKColors.White, ArtKit.Rgb(220, 228, 240), 2.5f);
        using var door = ArtKit.RoundRect(C - 7f, C + 6f, 14f, 18f, 3f);
        // Matches the badge colour, so the door reads as an opening. Its bottom edge at C + 24
        // meets the base of the walls.
        using var p = ArtKit.Fill(ArtKit.Rgb(60, 140, 230));
        c.DrawPath(door, p);
    }

    private static void Garage(SKCanvas c) => MiniTank(c, C, C + 6f, 24f, ArtKit.Rgb(250, 220, 80));

    private static void Scenes(SKCanvas c)
    {
        using var frame = ArtKit.RoundRect(C - 28f, C - 22f, 56f, 44f, 6f);
        Emblems.FilledOutlined(c, frame, ArtKit.Rgb(150, 210, 250), ArtKit.Rgb(220, 240, 255), 2.5f);
        c.Save();
        // The hill's corners reach beyond the frame at the sides and bottom, so clipping trims it
        // to the rounded picture edge. Restore has to come before the frame line, half of which
        // lies outside the clip.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using var hill = ArtKit.Poly(C - 30f, C + 24f, C - 10f, C - 4f, C + 4f, C + 10f, C + 14f, C + 2f, C + 30f, C + 24f);
        using var hp = ArtKit.Fill(ArtKit.Rgb(90, 190, 80));
        c.DrawPath(hill, hp);
        c.Restore();
        // The frame is stroked once more because the hill was painted right up to its edge; this
        // puts a clean line over the cut.
        using var o = ArtKit.Stroke(Ink, 2.5f);
        c.DrawPath(frame, o);
        using var sun = ArtKit.Fill(ArtKit.Rgb(255, 210, 70));
        c.DrawCircle(C + 14f, C - 10f, 6f, sun);
    }

    private static void Daily(SKCanvas c)
    {
        using var page = ArtKit.RoundRect(C - 26f, C - 22f, 52f, 48f, 7f);
        Emblems.FilledOutlined(c, page, SKColors.White, ArtKit.Rgb(225, 230, 240), 2.5f);
        // The strip uses the badge's colour. A corner radius of 7 on a height of 14 rounds its
        // ends completely.
        using var head = ArtKit.RoundRect(C - 26f, C - 22f, 52f, 14f, 7f);
        using var hp = ArtKit.Fill(ArtKit.Rgb(240, 90, 120));
        c.DrawPath(head, hp);
        using var rings = ArtKit.Stroke(Ink, 4f);
        // The two binding rings straddle the page's top edge at C - 22, from 6 pixels above to 6
        // below.
        c.DrawLine(C - 12f, C - 28f, C - 12f, C - 16f, rings);
        c.DrawLine(C + 12f, C - 28f, C + 12f, C - 16f, rings);
        using var check = new SKPath();
        check.MoveTo(C - 12f, C + 6f);
        check.LineTo(C - 3f, C + 15f);
        check.LineTo(C + 14f, C - 3f);
        using var cp = ArtKit.Stroke(ArtKit.Rgb(60, 180, 90), 6f);
        c.DrawPath(check, cp);
    }

    private static void Feedback(SKCanvas c)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(C - 28f, C - 22f, C + 28f, C + 14f), 12f, 12f);
        bubble.MoveTo(C - 12f, C + 10f);
        bubble.LineTo(C - 18f, C + 26f);
        bubble.LineTo(C + 2f, C + 12f);
        bubble.Close();
        using SKPath? merged = bubble.Simplify();
        Emblems.FilledOutlined(c, merged ?? bubble, SKColors.White, ArtKit.Rgb(225, 230, 240), 2.5f);
        // The dots repeat the badge colour so they look punched through the bubble. The loop
        // spaces them 13 pixels apart around the centre.
        using var dot = ArtKit.Fill(ArtKit.Rgb(250, 150, 40));
        for (int i = -1; i <= 1; i++)
        {
            c.DrawCircle(C + i * 13f, C - 4f, 4.5f, dot);
        }
    }

    private static void Close(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(C - 16f, C - 16f);
        path.LineTo(C + 16f, C + 16f);
        path.MoveTo(C + 16f, C - 16f);
        path.LineTo(C - 16f, C + 16f);
        White(c, path, 9f);
    }

    private static void ModeLevel(SKCanvas c)
    {
        using var flag = new SKPath();
        flag.MoveTo(C - 14f, C - 24f);
        flag.LineTo(C + 22f, C - 14f);
        flag.LineTo(C - 14f, C - 2f);
        flag.Close();
        Emblems.FilledOutlined(c, flag, ArtKit.Rgb(255, 230, 120), ArtKit.Rgb(250, 170, 40), 2f);
        using var pole = new SKPath();
        pole.MoveTo(C - 16f, C - 28f);
        pole.LineTo(C - 16f, C + 26f);
        // Painted after the flag so the pole covers the flag's left edge: the white line reaches C
        // - 13.5 and the flag starts at C - 14.
        White(c, pole, 5f);
    }

    private static void ModeEndless(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(C, C);
        // Two loops, right then left, both beginning and ending at the centre. Control points on
        // opposite sides of the centre mirror each other, (10, 18) and (-10, -18) for instance, so
        // the line crosses straight through without a kink. The loops rise about 13.5 pixels, less
        // than the 18 of their control points.
        path.CubicTo(C + 10f, C - 18f, C + 30f, C - 18f, C + 30f, C);
        path.CubicTo(C + 30f, C + 18f, C + 10f, C + 18f, C, C);
        path.CubicTo(C - 10f, C - 18f, C - 30f, C - 18f, C - 30f, C);
        path.CubicTo(C - 30f, C + 18f, C - 10f, C + 18f, C, C);
        White(c, path, 7f);
    }

    private static void Match(SKCanvas c)
    {
        using var swords = new SKPath();
        swords.MoveTo(C - 22f, C + 22f);
        swords.LineTo(C + 20f, C - 20f);
        swords.MoveTo(C + 22f, C + 22f);
        swords.LineTo(C - 20f, C - 20f);
        White(c, swords, 6f);
        using var guard = new SKPath();
        // Each guard crosses its blade at a right angle: the left one is centred on (C - 14, C +
        // 14), a point on the blade. They have their own path because they use another colour, and
        // are painted second to lie over the blades.
        guard.MoveTo(C - 20f, C + 8f);
        guard.LineTo(C - 8f, C + 20f);
        guard.MoveTo(C + 20f, C + 8f);
        guard.LineTo(C + 8f, C + 20f);
        Emblems.Outlined(c, guard, 5f, ArtKit.Rgb(255, 210, 70), 2f);
    }
}
