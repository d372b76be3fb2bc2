using SkiaSharp;

namespace Orbfall.Content;

// CONTRACT: the art work adds every recipe the scenes use; the desktop bakes each entry once at start.
/// <summary>Every art piece of the game by id. Ids are lower case paths: "ball", "tank/3", "scene/13", "icon/buff_ice".</summary>
public static class ArtBook
{
    private static readonly List<ArtEntry> entries = Build();

    public static IReadOnlyList<ArtEntry> Entries => entries;

    public static ArtEntry? Find(string id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].id == id)
            {
                return entries[i];
            }
        }

        return null;
    }

    private static List<ArtEntry> Build() =>
    [
        new ArtEntry("ball", 128, 128, DrawBall),
    ];

    private static void DrawBall(SKCanvas c)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(48, 44), 84,
            [SKColors.White, new SKColor(200, 200, 200)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(64, 64, 62, paint);
    }
}
