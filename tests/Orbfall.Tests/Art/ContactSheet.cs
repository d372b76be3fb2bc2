/*
 * Draws baked bitmaps onto one PNG for a person to look through. Write splits the entries by id
 * prefix into a grid of small cells and a grid of tall scene cells, sizes the sheet from both
 * counts, and leaves one row between the grids for TintedBalls. Cells are painted by Place, which
 * lays the checkerboard and then the scaled art. The entries and baked lists run in parallel: one
 * index picks an entry and its bitmap, so both must keep the same order.
 */
using Orbfall.Art;
using SkiaSharp;

namespace Orbfall.Tests.Art;

/// <summary>Lays every baked entry out on one PNG, labelled, over a checkerboard so transparency shows.</summary>
internal static class ContactSheet
{
    private const int Cell = 156;
    private const int Label = 18;
    private const int SceneW = 135;
    private const int SceneH = 240;
    private const int Columns = 8;

    public static void Write(string path, IReadOnlyList<ArtEntry> entries, IReadOnlyList<SKBitmap> baked)
    {
        var small = new List<int>();
        var scenes = new List<int>();
        for (int i = 0; i < entries.Count; i++)
        {
            (entries[i].id.StartsWith("scene/", StringComparison.Ordinal) ? scenes : small).Add(i);
        }

        // Division rounded up: 9 small entries give (9 + 7) / 8 = 2 rows, and none give 0.
        int smallRows = (small.Count + Columns - 1) / Columns;
        // Seven scenes take 7 x (135 + 10) = 1015 pixels, which fits the 8 x 156 = 1248 pixel
        // width set by the small grid.
        int sceneCols = 7;
        int sceneRows = (scenes.Count + sceneCols - 1) / sceneCols;
        int width = Columns * Cell;
        // The extra row belongs to the tinted balls and is reserved even when they are not drawn;
        // the final 8 matches the gap added to top below.
        int height = (smallRows + 1) * (Cell + Label) + sceneRows * (SceneH + Label) + 8;

        using var sheet = new SKBitmap(width, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(52, 56, 66));
        using SKTypeface? face = LoadFace();
        using var font = new SKFont(face ?? SKTypeface.Default, 12f);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(235, 238, 245) };

        for (int k = 0; k < small.Count; k++)
        {
            int i = small[k];
            // Integer steps: k = 10 falls in column 2 of row 1, so x = 312 and y = 174.
            float x = k % Columns * Cell, y = k / Columns * (Cell + Label);
            Place(canvas, baked[i], new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4));
            canvas.DrawText(entries[i].id, x + 6, y + Cell + 12, font, ink);
        }

        TintedBalls(canvas, entries, baked, smallRows * (Cell + Label), font, ink);

        float top = (smallRows + 1) * (Cell + Label) + 8;
        for (int k = 0; k < scenes.Count; k++)
        {
            int i = scenes[k];
            float x = k % sceneCols * (SceneW + 10) + 4, y = top + k / sceneCols * (SceneH + Label);
            Place(canvas, baked[i], new SKRect(x, y, x + SceneW, y + SceneH));
            canvas.DrawText(entries[i].id, x + 2, y + SceneH + 13, font, ink);
        }

        canvas.Flush();
        using SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        // File.Create has already emptied an earlier sheet at this path; it does not create
        // missing folders.
        png.SaveTo(file);
    }

    /// <summary>The plain ball as the game shows it: tinted by each number band, with the shine on top.</summary>
    private static void TintedBalls(SKCanvas canvas, IReadOnlyList<ArtEntry> entries, IReadOnlyList<SKBitmap> baked, float y, SKFont font, SKPaint ink)
    {
        int ball = -1, shine = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].id == "ball")
            {
                ball = i;
            }
            else if (entries[i].id == "ball/shine")
            {
                shine = i;
            }
        }

        // Both layers are needed for a meaningful picture, so without either one the row stays
        // blank.
        if (ball < 0 || shine < 0)
        {
            return;
        }

        SKColor[] bands =
        [
            new(0, 255, 0), new(0, 255, 200), new(0, 150, 255), new(255, 150, 0),
            new(0, 0, 255), new(150, 0, 255), new(255, 0, 200), new(255, 0, 0),
        ];
        using SKImage ballImage = SKImage.FromBitmap(baked[ball]);
        using SKImage shineImage = SKImage.FromBitmap(baked[shine]);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int k = 0; k < bands.Length; k++)
        {
            float x = k * Cell;
            var dest = new SKRect(x + 24, y + 24, x + Cell - 24, y + Cell - 24);
            // Null art paints the checkerboard alone; the ball and its shine then share dest so
            // that they line up.
            Place(canvas, null, new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4));
            // Modulate multiplies channel by channel, so white takes the band's colour and black
            // stays black. Under band 3 (255, 150, 0), a grey of 128 becomes about (128, 75, 0).
            using var filter = SKColorFilter.CreateBlendMode(bands[k], SKBlendMode.Modulate);
            using var tint = new SKPaint { IsAntialias = true, ColorFilter = filter };
            canvas.DrawImage(ballImage, dest, sampling, tint);
            using var plain = new SKPaint { IsAntialias = true };
            canvas.DrawImage(shineImage, dest, sampling, plain);
            canvas.DrawText("tinted band " + k, x + 6, y + Cell + 12, font, ink);
        }
    }

    private static void Place(SKCanvas canvas, SKBitmap? art, SKRect cell)
    {
        using (var dark = new SKPaint { Color = new SKColor(86, 90, 102) })
        using (var light = new SKPaint { Color = new SKColor(110, 114, 126) })
        {
            canvas.Save();
            // Squares may overrun the cell: in a 148 pixel cell the last one starts at 144 and
            // would spill 8 pixels without the clip.
            canvas.ClipRect(cell);
            const int sq = 12;
            for (float y = cell.Top; y < cell.Bottom; y += sq)
            {
                for (float x = cell.Left; x < cell.Right; x += sq)
                {
                    bool odd = ((int)((x - cell.Left) / sq) + (int)((y - cell.Top) / sq)) % 2 == 1;
                    canvas.DrawRect(new SKRect(x, y, x + sq, y + sq), odd ? dark : light);
                }
            }

            canvas.Restore();
        }

        if (art == null)
        {
            return;
        }

        // The smaller ratio makes both sides fit without distorting the art.
        float scale = Math.Min(cell.Width / art.Width, cell.Height / art.Height);
        // Caps enlargement: 64 x 64 art in a 148 pixel cell could grow 2.3 times but is drawn at
        // 96 x 96, centred.
        scale = Math.Min(scale, 1.5f);
        float w = art.Width * scale, h = art.Height * scale;
        var dest = new SKRect(cell.MidX - w / 2, cell.MidY - h / 2, cell.MidX + w / 2, cell.MidY + h / 2);
        using SKImage image = SKImage.FromBitmap(art);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>
    /// Takes the first font file that exists. Null tells Write to use the default typeface.
    /// </summary>
    private static SKTypeface? LoadFace()
    {
        string[] candidates =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        ];
        foreach (string candidate in candidates)
        {
            if (File.Exists(candidate))
            {
                return SKTypeface.FromFile(candidate);
            }
        }

        return null;
    }
}
