/*
 * Packs a colour into four bytes, with helpers that convert alpha to and from a 0 to 1 float and
 * blend two colours.
 */
namespace Orbfall.Engine.Rendering;

/// <summary>An 8-bit RGBA colour; the engine's own so the game never needs the drawing library.</summary>
public readonly record struct Rgba(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    /// <summary>
    /// White at zero alpha, so a Lerp to White changes only the alpha.
    /// </summary>
    public static readonly Rgba Clear = new(255, 255, 255, 0);

    /// <summary>From 0xRRGGBBAA.</summary>
    public static Rgba FromHex(uint rrggbbaa) =>
        new((byte)(rrggbbaa >> 24), (byte)(rrggbbaa >> 16), (byte)(rrggbbaa >> 8), (byte)rrggbbaa);

    public Rgba WithAlpha(float alpha) => this with { a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    public float alpha => a / 255f;

    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        // Keeps each channel between its two ends, so the byte casts cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        // The casts drop the fraction: 0 to 255 at 0.5 gives 127.
        return new Rgba(
            (byte)(from.r + ((to.r - from.r) * t)),
            (byte)(from.g + ((to.g - from.g) * t)),
            (byte)(from.b + ((to.b - from.b) * t)),
            (byte)(from.a + ((to.a - from.a) * t)));
    }
}
