/*
 * Paints the game's backdrops, one method per scene, and registers them in table order under
 * "scene/" plus the index. Each method works from back to front: sky first, then distant lights
 * and clouds, a Calm veil, nearer scenery and the ground, with a few details added on top.
 * ScenePainter supplies the shared layers and ArtKit the paints, shapes and random numbers. Each
 * scene seeds its own generator with its index, so scenes don't affect each other, but within a
 * scene the helpers draw from one sequence. Adding, removing or reordering a random step therefore
 * changes the random details that follow it.
 */
using SkiaSharp;
using P = Orbfall.Art.ScenePainter;

namespace Orbfall.Art;

/// <summary>
/// The fourteen backdrops at the full 540 x 960 of the screen. Each has its own palette and theme, keeps its
/// detail along the top and the horizon, and veils the middle so the balls stand out; 13 is the endless one.
/// </summary>
internal static class SceneArt
{
    /// <summary>
    /// The position here is the scene's number: Meadow is "scene/0" and Endless "scene/13". The
    /// methods repeat that number as their seed and as an argument to Ground, so moving an entry
    /// renames its art without changing those values.
    /// </summary>
    private static readonly Action<SKCanvas>[] Scenes =
    [
        Meadow, Dunes, Seaside, NightCity, SnowPeaks, PineForest, Volcano,
        Nebula, Candy, DeepSea, Autumn, NeonGrid, Aurora, Endless,
    ];

