using System.Globalization;

namespace Orbfall.Play;

/// <summary>Reads the numbers the tuning record keeps as text (always with a point).</summary>
internal static class Tuning
{
    public static float F(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
