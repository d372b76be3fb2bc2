using System.Globalization;
using System.Numerics;
using System.Text;

namespace Orbfall.Engine.Storage;

/// <summary>How both stores turn a saved text back into a number, so they agree on every edge.</summary>
internal static class StoredText
{
    /// <summary>
    /// The integer in text; a whole number past the 32-bit range saturates at the nearer end.
    /// False when the text is no whole number at all or had to be saturated (the caller keeps the original).
    /// </summary>
    public static bool TryInt(string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }
        value = BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var big)
            ? (big.Sign < 0 ? int.MinValue : int.MaxValue)
            : 0;
        return false;
    }

    /// <summary>True with the value when the text is a whole number of any size (saturated to 32 bits).</summary>
    public static bool IsWhole(string text) =>
        BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    // "R" gives the shortest text that parses back to the same float.
    public static string Float(float value) => value.ToString(FloatFormat, CultureInfo.InvariantCulture);

    /// <summary>The UTF-8 of <see cref="Int"/>'s text, written without making the text.</summary>
    public static bool TryWriteInt(int value, Span<byte> destination, out int written) =>
        value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);

    /// <summary>The UTF-8 of <see cref="Float"/>'s text, written without making the text.</summary>
    public static bool TryWriteFloat(float value, Span<byte> destination, out int written) =>
        value.TryFormat(destination, out written, FloatFormat, CultureInfo.InvariantCulture);

    public static bool TryWriteUtf8(string text, Span<byte> destination, out int written) =>
        Encoding.UTF8.TryGetBytes(text, destination, out written);

    private const string FloatFormat = "R";
}
