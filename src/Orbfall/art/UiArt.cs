/*
 * Paints the interface pictures and both logos with SkiaSharp and registers them under names.
 * AddTo is the way in: it appends entries made of a name, a pixel size and a drawing callback, and
 * paints nothing itself. The callbacks lead to the private painters here or straight to PickupArt
 * and Emblems. The painters use fixed coordinates that fit their entry's canvas and work back to
 * front, so the order of draw calls decides what stays visible. They keep no state between calls
 * and share only constants such as the Ink colour. ChineseLogo builds on Logo and looks for a font
 * on the machine, so its picture can differ between systems.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// The HUD and menu pieces: counters' icons, the pause button, plates the UI stretches (buttons, panel,
/// banner, warning band, bars, the buff ring) and the logo. Texts are never baked in: the UI draws them in
/// the player's language over these plates.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Shared dark blue for outlines, rims and facial features; changing it shifts the look of
    /// nearly every plate at once.
    /// </summary>
    private static readonly SKColor Ink = ArtKit.Rgb(30, 34, 58);

    /// <summary>
    /// Appends to the caller's list and leaves what is already there. The sizes must agree with the
    /// coordinates written into the painters: enlarging an entry here adds empty space instead of
    /// scaling the picture.
    /// </summary>
    public static void AddTo(List<ArtEntry> list)
    {
        list.Add(new ArtEntry("ui/coin", 64, 64, c => PickupArt.Coin(c, 32f, 31f, 28f)));
        list.Add(new ArtEntry("ui/star", 64, 64, Star));
        list.Add(new ArtEntry("ui/pause", 64, 64, Pause));
        list.Add(new ArtEntry("ui/boss", 64, 64, BossMark));
        list.Add(new ArtEntry("ui/heart", 64, 64, c => Emblems.Heart(c, 32f, 33f, 26f, ArtKit.Rgb(255, 140, 160), ArtKit.Rgb(230, 30, 70))));
        list.Add(new ArtEntry("ui/lock", 64, 64, c => Emblems.Padlock(c, 32f, 34f, 26f, ArtKit.Rgb(250, 190, 50))));
        // The four buttons differ only in base colour; Button derives lip, face and outline shades
        // from it.
        list.Add(new ArtEntry("ui/button", 256, 96, c => Button(c, ArtKit.Rgb(255, 176, 40))));
        list.Add(new ArtEntry("ui/button/green", 256, 96, c => Button(c, ArtKit.Rgb(80, 200, 80))));
        list.Add(new ArtEntry("ui/button/blue", 256, 96, c => Button(c, ArtKit.Rgb(60, 150, 240))));
        list.Add(new ArtEntry("ui/button/grey", 256, 96, c => Button(c, ArtKit.Rgb(150, 156, 170))));
        list.Add(new ArtEntry("ui/panel", 480, 640, Panel));
        list.Add(new ArtEntry("ui/banner", 540, 140, Banner));
        list.Add(new ArtEntry("ui/warning", 540, 160, Warning));
        // Track and fill have the same canvas size so that one can be laid over the other without
        // an offset.
        list.Add(new ArtEntry("ui/bar", 400, 40, BarTrack));
        list.Add(new ArtEntry("ui/bar/fill", 400, 40, BarFill));
        list.Add(new ArtEntry("ui/ring", 112, 112, Ring));
        list.Add(new ArtEntry("ui/finger", 64, 64, Finger));
        list.Add(new ArtEntry("logo", 760, 260, Logo));
        // Where no listed font is usable this entry is still added, with the same picture as
        // "logo".
        list.Add(new ArtEntry("logo/cn", 760, 260, ChineseLogo));
    }

    /// <summary>A hand pointing down at what it hints at: the fist above, the finger below it.</summary>
    private static void Finger(SKCanvas c)
    {
        SKColor skin = ArtKit.Rgb(255, 228, 196);
        SKColor shade = ArtKit.Rgb(236, 170, 130);
        using var finger = ArtKit.RoundRect(25f, 24f, 14f, 36f, 7f);
        using var fist = ArtKit.RoundRect(14f, 4f, 36f, 30f, 11f);
        // Both shadows go down before either shape is filled, so the finger casts none on the
        // fist.
        ArtKit.Shadow(c, fist, 0f, 2f, 2f, 0.3f);
        ArtKit.Shadow(c, finger, 0f, 2f, 2f, 0.3f);
        Emblems.FilledOutlined(c, fist, skin, shade, 2.5f);
        // The finger starts at y = 24 and the fist ends at y = 34; drawing the finger second lets
        // it cover that overlap and look joined in front.
        Emblems.FilledOutlined(c, finger, skin, shade, 2.5f);
        using var knuckle = ArtKit.Stroke(Ink, 2f);
        c.DrawLine(22f, 12f, 22f, 22f, knuckle);
        c.DrawLine(30f, 10f, 30f, 20f, knuckle);
        c.DrawLine(38f, 10f, 38f, 20f, knuckle);
        using var nail = ArtKit.Fill(ArtKit.Rgb(255, 246, 236));
        c.DrawRoundRect(new SKRect(28.5f, 48f, 35.5f, 56f), 3f, 3f, nail);
    }

    private static void Star(SKCanvas c)
    {
        using var star = ArtKit.Star(32f, 34f, 29f, 13f, 5);
        ArtKit.Shadow(c, star, 0f, 2f, 2f, 0.35f);
        Emblems.FilledOutlined(c, star, ArtKit.Rgb(255, 246, 160), ArtKit.Rgb(255, 170, 20), 2.5f);
        // The pale inner star has the same centre and almost the same proportions (18 to 8 against
        // 29 to 13), so it reads as a raised middle.
        using var inner = ArtKit.Star(32f, 34f, 18f, 8f, 5);
        using var p = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.35f));
        c.DrawPath(inner, p);
    }

    /// <summary>
    /// The dark disc of radius 30 is painted first and the blue one of 27.5 over it, which leaves a
    /// 2.5 pixel rim. The two bars lie evenly around x = 32.
    /// </summary>
    private static void Pause(SKCanvas c)
    {
        ArtKit.ShadowCircle(c, 32f, 32f, 28f, 2f, 2f, 0.35f);
        using (var rim = ArtKit.Fill(Ink))
        {
            c.DrawCircle(32f, 32f, 30f, rim);
        }

        using (var shader = ArtKit.Vertical(4f, 60f, ArtKit.Rgb(120, 190, 255), ArtKit.Rgb(40, 110, 220)))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(32f, 32f, 27.5f, p);
        }

        using var bar = ArtKit.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(21f, 18f, 29f, 46f), 3f, 3f, bar);
        c.DrawRoundRect(new SKRect(35f, 18f, 43f, 46f), 3f, 3f, bar);
        // The highlight reaches zero alpha at y = 32, the oval's lowest point, so its lower end
        // shows no edge. It comes after the bars and brightens their upper part too.
        using var sheen = ArtKit.Vertical(6f, 32f, ArtKit.Alpha(SKColors.White, 0.35f), ArtKit.Alpha(SKColors.White, 0f));
        using var sp = ArtKit.Shaded(sheen);
        c.DrawOval(new SKRect(12f, 6f, 52f, 32f), sp);
    }

    /// <summary>The stage bar's boss marker: a horned face on a dark plate.</summary>
    private static void BossMark(SKCanvas c)
    {
        // The sign s mirrors the shape around x = 32: the horn's tip is at x = 59 for s = 1 and x
        // = 5 for s = -1. Horns come before the head because their inner root lies 20 from its
        // centre, inside the radius of 24, and gets covered.
        for (int s = -1; s <= 1; s += 2)
        {
            using var horn = ArtKit.Poly(32f + s * 12f, 20f, 32f + s * 27f, 2f, 32f + s * 22f, 24f);
            Emblems.FilledOutlined(c, horn, ArtKit.Rgb(250, 246, 230), ArtKit.Rgb(200, 190, 170), 1.5f);
        }

        using (var head = ArtKit.Circle(32f, 36f, 24f))
        {
            Emblems.FilledOutlined(c, head, ArtKit.Rgb(240, 80, 70), ArtKit.Rgb(170, 30, 40), 2.5f);
        }

        using var eye = ArtKit.Fill(ArtKit.Rgb(255, 230, 80));
        using var pupil = ArtKit.Fill(Ink);
        for (int s = -1; s <= 1; s += 2)
        {
            using var slit = ArtKit.Poly(32f + s * 4f, 32f, 32f + s * 16f, 27f, 32f + s * 14f, 37f);
            c.DrawPath(slit, eye);
            c.DrawCircle(32f + s * 11f, 33f, 2.2f, pupil);
        }

        using var mouth = ArtKit.Fill(Ink);
        c.DrawRoundRect(new SKRect(22f, 44f, 42f, 50f), 3f, 3f, mouth);
        using var fang = ArtKit.Fill(SKColors.White);
        // The fangs hang from the mouth's top edge at y = 44 and end at 49, one pixel above its
        // bottom, so they stay inside the dark shape.
        using var f1 = ArtKit.Poly(25f, 44f, 29f, 44f, 27f, 49f);
        using var f2 = ArtKit.Poly(35f, 44f, 39f, 44f, 37f, 49f);
        c.DrawPath(f1, fang);
        c.DrawPath(f2, fang);
    }

    /// <summary>A chunky button plate: a darker lip below, a glossy face and a light top edge.</summary>
    private static void Button(SKCanvas c, SKColor color)
    {
        // The face covers y 6 to 84 and the lip is the same shape 6 lower, to y = 90, so only a
        // strip of it shows below.
        const float x = 6f, y = 6f, w = 244f, h = 78f, r = 28f;
        using (var shadow = ArtKit.RoundRect(x, y + 6f, w, h, r))
        {
            ArtKit.Shadow(c, shadow, 0f, 2f, 3f, 0.35f);
        }

        using (var lip = ArtKit.RoundRect(x, y + 6f, w, h, r))
        using (var p = ArtKit.Fill(ArtKit.Darken(color, 0.35f)))
        {
            c.DrawPath(lip, p);
        }

        using SKPath face = ArtKit.RoundRect(x, y, w, h, r);
        ArtKit.Panel(c, face, ArtKit.Lighten(color, 0.3f), ArtKit.Darken(color, 0.08f), ArtKit.Darken(color, 0.45f), 3f);
        // The gloss takes the upper 40 percent of the face height, y 12 to 43.2, and its gradient
        // uses the same limits. Keep the two expressions equal when changing one.
        using (var gloss = ArtKit.RoundRect(x + 12f, y + 6f, w - 24f, h * 0.4f, r * 0.6f))
        using (var shader = ArtKit.Vertical(y + 6f, y + 6f + h * 0.4f, ArtKit.Alpha(SKColors.White, 0.5f), ArtKit.Alpha(SKColors.White, 0.08f)))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawPath(gloss, p);
        }

        using var o = ArtKit.Stroke(ArtKit.Alpha(Ink, 0.8f), 2.5f);
        // One outline goes round face and lip together: 1 pixel outside the face at the top and
        // sides, and down to y = 91, 1 pixel below the lip.
        using var outer = ArtKit.RoundRect(x - 1f, y - 1f, w + 2f, h + 8f, r + 1f);
        c.DrawPath(outer, o);
    }

    /// <summary>
    /// The body ends at y = 624 on a canvas 640 high, which leaves room below for the shadow
    /// shifted down by 8.
    /// </summary>
    private static void Panel(SKCanvas c)
    {
        using SKPath body = ArtKit.RoundRect(12f, 12f, 456f, 612f, 36f);
        ArtKit.Shadow(c, body, 0f, 8f, 8f, 0.4f);
        ArtKit.Panel(c, body, ArtKit.Rgb(255, 255, 255), ArtKit.Rgb(226, 232, 246), Ink, 4f);
        using (var inner = ArtKit.RoundRect(26f, 26f, 428f, 584f, 26f))
        using (var p = ArtKit.Stroke(ArtKit.Rgb(190, 204, 232), 3f))
        {
            c.DrawPath(inner, p);
        }

        // A coloured header strip behind where a panel's title sits.
        using var header = ArtKit.RoundRect(26f, 26f, 428f, 84f, 26f);
        using var shader = ArtKit.Vertical(26f, 110f, ArtKit.Rgb(110, 180, 255), ArtKit.Rgb(60, 130, 230));
        using var hp = ArtKit.Shaded(shader);
        c.DrawPath(header, hp);
        ArtKit.Sheen(c, header, 0.55f, 0.35f);
    }

    private static void Banner(SKCanvas c)
    {
        SKColor red = ArtKit.Rgb(230, 60, 70);
        // Mirrors the ribbon ends around x = 270. For s = 1 the tail runs from x = 470 to 532 with
        // its notch at 508; for s = -1 it runs from 70 to 8 with the notch at 32. The face, drawn
        // afterwards from 40 to 500, hides the inner 30 pixels.
        for (int s = -1; s <= 1; s += 2)
        {
            float x0 = 270f + s * 200f, x1 = 270f + s * 262f;
            using var tail = ArtKit.Poly(x0, 44f, x1, 44f, x1 - s * 24f, 78f, x1, 112f, x0, 112f);
            ArtKit.Panel(c, tail, ArtKit.Darken(red, 0.1f), ArtKit.Darken(red, 0.35f), Ink, 3f);
            // The dark triangle links the face's lower corner, for example (500, 96), to the
            // tail's bottom edge at y = 112, so the ribbon seems to fold behind.
            using var fold = ArtKit.Poly(270f + s * 200f, 112f, 270f + s * 230f, 112f, 270f + s * 230f, 96f);
            using var fp = ArtKit.Fill(ArtKit.Darken(red, 0.6f));
            c.DrawPath(fold, fp);
        }

        using SKPath face = new();
        // Both long edges bow upwards by 10 pixels: a quadratic curve passes halfway to its
        // control point, so the top edge goes from y = 30 to 20 in the middle and the bottom from
        // 96 to 86.
        face.MoveTo(40f, 30f);
        face.QuadTo(270f, 10f, 500f, 30f);
        face.LineTo(500f, 96f);
        face.QuadTo(270f, 76f, 40f, 96f);
        face.Close();
        ArtKit.Shadow(c, face, 0f, 6f, 5f, 0.35f);
        ArtKit.Panel(c, face, ArtKit.Lighten(red, 0.2f), ArtKit.Darken(red, 0.1f), Ink, 3.5f);
        using var trim = ArtKit.Stroke(ArtKit.Rgb(255, 210, 80), 4f);
        using var top = new SKPath();
        top.MoveTo(48f, 40f);
        top.QuadTo(270f, 21f, 492f, 40f);
        // The second MoveTo starts a separate line in the same path, so one stroke call draws both
        // trims with nothing joining them.
        top.MoveTo(48f, 86f);
        top.QuadTo(270f, 67f, 492f, 86f);
        c.DrawPath(top, trim);
        ArtKit.Sheen(c, face, 0.5f, 0.3f);
        using var star = ArtKit.Fill(ArtKit.Rgb(255, 226, 100));
        using var s1 = ArtKit.Star(72f, 63f, 11f, 4.5f, 5);
        using var s2 = ArtKit.Star(468f, 63f, 11f, 4.5f, 5);
        c.DrawPath(s1, star);
        c.DrawPath(s2, star);
    }

    /// <summary>The boss warning band: hazard stripes above and below, warning signs at both ends.</summary>
    private static void Warning(SKCanvas c)
    {
        using (var shader = ArtKit.Vertical(20f, 140f, [ArtKit.Rgb(200, 20, 40, 200), ArtKit.Rgb(150, 10, 30, 220), ArtKit.Rgb(200, 20, 40, 200)], [0f, 0.5f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawRect(new SKRect(0f, 22f, 540f, 138f), p);
        }

        for (int k = 0; k < 2; k++)
        {
            // The bands cover y 4 to 22 and 138 to 156, meeting the red area exactly at 22 and
            // 138.
            float y = k == 0 ? 4f : 138f;
            var band = new SKRect(0f, y, 540f, y + 18f);
            using var yellow = ArtKit.Fill(ArtKit.Rgb(255, 206, 40));
            c.DrawRect(band, yellow);
            // Clips can only shrink until restored. Without this Save and the Restore below, the
            // first band's clip would cut away the second band and the signs.
            c.Save();
            c.ClipRect(band);
            using var black = ArtKit.Fill(ArtKit.Rgb(30, 28, 36));
            // Stripes are 18 wide at a step of 36, so black and yellow are equal, and they lean 18
            // over a height of 18, which is 45 degrees. Starting left of zero and ending at x =
            // 536 keeps the pattern unbroken at both edges.
            for (float x = -40f; x < 560f; x += 36f)
            {
                using var stripe = ArtKit.Poly(x, y + 18f, x + 18f, y + 18f, x + 36f, y, x + 18f, y);
                c.DrawPath(stripe, black);
            }

            c.Restore();
        }

        for (int s = -1; s <= 1; s += 2)
        {
            float cx = 270f + s * 220f;
            using var tri = ArtKit.Poly(cx, 42f, cx + 36f, 116f, cx - 36f, 116f);
            // Fill and outline share this effect so that their rounded corners match. It is
            // declared before both paints and therefore disposed after them.
            using var cornerRound = SKPathEffect.CreateCorner(8f);
            using var fill = ArtKit.Fill(ArtKit.Rgb(255, 214, 50));
            fill.PathEffect = cornerRound;
            using var o = ArtKit.Stroke(ArtKit.Rgb(30, 28, 36), 5f);
            o.PathEffect = cornerRound;
            // The outline goes first and the fill covers its inner half, leaving about 2.5 of the
            // 5 pixels visible.
            c.DrawPath(tri, o);
            c.DrawPath(tri, fill);
            using var mark = Lettering.Word("!", cx, 90f, 34f, 0f);
            using var mp = ArtKit.Stroke(ArtKit.Rgb(30, 28, 36), 8f);
            c.DrawPath(mark, mp);
        }
    }

    private static void BarTrack(SKCanvas c)
    {
        using SKPath track = ArtKit.RoundRect(3f, 3f, 394f, 34f, 17f);
        ArtKit.Panel(c, track, ArtKit.Rgb(30, 34, 58, 230), ArtKit.Rgb(56, 62, 92, 230), Ink, 3f);
        using var inner = ArtKit.Stroke(ArtKit.Rgb(255, 255, 255, 50), 2f);
        // This light line follows the very rectangle that BarFill paints, x 7 to 393 and y 7 to
        // 33. Change both together, or the fill no longer fits its track.
        using var edge = ArtKit.RoundRect(7f, 7f, 386f, 26f, 13f);
        c.DrawPath(edge, inner);
    }

    /// <summary>Light greys so the UI's colour tints it (green for the stage, red for boss life).</summary>
    private static void BarFill(SKCanvas c)
    {
        using SKPath fill = ArtKit.RoundRect(7f, 7f, 386f, 26f, 13f);
        using (var shader = ArtKit.Vertical(7f, 33f, [SKColors.White, ArtKit.Rgb(230, 230, 230), ArtKit.Rgb(170, 170, 170)], [0f, 0.45f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawPath(fill, p);
        }

        using var shine = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.7f));
        c.DrawRoundRect(new SKRect(16f, 10f, 384f, 15f), 2.5f, 2.5f, shine);
    }

    /// <summary>The buff bar's countdown ring (white, tinted by the UI), drawn around an icon.</summary>
    private static void Ring(SKCanvas c)
    {
        // The dark stroke spans radius 44 to 56 and so just touches the canvas edge; a wider one
        // would be cut. The white stroke spans 46.5 to 53.5 and leaves 2.5 dark on each side.
        using var back = ArtKit.Stroke(ArtKit.Alpha(Ink, 0.9f), 12f);
        c.DrawCircle(56f, 56f, 50f, back);
        using var ring = ArtKit.Stroke(SKColors.White, 7f);
        c.DrawCircle(56f, 56f, 50f, ring);
    }

    /// <summary>"ORBFALL" with its O a falling ball trailing light.</summary>
    private static void Logo(SKCanvas c)
    {
        // Spacing leaves room for the thick outlined strokes, so neighbouring letters never touch.
        const float h = 100f, cy = 140f, spacing = 0.38f;
        const string rest = "RBFALL";
        // Lettering.Width is per unit of height, hence the multiplication, while Measure already
        // takes h. The ball gets the slot an O would have, then a gap of 38, then the other
        // letters; the total is centred on x = 380, the middle of the canvas.
        float ballW = Lettering.Width('O') * h;
        float total = ballW + spacing * h + Lettering.Measure(rest, h, spacing);
        float x0 = 380f - total * 0.5f;
        float ballCx = x0 + ballW * 0.5f;

        using (var trail = new SKPath())
        {
            // The trail ends 20 above the ball's centre, well inside its radius of 50, so the ball
            // painted later hides the cut end. Upwards it leans left, narrows from 52 to 36 and
            // fades out.
            trail.MoveTo(ballCx - 26f, cy - 20f);
            trail.LineTo(ballCx - 70f, 4f);
            trail.LineTo(ballCx - 34f, 4f);
            trail.LineTo(ballCx + 26f, cy - 20f);
            trail.Close();
            using var shader = ArtKit.Vertical(6f, cy, ArtKit.Rgb(255, 240, 150, 0), ArtKit.Rgb(255, 200, 80, 200));
            using var p = ArtKit.Shaded(shader);
            c.DrawPath(trail, p);
        }

        // The word is placed by its centre, so half its measured width is added to its left edge.
        // Height and spacing must be the ones used for the total, or it drifts from the ball.
        using (var word = Lettering.Word(rest, x0 + ballW + spacing * h + Lettering.Measure(rest, h, spacing) * 0.5f, cy, h, spacing))
        {
            Lettering.Draw(c, word, 20f, ArtKit.Rgb(255, 236, 110), ArtKit.Rgb(255, 130, 40), Ink, 6f);
        }

        // The radius comes from the letter height, not from the O's slot, which only sets the
        // position.
        float r = h * 0.5f;
        ArtKit.ShadowCircle(c, ballCx, cy, r + 6f, 5f, 4f, 0.45f);
        using (var rim = ArtKit.Fill(Ink))
        {
            c.DrawCircle(ballCx, cy, r + 6f, rim);
        }

        ArtKit.Sphere(c, ballCx, cy, r, ArtKit.Rgb(60, 200, 120), 0.45f);
        ArtKit.Gloss(c, ballCx, cy, r, 1f);
        using var spark = ArtKit.Star(x0 + total + 4f, cy - h * 0.66f, 18f, 4.5f, 4);
        using var sp = ArtKit.Fill(SKColors.White);
        c.DrawPath(spark, sp);
    }

    /// <summary>The game's name in Chinese, under the lettered logo of the Chinese versions.</summary>
    private const string ChineseName = "落球大战";

    // The bold CJK faces that carry Simplified Chinese, in the order a Debian system installs them.
    private static readonly (string path, int face)[] ChineseFaces =
    [
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 2),
        ("/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc", 2),
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
    ];

    /// <summary>
    /// The logo a little higher, with the name in Chinese beneath it in a bold outlined face. Without a
    /// CJK font on the system it is the Latin logo alone.
    /// </summary>
    private static void ChineseLogo(SKCanvas c)
    {
        // The typeface is owned here and released on return; using accepts the null case.
        using var typeface = ChineseTypeface();
        if (typeface == null)
        {
            Logo(c);
            return;
        }
        // Only the logo moves up by 22. After Restore the text is placed in plain canvas
        // coordinates, with its baseline at y = 246.
        c.Save();
        c.Translate(0f, -22f);
        Logo(c);
        c.Restore();
        using var font = new SKFont(typeface, 56f);
        using var outline = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 9f, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = ArtKit.Rgb(255, 246, 200) };
        // The stroke has to come first: the fill then covers its inner half, and about 4.5 pixels
        // remain as an outline. The other way round the stroke would eat into the characters.
        c.DrawText(ChineseName, 380f, 246f, SKTextAlign.Center, font, outline);
        c.DrawText(ChineseName, 380f, 246f, SKTextAlign.Center, font, fill);
    }

    /// <summary>
    /// Tries the listed files in order and returns the first usable face, so the list's order is
    /// the preference. The caller must dispose the result; null means none fits.
    /// </summary>
    private static SKTypeface? ChineseTypeface()
    {
        for (int i = 0; i < ChineseFaces.Length; i++)
        {
            var (path, face) = ChineseFaces[i];
            if (!File.Exists(path))
            {
                continue;
            }
            var typeface = SKTypeface.FromFile(path, face);
            // An existing file may still fail to open, or its face may lack some of the
            // characters, which would then come out as placeholder glyphs. Such a face is disposed
            // and the search goes on.
            if (typeface != null && typeface.ContainsGlyphs(ChineseName))
            {
                return typeface;
            }
            typeface?.Dispose();
        }
        return null;
    }
}