    public static void AddTo(List<ArtEntry> list)
    {
        // Scenes[i] is read now, so each entry gets its own painter rather than sharing the loop
        // variable. The scenes below use literal coordinates for a 540 x 960 canvas, so changing
        // P.W or P.H alone would not rescale them.
        for (int i = 0; i < Scenes.Length; i++)
        {
            list.Add(new ArtEntry("scene/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)P.W, (int)P.H, Scenes[i]));
        }
    }

    private static void Meadow(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(0);
        P.Sky(c, ArtKit.Hex(0x4DA6E8), ArtKit.Hex(0x8CCBF0), ArtKit.Hex(0xCBE9F2));
        P.Sun(c, 430f, 120f, 44f, ArtKit.Hex(0xFFF3B0), ArtKit.Hex(0xFFF6C8));
        P.Clouds(c, rng, 4, 90f, 300f, 120f, 200f, ArtKit.Rgb(255, 255, 255, 215));
        // Veils only what is already painted, here the sky, sun and clouds. The hills, trees and
        // ground come later and keep their full contrast, so moving this call changes which layers
        // are softened.
        P.Calm(c, ArtKit.Hex(0x8CCBF0), 0.25f);
        P.Hills(c, 760f, 60f, 1.2f, 0.6f, ArtKit.Hex(0x9ED58A), ArtKit.Hex(0x6EBB64));
        // The trees stand between two ranges of hills: they go over the far one, and the nearer
        // one painted next can cover their feet.
        P.RoundTrees(c, rng, 790f, 7, [ArtKit.Hex(0x4FA65A), ArtKit.Hex(0x5DB862), ArtKit.Hex(0x3F944F)], ArtKit.Hex(0x7A5A3C));
        P.Hills(c, 840f, 34f, 1.8f, 2.1f, ArtKit.Hex(0x73C15F), ArtKit.Hex(0x4F9E48));
        P.Ground(c, ArtKit.Hex(0x5AA84A), ArtKit.Hex(0x3E7F36), ArtKit.Hex(0x8ED46E), 0, ArtKit.Rgb(200, 240, 150, 180));
    }

    private static void Dunes(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(1);
        P.Sky(c, ArtKit.Hex(0x6A4C9C), ArtKit.Hex(0xE58B6D), ArtKit.Hex(0xF6C27A));
        P.Stars(c, rng, 40, 0f, 260f, ArtKit.Rgb(255, 240, 220, 200));
        // A low sun, its disc centred at 700, so the dunes painted afterwards can overlap it like
        // a horizon.
        P.Sun(c, 170f, 700f, 80f, ArtKit.Hex(0xFFD27A), ArtKit.Hex(0xFFB46A), 2.6f);
        P.Calm(c, ArtKit.Hex(0xD98A78), 0.22f);
        P.Hills(c, 740f, 40f, 0.8f, 2.6f, ArtKit.Hex(0xD98A5A), ArtKit.Hex(0xC47448), 0.1f);
        P.Hills(c, 810f, 46f, 1.1f, 0.3f, ArtKit.Hex(0xE9A463), ArtKit.Hex(0xD08A4E), 0.1f);
        // Two cacti on the near dune.
        using (var cactus = ArtKit.Fill(ArtKit.Hex(0x5E7A45)))
        {
            // Each cactus is a trunk and two arms, and each arm is an upright joined to the trunk
            // by a crossbar. The left arm sits lower than the right. The pieces overlap in one
            // opaque colour, so the joins don't show.
            foreach (float x in new[] { 90f, 450f })
            {
                c.DrawRoundRect(new SKRect(x - 7f, 770f, x + 7f, 850f), 7f, 7f, cactus);
                c.DrawRoundRect(new SKRect(x - 24f, 790f, x - 14f, 822f), 5f, 5f, cactus);
                c.DrawRoundRect(new SKRect(x - 24f, 814f, x, 824f), 5f, 5f, cactus);
                c.DrawRoundRect(new SKRect(x + 14f, 780f, x + 24f, 810f), 5f, 5f, cactus);
                c.DrawRoundRect(new SKRect(x, 802f, x + 24f, 812f), 5f, 5f, cactus);
            }
        }

        // Painted after the cacti, so this dune can cover their feet and root them in the sand.
        P.Hills(c, 862f, 22f, 1.6f, 1.1f, ArtKit.Hex(0xF0B36C), ArtKit.Hex(0xDA9656), 0.1f);
        P.Ground(c, ArtKit.Hex(0xE2A35E), ArtKit.Hex(0xB97840), ArtKit.Hex(0xF7CD8A), 1, ArtKit.Rgb(150, 90, 40, 160));
    }

    private static void Seaside(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(2);
        P.Sky(c, ArtKit.Hex(0x2FA6D9), ArtKit.Hex(0x7FD3E8), ArtKit.Hex(0xBDEBEA));
        P.Clouds(c, rng, 3, 80f, 240f, 140f, 220f, ArtKit.Rgb(255, 255, 255, 200));
        P.Calm(c, ArtKit.Hex(0x7FD3E8), 0.22f);
        // Distant islands on the horizon.
        using (var isle = ArtKit.Fill(ArtKit.Hex(0x5FA6A0)))
        {
            c.DrawOval(new SKRect(40f, 700f, 200f, 740f), isle);
            c.DrawOval(new SKRect(330f, 706f, 520f, 736f), isle);
        }

        // The sea starts at 720, level with the middle of the islands' ovals, so it covers their
        // lower halves and leaves low humps on the horizon.
        P.Waves(c, 720f, 884f, ArtKit.Hex(0x2B9CC4), ArtKit.Hex(0x1B7FA8), ArtKit.Rgb(230, 250, 255, 255));
        // The boat follows the waves so that it floats on top of them. The sail ends at 728 and
        // the hull starts at 730, leaving a thin gap; the hull narrows from 52 wide at the top to
        // 38 at the bottom.
        using (var sail = ArtKit.Poly(300f, 690f, 300f, 728f, 330f, 728f))
        using (var sp = ArtKit.Fill(ArtKit.Rgb(255, 255, 255, 230)))
        {
            c.DrawPath(sail, sp);
            using var hull = ArtKit.Poly(288f, 730f, 340f, 730f, 332f, 738f, 294f, 738f);
            using var hp = ArtKit.Fill(ArtKit.Hex(0xD0574A));
            c.DrawPath(hull, hp);
        }

        P.Ground(c, ArtKit.Hex(0xF1D59A), ArtKit.Hex(0xD9B372), ArtKit.Hex(0xFFFFFF, 200), 2, ArtKit.Rgb(200, 160, 100, 160));
    }

    private static void NightCity(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(3);
        P.Sky(c, ArtKit.Hex(0x0E1436), ArtKit.Hex(0x28285E), ArtKit.Hex(0x5A3B7A));
        P.Stars(c, rng, 140, 0f, 620f, ArtKit.Rgb(255, 255, 255, 230));
        // The sun painter serves as the moon here, with a pale disc and a bluish glow.
        P.Sun(c, 410f, 150f, 36f, ArtKit.Hex(0xF4F1D8), ArtKit.Hex(0xA8B4FF), 3f);
        P.Calm(c, ArtKit.Hex(0x1E2150), 0.25f);
        // Two rows share a foot at 884. The taller, paler one goes first so that the lower, darker
        // one stands in front of it. Both draw from the same generator, so altering the first also
        // changes the second.
        P.Skyline(c, rng, 884f, 120f, 240f, ArtKit.Hex(0x2C2A5C), ArtKit.Rgb(150, 150, 230, 140), 0.25f);
        P.Skyline(c, rng, 884f, 60f, 170f, ArtKit.Hex(0x1B1A3E), ArtKit.Rgb(255, 214, 120, 220), 0.3f);
        P.Ground(c, ArtKit.Hex(0x30304A), ArtKit.Hex(0x1A1A2A), ArtKit.Hex(0x6A6AA0), 3, ArtKit.Rgb(255, 220, 120, 120));
    }

    private static void SnowPeaks(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(4);
        P.Sky(c, ArtKit.Hex(0x3B5C9A), ArtKit.Hex(0x7C95C8), ArtKit.Hex(0xB7C4E0));
        P.Clouds(c, rng, 3, 100f, 260f, 120f, 190f, ArtKit.Rgb(235, 240, 255, 170));
        P.Calm(c, ArtKit.Hex(0x6C84B8), 0.22f);
        // The ranges go from far to near, with lower feet (800, 850, then the pines at 880) and
        // smaller heights, so the back peaks still show above the front ones.
        P.Mountains(c, rng, 800f, 140f, 300f, 4, ArtKit.Hex(0x5A6E9E), ArtKit.Rgb(240, 245, 255, 255));
        P.Mountains(c, rng, 850f, 80f, 170f, 5, ArtKit.Hex(0x43557F), ArtKit.Rgb(225, 232, 250, 255));
        P.Pines(c, rng, 880f, 40f, 70f, 12, ArtKit.Hex(0x2B3B5C));
        P.Ground(c, ArtKit.Hex(0xDCE5F5), ArtKit.Hex(0xAEBCD8), ArtKit.Hex(0xFFFFFF), 4, ArtKit.Rgb(150, 170, 210, 160));
    }

    private static void PineForest(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(5);
        P.Sky(c, ArtKit.Hex(0x1D4E5C), ArtKit.Hex(0x3D7F7A), ArtKit.Hex(0x8FBFA0));
        P.Sun(c, 140f, 180f, 30f, ArtKit.Hex(0xF6F0C0), ArtKit.Hex(0xD8F0C0), 4f);
        P.Calm(c, ArtKit.Hex(0x2F6A6A), 0.25f);
        P.Pines(c, rng, 780f, 110f, 190f, 16, ArtKit.Hex(0x3E7468));
        // A pale haze between the rows of pines: it washes out the far trees only, since the two
        // nearer rows are painted after it, and so gives the forest depth.
        P.Blob(c, 270f, 800f, 320f, ArtKit.Hex(0xB8DCC0), 0.25f);
        P.Pines(c, rng, 840f, 90f, 150f, 12, ArtKit.Hex(0x285A4E));
        P.Pines(c, rng, 890f, 70f, 120f, 9, ArtKit.Hex(0x173F37));
        P.Ground(c, ArtKit.Hex(0x3F6B3A), ArtKit.Hex(0x233F24), ArtKit.Hex(0x7FA860), 5, ArtKit.Rgb(160, 200, 110, 140));
    }

    private static void Volcano(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(6);
        P.Sky(c, ArtKit.Hex(0x1E0F1E), ArtKit.Hex(0x4A1C24), ArtKit.Hex(0x9A3A22));
        P.Blob(c, 270f, 600f, 360f, ArtKit.Hex(0xFF7A30), 0.25f);
        // A plume of ash rolling up from the crater.
        for (int i = 0; i < 7; i++)
        {
            // t runs from 0 to 1 over seven puffs, which rise, widen and fade. At t = 0 the puff
            // is at (270, 560) with radius 70 and strength 0.55; at t = 0.5 it is near (295, 410)
            // with 115 and 0.4; at t = 1 it is near (277, 260) with 160 and 0.25. The cone is
            // painted later and covers the foot of the plume.
            float t = i / 6f;
            P.Blob(c, 270f + MathF.Sin(t * 3f) * 50f * t, 560f - t * 300f, 70f + t * 90f, ArtKit.Hex(0x5A3440), 0.55f - t * 0.3f);
        }

        P.Calm(c, ArtKit.Hex(0x3A1620), 0.22f);
        using (var cone = ArtKit.Poly(30f, 884f, 214f, 606f, 240f, 598f, 300f, 598f, 326f, 606f, 510f, 884f))
        {
            ArtKit.FillVertical(c, cone, 600f, 884f, [ArtKit.Hex(0x4A2A2E), ArtKit.Hex(0x24141A)], [0f, 1f]);
            c.Save();
            // Keeps the wide lava glow from spilling past the cone's outline. The matching Restore
            // must come before the crater's lip, whose oval starts at 592, above the cone's rim at
            // 598, and would otherwise be cut.
            c.ClipPath(cone, SKClipOperation.Intersect, true);
            using var flow = new SKPath();
            flow.MoveTo(252f, 600f);
            flow.CubicTo(244f, 680f, 214f, 730f, 196f, 884f);
            flow.MoveTo(288f, 600f);
            flow.CubicTo(298f, 700f, 336f, 770f, 352f, 884f);
            // The same two streams are stroked three times from wide to narrow, 22, 9 and 3, so
            // each brighter stroke leaves a rim of the one beneath. Reversing the order would bury
            // the bright core.
            using var glow = ArtKit.Stroke(ArtKit.Rgb(255, 110, 40, 90), 22f);
            using var lava = ArtKit.Stroke(ArtKit.Hex(0xFF8A3A), 9f);
            using var core = ArtKit.Stroke(ArtKit.Hex(0xFFD070), 3f);
            c.DrawPath(flow, glow);
            c.DrawPath(flow, lava);
            c.DrawPath(flow, core);
            c.Restore();
        }

        // The crater's lip glows; no disc, so nothing here can be taken for a ball.
        using (var lip = ArtKit.Fill(ArtKit.Hex(0xFFB050)))
        {
            c.DrawOval(new SKRect(236f, 592f, 304f, 606f), lip);
        }

        ArtKit.Glow(c, 270f, 598f, 70f, ArtKit.Hex(0xFF8A3A), 0.6f);
        using (var ash = ArtKit.Fill(ArtKit.Rgb(255, 170, 90, 200)))
        {
            for (int i = 0; i < 40; i++)
            {
                // Every fleck takes x, y and radius from the shared generator, so changing the
                // count of 40 also reshapes the mountains painted next.
                float x = ArtKit.Range(rng, 140f, 400f), y = ArtKit.Range(rng, 380f, 590f);
                c.DrawCircle(x, y, ArtKit.Range(rng, 1f, 3f), ash);
            }
        }

        // The null stands where SnowPeaks passes its near-white cap colour.
        P.Mountains(c, rng, 880f, 40f, 100f, 6, ArtKit.Hex(0x2A1418), null);
        P.Ground(c, ArtKit.Hex(0x3A2428), ArtKit.Hex(0x1C1014), ArtKit.Hex(0xFF7A36), 6, ArtKit.Rgb(255, 110, 50, 180));
    }

    private static void Nebula(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(7);
        P.Sky(c, ArtKit.Hex(0x0C0A28), ArtKit.Hex(0x1C1648), ArtKit.Hex(0x2E1A52));
        P.Blob(c, 120f, 220f, 280f, ArtKit.Hex(0xE04FB0), 0.5f);
        P.Blob(c, 430f, 400f, 300f, ArtKit.Hex(0x4F7FE0), 0.45f);
        P.Blob(c, 230f, 660f, 260f, ArtKit.Hex(0x8A4FE0), 0.4f);
        P.Stars(c, rng, 220, 0f, 884f, ArtKit.Rgb(255, 255, 255, 255));
        // The veil falls over the clouds of colour and the stars, while the planet and its ring
        // come later and stay crisp.
        P.Calm(c, ArtKit.Hex(0x120E34), 0.25f);
        ArtKit.Sphere(c, 440f, 130f, 46f, ArtKit.Hex(0xE0864F), 0.7f);
        using (var ring = ArtKit.Stroke(ArtKit.Rgb(255, 210, 170, 160), 4f))
        {
            c.Save();
            // Tilts the ring about the planet's own centre, which is also the oval's centre, so it
            // leans without drifting off the planet. The saved state is restored so the mountains
            // stay level.
            c.RotateDegrees(-18f, 440f, 130f);
            c.DrawOval(new SKRect(370f, 116f, 510f, 144f), ring);
            c.Restore();
        }

        P.Mountains(c, rng, 884f, 30f, 90f, 7, ArtKit.Hex(0x241C44), null);
        P.Ground(c, ArtKit.Hex(0x3A3060), ArtKit.Hex(0x1A1434), ArtKit.Hex(0x9A7AE0), 7, ArtKit.Rgb(200, 170, 255, 120));
    }

    private static void Candy(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(8);
        P.Sky(c, ArtKit.Hex(0xC785D6), ArtKit.Hex(0xEBA7C8), ArtKit.Hex(0xF6CFC8));
        P.Clouds(c, rng, 4, 80f, 320f, 110f, 180f, ArtKit.Rgb(255, 240, 250, 200));
        P.Calm(c, ArtKit.Hex(0xD996C8), 0.25f);
        // Lollipops on the far hill.
        SKColor[] swirl = [ArtKit.Hex(0xFF6FA0), ArtKit.Hex(0x7FD7F0), ArtKit.Hex(0xFFD36F)];
        for (int i = 0; i < 4; i++)
        {
            // The four sticks stand at x = 70, 205, 340 and 475, with y alternating between 720
            // and 750. The fourth reuses the first of the three colours. Each stick starts at the
            // centre of its sweet, which is painted over its top, and the hills that follow can
            // cover its lower end.
            float x = 70f + i * 135f, y = 720f + (i % 2) * 30f, r = 26f;
            using var stick = ArtKit.Fill(ArtKit.Rgb(255, 255, 255, 230));
            c.DrawRect(new SKRect(x - 3f, y, x + 3f, y + 120f), stick);
            ArtKit.Sphere(c, x, y, r, swirl[i % 3], 0.3f);
            using var spiral = ArtKit.Stroke(ArtKit.Rgb(255, 255, 255, 200), 4f);
            c.DrawArc(new SKRect(x - r * 0.6f, y - r * 0.6f, x + r * 0.6f, y + r * 0.6f), 0f, 270f, false, spiral);
        }

        P.Hills(c, 800f, 40f, 1.4f, 1.2f, ArtKit.Hex(0xF59AC0), ArtKit.Hex(0xE27FAA), 0.2f);
        P.Hills(c, 856f, 26f, 2.2f, 0.2f, ArtKit.Hex(0xFFC2D8), ArtKit.Hex(0xF2A0C0), 0.2f);
        P.Ground(c, ArtKit.Hex(0xA8683E), ArtKit.Hex(0x7A4424), ArtKit.Hex(0xFFE1EE), 8, ArtKit.Rgb(120, 230, 255, 220));
        using var sprinkle = ArtKit.Fill(ArtKit.Hex(0xFFE36F));
        // The sprinkles have their own generator, so their scatter doesn't depend on how many
        // numbers the clouds used. They come after the ground because they lie on it, between 900
        // and 950; those near the right edge are cut by the canvas.
        Random s = ArtKit.Seeded(88);
        for (int i = 0; i < 30; i++)
        {
            float x = ArtKit.Range(s, 0f, 540f), y = ArtKit.Range(s, 900f, 950f);
            c.DrawRoundRect(new SKRect(x, y, x + 8f, y + 3f), 1.5f, 1.5f, sprinkle);
        }
    }

    private static void DeepSea(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(9);
        P.Sky(c, ArtKit.Hex(0x1C7FB0), ArtKit.Hex(0x11507E), ArtKit.Hex(0x0A2C4E));
        P.Rays(c, 300f, -60f, 9, 60f, 900f, ArtKit.Rgb(190, 240, 255, 70), 9);
        P.Calm(c, ArtKit.Hex(0x134E7A), 0.2f);
        P.Bubbles(c, rng, 40, 100f, 860f, ArtKit.Rgb(200, 240, 255, 130));
        using (var weed = ArtKit.Stroke(ArtKit.Hex(0x1E7A5E), 9f))
        {
            for (int i = 0; i < 9; i++)
            {
                // Stems are 62 apart and shift by up to 12 either way, so neighbours stay at least
                // 38 apart at the root. The control points pull left and then right, bending each
                // stem into an S, with its tip 80 to 170 above the root at 890.
                float x = 20f + i * 62f + ArtKit.Range(rng, -12f, 12f), h = ArtKit.Range(rng, 80f, 170f);
                using var stem = new SKPath();
                stem.MoveTo(x, 890f);
                stem.CubicTo(x - 20f, 890f - h * 0.35f, x + 22f, 890f - h * 0.65f, x + ArtKit.Range(rng, -10f, 10f), 890f - h);
                c.DrawPath(stem, weed);
            }
        }

        // The rocks run past both sides of the canvas, so only their inner parts show. They go
        // over the weeds, and the ground goes over both.
        using (var rock = ArtKit.Fill(ArtKit.Hex(0x0E3A52)))
        {
            c.DrawOval(new SKRect(-40f, 850f, 160f, 930f), rock);
            c.DrawOval(new SKRect(380f, 840f, 600f, 930f), rock);
        }

        P.Ground(c, ArtKit.Hex(0xC9B27E), ArtKit.Hex(0x8E7A52), ArtKit.Hex(0xE9D9A8), 9, ArtKit.Rgb(255, 160, 140, 180));
    }

    private static void Autumn(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(10);
        P.Sky(c, ArtKit.Hex(0x5F7FB8), ArtKit.Hex(0xE6A86A), ArtKit.Hex(0xF3CE8E));
        P.Sun(c, 380f, 520f, 50f, ArtKit.Hex(0xFFE2A0), ArtKit.Hex(0xFFC47A), 3f);
        P.Clouds(c, rng, 3, 120f, 300f, 130f, 200f, ArtKit.Rgb(255, 236, 220, 190));
        P.Calm(c, ArtKit.Hex(0xD69A6E), 0.2f);
        P.Hills(c, 770f, 50f, 1f, 0.9f, ArtKit.Hex(0xC8743C), ArtKit.Hex(0xA85A2E));
        P.RoundTrees(c, rng, 800f, 8, [ArtKit.Hex(0xE0602C), ArtKit.Hex(0xF0A030), ArtKit.Hex(0xC8402A), ArtKit.Hex(0xE88A2A)], ArtKit.Hex(0x5A3A28));
        P.Hills(c, 850f, 30f, 1.7f, 2.4f, ArtKit.Hex(0xB0612E), ArtKit.Hex(0x8A4624));
        using (var leaf = ArtKit.Fill(ArtKit.Hex(0xE8702A)))
        {
            for (int i = 0; i < 14; i++)
            {
                float x = ArtKit.Range(rng, 0f, 540f), y = ArtKit.Range(rng, 300f, 860f);
                c.Save();
                // Turns each leaf about its own centre, so it stays at (x, y). Half a turn covers
                // every slant, because an oval looks the same after 180 degrees. Save and Restore
                // keep the turns from adding up from leaf to leaf.
                c.RotateDegrees(ArtKit.Range(rng, 0f, 180f), x, y);
                c.DrawOval(new SKRect(x - 6f, y - 3f, x + 6f, y + 3f), leaf);
                c.Restore();
            }
        }

        P.Ground(c, ArtKit.Hex(0x8A5A34), ArtKit.Hex(0x5E3A22), ArtKit.Hex(0xE0A050), 10, ArtKit.Rgb(240, 140, 60, 200));
    }

    private static void NeonGrid(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(11);
        P.Sky(c, ArtKit.Hex(0x120A2E), ArtKit.Hex(0x2E1052), ArtKit.Hex(0x5A1A6A));
        P.Stars(c, rng, 90, 0f, 500f, ArtKit.Rgb(255, 220, 255, 200));
        P.Calm(c, ArtKit.Hex(0x200C40), 0.2f);
        // A striped sun sinking behind the horizon.
        const float sx = 270f, sy = 620f, sr = 120f;
        ArtKit.Glow(c, sx, sy, sr * 2.2f, ArtKit.Hex(0xFF4FA0), 0.45f);
        using (var sun = ArtKit.Circle(sx, sy, sr))
        {
            c.Save();
            // The circular clip lets the gradient and the stripes be drawn as plain rectangles and
            // still end at the disc's edge.
            c.ClipPath(sun, SKClipOperation.Intersect, true);
            using var shader = ArtKit.Vertical(sy - sr, sy + sr, ArtKit.Hex(0xFFE36F), ArtKit.Hex(0xFF3F8F));
            using var p = ArtKit.Shaded(shader);
            c.DrawRect(new SKRect(sx - sr, sy - sr, sx + sr, sy + sr), p);
            using var cut = ArtKit.Fill(ArtKit.Hex(0x3A1460));
            for (int k = 0; k < 6; k++)
            {
                // Stripes start 18 apart and thicken on the way down: the first is at 630 and 3
                // high, the fourth at 684 and 7.8 high. The bright bands between them shrink to
                // match.
                float y = sy + 10f + k * 18f;
                c.DrawRect(new SKRect(sx - sr, y, sx + sr, y + 3f + k * 1.6f), cut);
            }

            c.Restore();
        }

        // The floor starts at 700, while the sun reaches down to 740, so painting it afterwards
        // makes the sun sink behind the horizon. The grid and the bright horizon line then go over
        // the floor.
        ArtKit.VerticalRows(c, new SKRect(0, 700f, 540f, 884f), [ArtKit.Hex(0x2A0E4A), ArtKit.Hex(0x12062A)], [0f, 1f]);

        P.Grid(c, 700f, 884f, ArtKit.Rgb(255, 80, 220, 230));
        using (var line = ArtKit.Stroke(ArtKit.Hex(0xFF7AE0), 3f))
        {
            c.DrawLine(0f, 700f, 540f, 700f, line);
        }

        P.Ground(c, ArtKit.Hex(0x24103C), ArtKit.Hex(0x100620), ArtKit.Hex(0x4FF0FF), 11, ArtKit.Rgb(80, 240, 255, 120));
    }

    private static void Aurora(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(12);
        P.Sky(c, ArtKit.Hex(0x061A2A), ArtKit.Hex(0x0E3444), ArtKit.Hex(0x1E4E5A));
        P.Stars(c, rng, 150, 0f, 700f, ArtKit.Rgb(255, 255, 255, 220));
        // The bands follow the stars, so their light lies over them, and come before the veil,
        // which softens both.
        P.AuroraBand(c, 330f, 260f, 1.3f, 0.4f, ArtKit.Hex(0x4FF0A0));
        P.AuroraBand(c, 250f, 200f, 0.9f, 2.4f, ArtKit.Hex(0x9A6FF0));
        P.Calm(c, ArtKit.Hex(0x0E3040), 0.2f);
        P.Mountains(c, rng, 830f, 60f, 150f, 5, ArtKit.Hex(0x1A3A4A), ArtKit.Rgb(200, 230, 240, 220));
        P.Pines(c, rng, 888f, 40f, 80f, 14, ArtKit.Hex(0x0C2230));
        P.Ground(c, ArtKit.Hex(0xB8D8E6), ArtKit.Hex(0x7FA8C0), ArtKit.Hex(0xE8F8FF), 12, ArtKit.Rgb(255, 255, 255, 200));
    }

    /// <summary>Endless mode: a tunnel of light rings falling away into space.</summary>
    private static void Endless(SKCanvas c)
    {
        Random rng = ArtKit.Seeded(13);
        P.Sky(c, ArtKit.Hex(0x05061A), ArtKit.Hex(0x0B1034), ArtKit.Hex(0x141A48));
        const float vx = 270f, vy = 400f;
        using (var streak = ArtKit.Stroke(ArtKit.Rgb(160, 200, 255, 150), 1.5f))
        {
            for (int i = 0; i < 90; i++)
            {
                float a = ArtKit.Range(rng, 0f, MathF.Tau);
                // A streak's length is 12% of its distance from the vanishing point, 4.8 at 40 and
                // 60 at 500, so streaks seem to rush outwards.
                float d0 = ArtKit.Range(rng, 40f, 500f), len = d0 * 0.12f;
                // Gives each streak its own opacity, replacing the one the paint was created with.
                // It is drawn after the angle and distance, and that order is part of the seeded
                // result.
                streak.Color = ArtKit.Rgb(160, 200, 255, (int)ArtKit.Range(rng, 60f, 180f));
                c.DrawLine(vx + MathF.Cos(a) * d0, vy + MathF.Sin(a) * d0,
                    vx + MathF.Cos(a) * (d0 + len), vy + MathF.Sin(a) * (d0 + len), streak);
            }
        }

        ArtKit.Glow(c, vx, vy, 220f, ArtKit.Hex(0x6F4FFF), 0.45f);
        for (int k = 0; k < 9; k++)
        {
            // Squaring t crowds the rings near the centre and spreads them outwards: r is 20 at k
            // = 0, 160 at k = 4 and 580 at k = 8. From k = 6 (r = 335) they run off both sides of
            // the canvas.
            float t = k / 8f, r = 20f + 560f * t * t;
            using var ring = ArtKit.Stroke(ArtKit.Mix(ArtKit.Hex(0x4FD0FF), ArtKit.Hex(0xB04FFF), t), 2f + t * 6f);
            // Opacity falls from 200 to 80 as rings grow, which always fits a byte. WithAlpha
            // replaces the mixed colour's own alpha.
            ring.Color = ring.Color.WithAlpha((byte)(200 - t * 120));
            c.DrawOval(new SKRect(vx - r, vy - r * 0.75f, vx + r, vy + r * 0.75f), ring);
        }

        // Painted after the rings, so the light at the end of the tunnel lies over the innermost
        // ones.
        ArtKit.Glow(c, vx, vy, 40f, ArtKit.Rgb(255, 255, 255), 0.9f);
        P.Stars(c, rng, 80, 0f, 884f, ArtKit.Rgb(220, 230, 255, 200));
        P.Calm(c, ArtKit.Hex(0x0B1034), 0.3f);
        P.Ground(c, ArtKit.Hex(0x2A3060), ArtKit.Hex(0x12163A), ArtKit.Hex(0x4FD0FF), 13, null);
        using var seam = ArtKit.Stroke(ArtKit.Rgb(80, 210, 255, 120), 2f);
        // Nine seams, from x = 30 to 510, each leaning 20 to the left on its way down. They come
        // after the ground, which would otherwise cover them, and take their top from P.GroundTop
        // so they follow it if it moves.
        for (float x = 30f; x < 540f; x += 60f)
        {
            c.DrawLine(x, P.GroundTop + 14f, x - 20f, 960f, seam);
        }
    }
}
