using System.Numerics;
using Raylib_cs;

namespace Orbfall.Desktop.Rendering;

/// <summary>How the 540 x 960 frame sits in the window: the largest uniform scale that fits, centred.</summary>
internal readonly record struct Letterbox(float scale, float offsetX, float offsetY)
{
    public const float Width = 540f;
    public const float Height = 960f;

    public static Letterbox Fit(int screenWidth, int screenHeight)
    {
        float s = MathF.Min(screenWidth / Width, screenHeight / Height);
        if (s <= 0 || !float.IsFinite(s))
        {
            return new Letterbox(1f, 0f, 0f);
        }
        return new Letterbox(s, (screenWidth - (Width * s)) * 0.5f, (screenHeight - (Height * s)) * 0.5f);
    }

    /// <summary>A window point in reference pixels (points in the bars fall outside 0..540 / 0..960).</summary>
    public Vector2 ToReference(Vector2 window) => new((window.X - offsetX) / scale, (window.Y - offsetY) / scale);

    public Rectangle destination => new(offsetX, offsetY, Width * scale, Height * scale);
}
