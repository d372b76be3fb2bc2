/*
 * Registers the coin and six power-up tiles as named art entries, each pairing a canvas size with
 * a callback that paints it. AddTo paints nothing itself; it only hands over the callbacks. Coin
 * scales everything from a centre and radius, while the six props share Tile, which paints a glass
 * body at fixed coordinates and calls back for the emblem. Nothing is kept between calls, and
 * later layers cover earlier ones, so the order of drawing decides the look.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// What falls from burst balls: the coin (its front face; the renderer squashes it to spin) and the six
/// power-up pickups, rounded glass tiles so they never read as balls.
/// </summary>
internal static class PickupArt
{
    public static void AddTo(List<ArtEntry> list)
    {
        // Radius 30 leaves room for the edge disc, which Coin shifts down by 0.06 r: 32 + 1.8 + 30
        // = 63.8, just inside the 64-unit canvas.
        list.Add(new ArtEntry("coin", 64, 64, c => Coin(c, 32f, 32f, 30f)));
        list.Add(new ArtEntry("prop/0", 96, 96, c => Tile(c, ArtKit.Rgb(60, 190, 245), k => Emblems.Snowflake(k, 48f, 48f, 28f, SKColors.White))));
        list.Add(new ArtEntry("prop/1", 96, 96, c => Tile(c, ArtKit.Rgb(250, 120, 40), k => Emblems.Bomb(k, 46f, 50f, 30f))));
        list.Add(new ArtEntry("prop/2", 96, 96, c => Tile(c, ArtKit.Rgb(160, 50, 210),
            k => Emblems.Flame(k, 48f, 50f, 30f, ArtKit.Rgb(255, 86, 60), ArtKit.Rgb(255, 220, 90)))));
        list.Add(new ArtEntry("prop/3", 96, 96, c => Tile(c, ArtKit.Rgb(250, 90, 140),
            k => Emblems.Heart(k, 48f, 50f, 28f, ArtKit.Rgb(255, 150, 170), ArtKit.Rgb(230, 30, 70)))));
        list.Add(new ArtEntry("prop/4", 96, 96, c => Tile(c, ArtKit.Rgb(245, 180, 30),
            k => Emblems.Times2(k, 48f, 50f, 30f, SKColors.White, ArtKit.Rgb(255, 226, 140)))));
        list.Add(new ArtEntry("prop/5", 96, 96, c => Tile(c, ArtKit.Rgb(60, 120, 240),
            k => Emblems.Shield(k, 48f, 49f, 29f, ArtKit.Rgb(200, 255, 210), ArtKit.Rgb(60, 200, 110)))));
    }

    /// <summary>A gold coin: raised rim, sunken face, embossed star and a glint.</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using (var edge = ArtKit.Fill(ArtKit.Rgb(176, 104, 20)))
        {
            c.DrawCircle(cx, cy + r * 0.06f, r, edge);
        }

        using (var shader = ArtKit.Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.6f,
                   [ArtKit.Rgb(255, 246, 170), ArtKit.Rgb(255, 204, 50), ArtKit.Rgb(220, 140, 20)], [0f, 0.45f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(cx, cy, r * 0.96f, p);
        }

        // Centred to the lower right, opposite the rim's upper-left highlight, so the face reads
        // as sunken.
        using (var shader = ArtKit.Radial(cx + r * 0.3f, cy + r * 0.35f, r * 1.2f,
                   [ArtKit.Rgb(255, 226, 110), ArtKit.Rgb(236, 168, 30), ArtKit.Rgb(206, 130, 20)]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(cx, cy, r * 0.72f, p);
        }

        // At r = 30 the stroke is 1.8 wide and covers radii 21.3 to 23.1, hiding the face's edge
        // at 21.6. Below r = 20 the 1.2 minimum takes over.
        using (var groove = ArtKit.Stroke(ArtKit.Rgb(190, 110, 16, 200), Math.Max(1.2f, r * 0.06f)))
        {
            c.DrawCircle(cx, cy, r * 0.74f, groove);
        }

        using (var star = ArtKit.Star(cx, cy + r * 0.02f, r * 0.48f, r * 0.21f, 5))
        {
            ArtKit.Shadow(c, star, r * 0.03f, r * 0.05f, r * 0.04f, 0.35f);
            using var shader = ArtKit.Vertical(cy - r * 0.45f, cy + r * 0.45f, ArtKit.Rgb(255, 252, 210), ArtKit.Rgb(255, 200, 60));
            using var p = ArtKit.Shaded(shader);
            c.DrawPath(star, p);
        }

        using var glint = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.9f));
        using var sparkle = ArtKit.Star(cx - r * 0.5f, cy - r * 0.5f, r * 0.22f, r * 0.05f, 4);
        c.DrawPath(sparkle, glint);
    }

    /// <summary>A rounded glass tile in the pickup's colour with a white frame and its emblem.</summary>
    private static void Tile(SKCanvas c, SKColor color, Action<SKCanvas> emblem)
    {
        // Coordinates in this method are fixed for a 96 x 96 canvas: the tile spans 12 to 84
        // around the centre at 48.
        ArtKit.Glow(c, 48f, 48f, 48f, ArtKit.Lighten(color, 0.3f), 0.55f);
        using SKPath tile = ArtKit.RoundRect(12f, 12f, 72f, 72f, 20f);
        ArtKit.Shadow(c, tile, 0f, 4f, 4f, 0.35f);
        using (var shader = ArtKit.Radial(36f, 30f, 70f, [ArtKit.Lighten(color, 0.45f), color, ArtKit.Darken(color, 0.35f)], [0f, 0.5f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawPath(tile, p);
        }

        using (var frame = ArtKit.Stroke(SKColors.White, 5f))
        {
            c.DrawPath(tile, frame);
        }

        // The white frame reaches 2.5 beyond the tile's edge, out to 9.5, so this dark line
        // centred on 9.5 straddles its outer border.
        using (var o = ArtKit.Stroke(ArtKit.Darken(color, 0.55f), 2f))
        using (var outer = ArtKit.RoundRect(9.5f, 9.5f, 77f, 77f, 22f))
        {
            c.DrawPath(outer, o);
        }

        // The emblem goes on before the sheen, so the gloss lies over it like glass.
        emblem(c);
        ArtKit.Sheen(c, tile, 0.42f, 0.45f);
    }
}
