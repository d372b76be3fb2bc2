/*
 * Converts engine colours and packed 32-bit values to raylib colours; alpha is rounded and clamped
 * to 0..255, so 255 at alpha 0.5 gives 128.
 */
using Orbfall.Engine.Rendering;
using Raylib_cs;

namespace Orbfall.Desktop.Rendering;

internal static class RenderColors
{
    public static Color ToColor(Rgba c, float alpha = 1f)
    {
        float a = c.a * alpha;
        return new Color(c.r, c.g, c.b, (byte)Math.Clamp((int)MathF.Round(a), 0, 255));
    }

    /// <summary>From 0xRRGGBBAA, the camera's background format.</summary>
    public static Color FromHex(uint rrggbbaa) =>
        new((byte)(rrggbbaa >> 24), (byte)(rrggbbaa >> 16), (byte)(rrggbbaa >> 8), (byte)rrggbbaa);
}
