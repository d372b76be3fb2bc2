/*
 * Builds the catalogue entries for tanks, shield, wheel and shots, where an entry pairs a key and
 * a size with a callback that draws it. AddTo only registers the callbacks; drawing happens when
 * one is invoked with a canvas. A tank is a row of Looks sent through one pipeline: Tank opens a
 * filtered layer, then draws gun, turret, running gear, hull, decal and wheels from back to front,
 * so later parts hide the ends of earlier ones. The part methods share fixed coordinates around
 * Mid, so moving one part means checking its neighbours.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// The thirteen tanks, seen from the side with the gun pointing up, plus their shield and shots. Tanks 10, 11
/// and 12 carry the electric, laser and mad skills, so their guns show it (coil, prism, spiked mortar).
/// </summary>
internal static class TankArt
{
    /// <summary>
    /// Hulls, belt and wheels use literal coordinates laid out for 160, while guns and turrets
    /// follow Mid. Changing Size alone would pull them apart.
    /// </summary>
    public const int Size = 160;
    private const float Mid = Size / 2f;
    /// <summary>
    /// Wheel centre height. The largest wheel, radius 18, reaches y = 155, inside the ground shadow
    /// that spans 146 to 158.
    /// </summary>
    private const float WheelY = 137f;

    /// <summary>
    /// A row's position is the tank number used in its key, so inserting or reordering rows
    /// renumbers tanks. The number and flag in a row are the wheel count and whether the tank runs
    /// on tracks.
    /// </summary>
    private static readonly TankLook[] Looks =
    [
        new(ArtKit.Rgb(96, 196, 72), ArtKit.Rgb(250, 220, 80), TankHull.Slab, TankTurret.Dome, TankGun.Single, 2, false, TankDecal.Star),
        new(ArtKit.Rgb(62, 134, 232), ArtKit.Rgb(240, 244, 252), TankHull.Trapezoid, TankTurret.Box, TankGun.Long, 3, false, TankDecal.Stripe),
        new(ArtKit.Rgb(252, 152, 40), ArtKit.Rgb(70, 60, 80), TankHull.Capsule, TankTurret.Dome, TankGun.Twin, 2, false, TankDecal.Chevron),
        new(ArtKit.Rgb(150, 92, 222), ArtKit.Rgb(255, 200, 90), TankHull.Wedge, TankTurret.Hex, TankGun.Heavy, 4, true, TankDecal.Star),
        new(ArtKit.Rgb(250, 208, 48), ArtKit.Rgb(60, 64, 84), TankHull.Stepped, TankTurret.Box, TankGun.Triple, 4, false, TankDecal.Stripe),
        new(ArtKit.Rgb(226, 62, 62), ArtKit.Rgb(250, 240, 220), TankHull.Slab, TankTurret.Orb, TankGun.Twin, 3, true, TankDecal.Chevron),
        new(ArtKit.Rgb(40, 190, 178), ArtKit.Rgb(250, 250, 250), TankHull.Trapezoid, TankTurret.Dome, TankGun.Heavy, 3, false, TankDecal.None),
        new(ArtKit.Rgb(246, 116, 172), ArtKit.Rgb(255, 255, 255), TankHull.Capsule, TankTurret.Orb, TankGun.Single, 2, false, TankDecal.Heart),
        new(ArtKit.Rgb(172, 182, 198), ArtKit.Rgb(230, 70, 60), TankHull.Wedge, TankTurret.Box, TankGun.Triple, 4, true, TankDecal.Stripe),
        new(ArtKit.Rgb(62, 64, 80), ArtKit.Rgb(246, 196, 64), TankHull.Stepped, TankTurret.Hex, TankGun.Twin, 4, true, TankDecal.Star),
        new(ArtKit.Rgb(84, 92, 232), ArtKit.Rgb(255, 226, 70), TankHull.Capsule, TankTurret.Dome, TankGun.Coil, 2, false, TankDecal.Bolt),
        new(ArtKit.Rgb(226, 236, 248), ArtKit.Rgb(40, 210, 250), TankHull.Wedge, TankTurret.Hex, TankGun.Prism, 3, true, TankDecal.Chevron),
        new(ArtKit.Rgb(196, 28, 44), ArtKit.Rgb(40, 36, 44), TankHull.Stepped, TankTurret.Orb, TankGun.Mortar, 4, true, TankDecal.Spikes),
    ];

    /// <summary>
    /// Follows the table's length; valid tank numbers run from 0 to Count - 1.
    /// </summary>
    public static int Count => Looks.Length;

    public static void AddTo(List<ArtEntry> list)
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            // Copied to a local because the callback runs later. Capturing i instead would read
            // its value after the loop, one past the end of the table.
            TankLook look = Looks[i];
            list.Add(new ArtEntry("tank/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Size, Size, c => Tank(c, look)));
        }

        // Sizes here must match the coordinates inside the draw methods. ShieldDome, for example,
        // assumes a 200 square with its centre at 100.
        list.Add(new ArtEntry("tank/shield", 200, 200, ShieldDome));
        list.Add(new ArtEntry("tank/wheel", 48, 48, LooseWheel));
        list.Add(new ArtEntry("bullet", 24, 56, Bullet));
        list.Add(new ArtEntry("bullet/laser", 48, 256, LaserSegment));
        list.Add(new ArtEntry("bomb", 48, 64, Bomb));
    }

    private static void Tank(SKCanvas c, TankLook look)
    {
        SKColor outline = ArtKit.Darken(look.body, 0.62f);

        // The shadow is drawn outside the filtered layer; inside it, the dark edge and light halo
        // would be traced around the shadow as well.
        using (var shadow = new SKPath())
        {
            shadow.AddOval(new SKRect(14, 146, 146, 158));
            ArtKit.Shadow(c, shadow, 0, 0, 4f, 0.4f);
        }

        // Green tanks vanish into the trees and pale ones into the sky: a dark edge with a light halo round
        // the whole silhouette keeps every tank readable on every backdrop.
        using (var halo = SKImageFilter.CreateColorFilter(
                   SKColorFilter.CreateBlendMode(ArtKit.Rgb(255, 250, 230, 235), SKBlendMode.SrcIn), SKImageFilter.CreateDilate(4, 4)))
        using (var edge = SKImageFilter.CreateColorFilter(
                   SKColorFilter.CreateBlendMode(ArtKit.Rgb(24, 26, 34), SKBlendMode.SrcIn), SKImageFilter.CreateDilate(2, 2)))
        using (var source = SKImageFilter.CreateOffset(0f, 0f))
        using (var rim = SKImageFilter.CreateMerge([halo, edge, source]))
        using (var layer = new SKPaint { ImageFilter = rim })
        {
            // Parts are collected here and the rim filter runs once, at Restore, on their joint
            // silhouette. It stacks a light copy grown by 4, a dark copy grown by 2 and the
            // picture itself, leaving 2 units of each visible. Filtering parts one by one would
            // put rims between them.
            c.SaveLayer(layer);
            Gun(c, look, outline);
            Turret(c, look, outline);
            Running(c, look);
            Hull(c, look, outline);
            Decal(c, look);
            // Tracked tanks already got their wheels in Running, behind the hull. Untracked ones
            // get them last, so the tyres overlap the hull's lower edge.
            if (!look.tracks)
            {
                Wheels(c, look);
            }

            c.Restore();
        }
    }

    private static void Gun(SKCanvas c, TankLook look, SKColor outline)
    {
        // Barrel colour is mostly a grey mixed with the body colour. Coil and prism guns use a
        // fixed blue grey, and the mortar passes its own darker tone instead.
        SKColor steel = look.gun is TankGun.Prism or TankGun.Coil ? ArtKit.Rgb(90, 98, 120) : ArtKit.Mix(look.body, ArtKit.Rgb(80, 86, 100), 0.55f);
        // Barrels end at y = 80, behind the turret, whose shapes start between 58 and 66. A
        // shorter barrel or a lower turret would open a gap. A gun kind without a case draws
        // nothing.
        switch (look.gun)
        {
            case TankGun.Single:
                Barrel(c, Mid, 17f, 8f, 80f, steel, outline, 24f);
                break;
            case TankGun.Long:
                Barrel(c, Mid, 13f, 3f, 80f, steel, outline, 19f);
                // A second ring at 30 to 39 joins the muzzle ring at 2 to 11, which sets this thin
                // barrel apart.
                Band(c, Mid, 18f, 30f, outline, steel);
                break;
            case TankGun.Twin:
                Barrel(c, Mid - 10f, 12f, 10f, 80f, steel, outline, 17f);
                Barrel(c, Mid + 10f, 12f, 10f, 80f, steel, outline, 17f);
                break;
            case TankGun.Heavy:
                Barrel(c, Mid, 22f, 20f, 80f, steel, outline, 30f);
                break;
            case TankGun.Triple:
                Barrel(c, Mid - 15f, 11f, 18f, 80f, steel, outline, 15f);
                Barrel(c, Mid + 15f, 11f, 18f, 80f, steel, outline, 15f);
                // The middle barrel starts 13 units higher, so its ring at 4 to 13 clears the
                // outer rings at 17 to 26.
                Barrel(c, Mid, 12f, 5f, 80f, steel, outline, 17f);
                break;
            case TankGun.Coil:
                // Zero suppresses the muzzle ring, because the glowing sphere forms the tip.
                Barrel(c, Mid, 9f, 22f, 80f, steel, outline, 0f);
                for (int i = 0; i < 4; i++)
                {
                    // Rings sit at 30, 41, 52 and 63 and narrow from 30 to 21 on the way down. The
                    // last ends at 70, partly behind the dome, which starts at 64.
                    float y = 30f + i * 11f, w = 30f - i * 3f;
                    using var ring = ArtKit.RoundRect(Mid - w / 2, y, w, 7f, 3.5f);
                    ArtKit.Panel(c, ring, ArtKit.Rgb(255, 206, 120), ArtKit.Rgb(196, 120, 40), ArtKit.Rgb(90, 50, 20), 1.5f);
                }

                ArtKit.Glow(c, Mid, 18f, 22f, ArtKit.Rgb(160, 220, 255), 0.9f);
                ArtKit.Sphere(c, Mid, 18f, 10f, ArtKit.Rgb(150, 210, 255), 0.3f);
                using (var spark = ArtKit.Stroke(ArtKit.Rgb(255, 255, 255, 230), 1.6f))
                using (var zig = new SKPath())
                {
                    zig.MoveTo(Mid - 18, 14);
                    zig.LineTo(Mid - 11, 20);
                    zig.LineTo(Mid - 15, 24);
                    zig.LineTo(Mid - 7, 28);
                    // A second MoveTo starts a separate spark on the other side, so no line
                    // crosses the sphere between them.
                    zig.MoveTo(Mid + 18, 12);
                    zig.LineTo(Mid + 12, 18);
                    zig.LineTo(Mid + 16, 22);
                    zig.LineTo(Mid + 8, 26);
                    c.DrawPath(zig, spark);
                }

                break;
            case TankGun.Prism:
                // The barrel begins at 40 and the crystal reaches down to 46, so the crystal
                // covers the barrel's open end.
                Barrel(c, Mid, 16f, 40f, 80f, steel, outline, 0f);
                ArtKit.Glow(c, Mid, 22f, 26f, ArtKit.Rgb(80, 230, 255), 0.8f);
                using (var crystal = ArtKit.Poly(Mid, 2f, Mid + 11f, 16f, Mid + 9f, 46f, Mid - 9f, 46f, Mid - 11f, 16f))
                {
                    ArtKit.Panel(c, crystal, ArtKit.Rgb(230, 255, 255), ArtKit.Rgb(40, 200, 250), ArtKit.Rgb(20, 90, 140), 2f);
                    using var facet = ArtKit.Stroke(ArtKit.Rgb(255, 255, 255, 180), 1.5f);
                    c.DrawLine(Mid, 4f, Mid, 44f, facet);
                }

                break;
            case TankGun.Mortar:
                Barrel(c, Mid, 26f, 26f, 80f, ArtKit.Rgb(70, 66, 76), outline, 34f);
                // s takes the values -1 and 1 to mirror one spike. Its base starts 17 units from
                // the centre, exactly the edge of the 34 wide muzzle ring.
                for (int s = -1; s <= 1; s += 2)
                {
                    using var spike = ArtKit.Poly(Mid + s * 17f, 24f, Mid + s * 27f, 16f, Mid + s * 19f, 34f);
                    ArtKit.Panel(c, spike, ArtKit.Rgb(230, 230, 236), ArtKit.Rgb(150, 150, 160), ArtKit.Rgb(40, 36, 44), 1.5f);
                }

                ArtKit.Glow(c, Mid, 22f, 18f, ArtKit.Rgb(255, 120, 40), 0.7f);
                break;
        }
    }

    /// <summary>A round barrel: shaded across its width, with a wider ring at the muzzle.</summary>
    private static void Barrel(SKCanvas c, float cx, float width, float top, float bottom, SKColor steel, SKColor outline, float muzzle)
    {
        // Half the width serves the edges and the gradient, and also caps the corner radius so
        // that a very thin barrel cannot get corners larger than itself.
        float half = width / 2f;
        using (var path = ArtKit.RoundRect(cx - half, top, width, bottom - top, Math.Min(half, 4f)))
        using (var shader = ArtKit.Horizontal(cx - half, cx + half,
                   ArtKit.Darken(steel, 0.35f), ArtKit.Lighten(steel, 0.45f), steel, ArtKit.Darken(steel, 0.45f)))
        using (var p = ArtKit.Shaded(shader))
        using (var o = ArtKit.Stroke(outline, 2.5f))
        {
            // The outline is stroked first and the fill covers its inner half, so 1.25 of the 2.5
            // units remain outside and the barrel keeps its full width.
            c.DrawPath(path, o);
            c.DrawPath(path, p);
        }

        // Muzzle is the ring's width, and zero or less means none. The ring starts one unit above
        // the barrel, so the barrel's rounded top does not stick out.
        if (muzzle > 0f)
        {
            Band(c, cx, muzzle, top - 1f, outline, steel);
        }
    }

    private static void Band(SKCanvas c, float cx, float width, float top, SKColor outline, SKColor steel)
    {
        // The ring is always 9 high. Its gradient is like the barrel's with slightly stronger
        // contrast, so it stands out while seeming lit from the same side.
        float half = width / 2f;
        using var path = ArtKit.RoundRect(cx - half, top, width, 9f, 3f);
        using var shader = ArtKit.Horizontal(cx - half, cx + half,
            ArtKit.Darken(steel, 0.4f), ArtKit.Lighten(steel, 0.5f), steel, ArtKit.Darken(steel, 0.5f));
        using var p = ArtKit.Shaded(shader);
        using var o = ArtKit.Stroke(outline, 2.5f);
        c.DrawPath(path, o);
        c.DrawPath(path, p);
    }

    private static void Turret(SKCanvas c, TankLook look, SKColor outline)
    {
        using SKPath path = new();
        switch (look.turret)
        {
            case TankTurret.Dome:
                path.MoveTo(Mid - 32f, 100f);
                // Starting at 180 degrees and sweeping 180 runs from the left over the top to the
                // right, so only the upper half of the oval is used and the dome peaks at y = 64.
                path.ArcTo(new SKRect(Mid - 32f, 64f, Mid + 32f, 128f), 180f, 180f, false);
                path.Close();
                break;
            case TankTurret.Box:
                path.AddRoundRect(new SKRect(Mid - 27f, 66f, Mid + 27f, 102f), 10f, 10f);
                break;
            case TankTurret.Hex:
                path.MoveTo(Mid - 30f, 100f);
                path.LineTo(Mid - 30f, 82f);
                path.LineTo(Mid - 16f, 66f);
                path.LineTo(Mid + 16f, 66f);
                path.LineTo(Mid + 30f, 82f);
                path.LineTo(Mid + 30f, 100f);
                path.Close();
                break;
            case TankTurret.Orb:
                path.AddCircle(Mid, 84f, 26f);
                break;
        }

        ArtKit.Panel(c, path, ArtKit.Lighten(look.body, 0.3f), ArtKit.Darken(look.body, 0.15f), outline, 3f);
        ArtKit.Sheen(c, path, 0.55f, 0.4f);

        // A hatch on top, or a visor slit, so the turret has a face.
        using var hatch = ArtKit.Fill(ArtKit.Darken(look.body, 0.35f));
        // Hatch and glint keep the same place on all turret shapes. A new shape has to cover about
        // Mid - 12 to Mid + 19 across and 77 to 92 down, or they would float beside it.
        c.DrawRoundRect(new SKRect(Mid - 12f, 86f, Mid + 12f, 92f), 3f, 3f, hatch);
        using var glint = ArtKit.Fill(ArtKit.Alpha(look.accent, 0.9f));
        c.DrawCircle(Mid + 16f, 80f, 3.2f, glint);
    }

    private static SKPath HullPath(TankHull hull)
    {
        // The caller owns and disposes the returned path. Shapes mirror around x = 80 and end at
        // 133 or 134, which the wheels, belt and rivets rely on. A hull kind without a case gives
        // an empty path.
        var path = new SKPath();
        switch (hull)
        {
            case TankHull.Slab:
                path.AddRoundRect(new SKRect(14f, 96f, 146f, 134f), 12f, 12f);
                break;
            case TankHull.Trapezoid:
                path.MoveTo(30f, 96f);
                path.LineTo(130f, 96f);
                // The curves round the corners by bending toward a control point just outside the
                // outline; the straight sides run between them.
                path.QuadTo(136f, 96f, 138f, 101f);
                path.LineTo(149f, 128f);
                path.QuadTo(151f, 134f, 144f, 134f);
                path.LineTo(16f, 134f);
                path.QuadTo(9f, 134f, 11f, 128f);
                path.LineTo(22f, 101f);
                path.QuadTo(24f, 96f, 30f, 96f);
                path.Close();
                break;
            case TankHull.Capsule:
                path.AddRoundRect(new SKRect(12f, 97f, 148f, 133f), 18f, 18f);
                break;
            case TankHull.Wedge:
                path.MoveTo(8f, 120f);
                path.LineTo(26f, 96f);
                path.LineTo(134f, 96f);
                path.LineTo(152f, 120f);
                path.LineTo(142f, 134f);
                path.LineTo(18f, 134f);
                path.Close();
                break;
            case TankHull.Stepped:
                path.AddRoundRect(new SKRect(12f, 108f, 148f, 134f), 9f, 9f);
                // The upper tier overlaps the lower one from 108 to 114, so the two can merge into
                // a single outline. Left apart, the stroke would draw their inner edges across the
                // plate.
                path.AddRoundRect(new SKRect(30f, 94f, 130f, 114f), 8f, 8f);
                break;
        }

        if (hull == TankHull.Stepped)
        {
            // Both tiers as one outline.
            using var merged = path.Simplify();
            // The merged path is disposed when this block ends, so a copy is handed out. If
            // Simplify fails and gives null, the two-tier path is returned as it is.
            return merged != null ? new SKPath(merged) : path;
        }

        return path;
    }

    private static void Hull(SKCanvas c, TankLook look, SKColor outline)
    {
        using SKPath path = HullPath(look.hull);
        ArtKit.Panel(c, path, ArtKit.Lighten(look.body, 0.22f), ArtKit.Darken(look.body, 0.22f), outline, 3f);
        ArtKit.Sheen(c, path, 0.45f, 0.45f);

        // Skirt line and rivets: the small details that keep a flat plate from looking like a button.
        using var seam = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Darken(look.body, 0.5f), 0.6f), 2f);
        // Drawn before the wheels, so on untracked tanks the tyres cover parts of the seam and
        // rivets.
        c.DrawLine(22f, 127f, 138f, 127f, seam);
        using var rivet = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(look.body, 0.45f), 0.8f));
        for (int i = 0; i < 6; i++)
        {
            // Six rivets run from x = 32 to 128, centred on the tank. They reach down to 132.3,
            // just inside the shallowest hull, which ends at 133.
            c.DrawCircle(32f + i * 19.2f, 130.5f, 1.8f, rivet);
        }
    }

    /// <summary>
    /// Near the middle of the hull's height. A star of radius 10 spans 104 to 124 and so stays
    /// above the seam at 127.
    /// </summary>
    private const float DecalY = 114f;

    private static void Decal(SKCanvas c, TankLook look)
    {
        // TankDecal.None matches no case, so the hull stays plain.
        switch (look.decal)
        {
            case TankDecal.Star:
                StarDecal(c, look);
                break;
            case TankDecal.Stripe:
                StripeDecal(c, look);
                break;
            case TankDecal.Chevron:
                ChevronDecal(c, look);
                break;
            case TankDecal.Bolt:
                Emblems.Bolt(c, Mid, DecalY, 12f, ArtKit.Lighten(look.accent, 0.4f), look.accent);
                break;
            case TankDecal.Heart:
                // The heart uses its own pinks and ignores the accent, unlike the bolt above it.
                Emblems.Heart(c, Mid, DecalY, 10f, ArtKit.Rgb(255, 160, 200), ArtKit.Rgb(230, 40, 110));
                break;
            case TankDecal.Spikes:
                SpikeDecal(c);
                break;
        }
    }

    private static void StarDecal(SKCanvas c, TankLook look)
    {
        using var star = ArtKit.Star(Mid, DecalY, 10f, 4.4f, 5);
        using var p = ArtKit.Fill(look.accent);
        using var o = ArtKit.Stroke(ArtKit.Darken(look.body, 0.5f), 2f);
        // Stroked before the fill, so only the outer half of the dark line shows and the points
        // stay crisp.
        c.DrawPath(star, o);
        c.DrawPath(star, p);
    }

    private static void StripeDecal(SKCanvas c, TankLook look)
    {
        using var p = ArtKit.Fill(ArtKit.Alpha(look.accent, 0.9f));
        // The ends at 20 and 140 fit inside all hull shapes. The tightest is the trapezoid, whose
        // side is at about x = 18 at the stripe's top edge.
        c.DrawRect(new SKRect(20f, DecalY - 4f, 140f, DecalY + 3f), p);
    }

    private static void ChevronDecal(SKCanvas c, TankLook look)
    {
        using var p = ArtKit.Stroke(look.accent, 4.5f);
        for (int i = -1; i <= 1; i++)
        {
            // Three chevrons centred at 64, 80 and 96. Their middle point is higher than the ends,
            // so they point up like the gun.
            float x = Mid + i * 16f;
            c.DrawLine(x - 6f, DecalY + 5f, x, DecalY - 4f, p);
            c.DrawLine(x, DecalY - 4f, x + 6f, DecalY + 5f, p);
        }
    }

    /// <summary>Tank 12 wears a row of studs along its top edge and glowing eye slits.</summary>
    private static void SpikeDecal(SKCanvas c)
    {
        using var p = ArtKit.Fill(ArtKit.Rgb(230, 230, 236));
        using var o = ArtKit.Stroke(ArtKit.Rgb(40, 36, 44), 1.5f);
        for (int i = 0; i < 5; i++)
        {
            // Studs stand at 42, 61, 80, 99 and 118. Their base at y = 96 sinks 2 units into the
            // stepped hull, whose top is at 94; on a hull with a lower top they would lose that
            // overlap.
            float x = 42f + i * 19f;
            using var spike = ArtKit.Poly(x - 6f, 96f, x, 84f, x + 6f, 96f);
            c.DrawPath(spike, o);
            c.DrawPath(spike, p);
        }

        using var eye = ArtKit.Fill(ArtKit.Rgb(255, 220, 60));
        c.DrawRoundRect(new SKRect(Mid - 24f, DecalY - 3f, Mid - 8f, DecalY + 3f), 3f, 3f, eye);
        c.DrawRoundRect(new SKRect(Mid + 8f, DecalY - 3f, Mid + 24f, DecalY + 3f), 3f, 3f, eye);
    }

    /// <summary>
    /// Positions mirror around x = 80. Counts other than 2 and 3 fall back to four wheels, and
    /// WheelR does the same, so the two switches must change together.
    /// </summary>
    private static float[] WheelXs(int count) => count switch
    {
        2 => [42f, 118f],
        3 => [36f, 80f, 124f],
        _ => [31f, 63f, 97f, 129f],
    };

    /// <summary>
    /// Radii shrink as wheels move closer: four wheels are at least 32 apart and 26 across, so
    /// neighbours never touch.
    /// </summary>
    private static float WheelR(int count) => count switch
    {
        2 => 18f,
        3 => 15f,
        _ => 13f,
    };

    private static void Running(SKCanvas c, TankLook look)
    {
        // Only one of Running and Wheels draws for a given tank: this check and the one in Tank
        // are opposites.
        if (!look.tracks)
        {
            return;
        }

        using (var belt = ArtKit.RoundRect(12f, 120f, 136f, 34f, 17f))
        {
            ArtKit.Panel(c, belt, ArtKit.Rgb(70, 72, 84), ArtKit.Rgb(34, 34, 42), ArtKit.Rgb(20, 20, 26), 2.5f);
            using var tread = ArtKit.Stroke(ArtKit.Rgb(100, 104, 118), 2f, false);
            // Marks run from x = 22 to 134 in steps of 8, along the straight lower run of the belt
            // and clear of its rounded ends.
            for (float x = 22f; x < 140f; x += 8f)
            {
                c.DrawLine(x, 151f, x + 3f, 153f, tread);
            }
        }

        float[] xs = WheelXs(look.wheels);
        for (int i = 0; i < xs.Length; i++)
        {
            // Three units smaller than on a tyred tank, so that the belt shows around them: a
            // radius of 12 spans 125 to 149 within a belt from 120 to 154. The belt replaces the
            // tyre, hence false.
            Wheel(c, xs[i], WheelY, WheelR(look.wheels) - 3f, look.accent, false);
        }
    }

    private static void Wheels(SKCanvas c, TankLook look)
    {
        float[] xs = WheelXs(look.wheels);
        for (int i = 0; i < xs.Length; i++)
        {
            Wheel(c, xs[i], WheelY, WheelR(look.wheels), look.accent, true);
        }
    }

    private static void Wheel(SKCanvas c, float cx, float cy, float r, SKColor hub, bool tyre)
    {
        if (tyre)
        {
            using var t = ArtKit.Fill(ArtKit.Rgb(38, 38, 46));
            c.DrawCircle(cx, cy, r, t);
            using var tread = ArtKit.Stroke(ArtKit.Rgb(70, 72, 84), 1.5f);
            c.DrawCircle(cx, cy, r - 2f, tread);
        }

        // With a tyre the metal takes 62 percent of the radius, about 11 of 18, and dark rubber
        // shows around it. Without one the metal fills the whole radius.
        float rim = tyre ? r * 0.62f : r;
        using (var shader = ArtKit.Radial(cx - rim * 0.3f, cy - rim * 0.3f, rim * 1.4f,
                   [ArtKit.Rgb(236, 238, 244), ArtKit.Rgb(160, 166, 180), ArtKit.Rgb(100, 104, 118)]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(cx, cy, rim, p);
        }

        using (var spoke = ArtKit.Stroke(ArtKit.Rgb(90, 94, 108), 2f))
        {
            for (int i = 0; i < 3; i++)
            {
                // Three full diameters 60 degrees apart look like six spokes. The extra 0.3
                // radians tilts them so none lies level.
                float a = i * MathF.PI / 3f + 0.3f;
                float dx = MathF.Cos(a) * rim * 0.8f, dy = MathF.Sin(a) * rim * 0.8f;
                c.DrawLine(cx - dx, cy - dy, cx + dx, cy + dy, spoke);
            }
        }

        using var h = ArtKit.Fill(hub);
        using var ho = ArtKit.Stroke(ArtKit.Rgb(40, 40, 50), 1.5f);
        // The hub goes on last to hide the point where the spokes cross.
        c.DrawCircle(cx, cy, rim * 0.35f, h);
        c.DrawCircle(cx, cy, rim * 0.35f, ho);
    }

    /// <summary>A plain wheel with spokes, for a renderer that turns wheels over the drawn ones.</summary>
    private static void LooseWheel(SKCanvas c) => Wheel(c, 24f, 24f, 22f, ArtKit.Rgb(250, 220, 80), true);

    /// <summary>The tank's invulnerability: a golden-green bubble, clear in the middle.</summary>
    private static void ShieldDome(SKCanvas c)
    {
        // One value serves as both x and y of the centre because the picture is square. The radius
        // leaves 4 units free on all sides.
        const float cx = 100f, r = 96f;
        using (var shader = ArtKit.Radial(cx, cx, r,
                   [ArtKit.Rgb(140, 255, 190, 0), ArtKit.Rgb(140, 255, 190, 40), ArtKit.Rgb(190, 255, 160, 170), ArtKit.Rgb(190, 255, 160, 60)],
                   [0f, 0.72f, 0.96f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(cx, cx, r, p);
        }

        using (var ring = ArtKit.Stroke(ArtKit.Rgb(230, 255, 200, 220), 3f))
        {
            // The ring's radius of 92 matches the gradient's strongest stop, 0.96 of 96, so line
            // and glow read as one rim.
            c.DrawCircle(cx, cx, r - 4f, ring);
        }

        using var arc = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.85f), 6f);
        using var a = new SKPath();
        // Angles grow clockwise from the right, so 205 to 255 is the upper left. The small dot
        // answers it at the upper right.
        a.AddArc(new SKRect(cx - r + 14, cx - r + 14, cx + r - 14, cx + r - 14), 205f, 50f);
        c.DrawPath(a, arc);
        using var dot = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.8f));
        c.DrawCircle(cx + r * 0.55f, cx - r * 0.55f, 4f, dot);
    }

    /// <summary>A bright slug pointing up with a fading tail.</summary>
    private static void Bullet(SKCanvas c)
    {
        // The tail starts at y = 20, under the slug that reaches down to 30, so no gap shows. It
        // tapers from 14 to 4 units and fades to nothing at the bottom.
        using (var tail = ArtKit.Vertical(20f, 56f, ArtKit.Rgb(255, 200, 60, 200), ArtKit.Rgb(255, 140, 30, 0)))
        using (var p = ArtKit.Shaded(tail))
        using (var path = ArtKit.Poly(5f, 20f, 19f, 20f, 14f, 56f, 10f, 56f))
        {
            c.DrawPath(path, p);
        }

        // The glow lies under the body and over the tail, which softens the join between them.
        ArtKit.Glow(c, 12f, 16f, 12f, ArtKit.Rgb(255, 230, 120), 0.8f);
        using (var body = ArtKit.RoundRect(6f, 2f, 12f, 28f, 6f))
        {
            ArtKit.Panel(c, body, ArtKit.Rgb(255, 255, 235), ArtKit.Rgb(255, 190, 50), ArtKit.Rgb(200, 110, 20), 1.5f);
        }

        using var core = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.95f));
        c.DrawRoundRect(new SKRect(9.5f, 5f, 14.5f, 20f), 2.5f, 2.5f, core);
    }

    /// <summary>A vertical beam segment, the same along its length so it can be stretched or tiled.</summary>
    private static void LaserSegment(SKCanvas c)
    {
        // The seven colours mirror around the white middle and are fully transparent at both
        // sides. Nothing varies with y, which is what lets copies meet without a seam.
        using var shader = ArtKit.Horizontal(0f, 48f,
            ArtKit.Rgb(40, 200, 255, 0), ArtKit.Rgb(40, 200, 255, 90), ArtKit.Rgb(140, 240, 255, 230),
            ArtKit.Rgb(255, 255, 255, 255), ArtKit.Rgb(140, 240, 255, 230), ArtKit.Rgb(40, 200, 255, 90), ArtKit.Rgb(40, 200, 255, 0));
        using var p = ArtKit.Shaded(shader);
        c.DrawRect(new SKRect(0f, 0f, 48f, 256f), p);
        using var core = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.9f));
        // The core also spans the full height; rounding or insetting its ends would leave a mark
        // at each joint.
        c.DrawRect(new SKRect(21f, 0f, 27f, 256f), core);
    }

    /// <summary>Tank 12's mad shot: a fireball heading up, flames trailing below.</summary>
    private static void Bomb(SKCanvas c)
    {
        c.Save();
        // The flame shape points up; flip it so the tail trails under the ball.
        c.Scale(1f, -1f, 24f, 36f);
        // The flip maps y to 72 - y. The faint end of the gradient at 8 lands on the bottom edge
        // at 64, and the solid end at 52 lands on 20, the centre of the ball.
        using (var flame = Emblems.FlamePath(24f, 30f, 22f))
        using (var shader = ArtKit.Vertical(8f, 52f, ArtKit.Rgb(255, 230, 110, 30), ArtKit.Rgb(255, 110, 30, 255)))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawPath(flame, p);
        }

        // Restored before the ball is drawn, because the flip would otherwise move it down and
        // turn its gloss upside down.
        c.Restore();
        ArtKit.Glow(c, 24f, 20f, 22f, ArtKit.Rgb(255, 110, 40), 0.8f);
        ArtKit.Sphere(c, 24f, 20f, 13f, ArtKit.Rgb(230, 50, 40), 0.5f);
        using var core = ArtKit.Fill(ArtKit.Rgb(255, 230, 120));
        // The bright core comes before the gloss, so the highlight lies over both core and ball.
        c.DrawCircle(24f, 20f, 5f, core);
        ArtKit.Gloss(c, 24f, 20f, 13f, 0.8f);
    }
}
