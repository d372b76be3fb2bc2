using System.Globalization;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.UI;

/// <summary>A line (or wrapped lines) of text inside the element's rect, vertically centred.</summary>
public sealed class Text : Graphic
{
    private string plain = "";

    // A shown number (a score, a coin count) is kept as its parts: the painter formats it into its own
    // buffer each frame, so a count that changes every hit makes no string. The string is made only
    // when someone reads text. A number is a whole count, a clock or a fraction.
    private enum NumberKind : byte
    {
        Plain,
        Whole,
        Clock,
        Fraction,
    }

    private NumberKind shown;
    private string? fractionFormat;
    private float fractionValue;
    private string numberPrefix = "";
    private string numberSuffix = "";
    private long number;
    private string? made;

    public string text
    {
        get => shown != NumberKind.Plain ? (made ??= Make()) : plain;
        set
        {
            plain = value ?? "";
            shown = NumberKind.Plain;
            made = null;
        }
    }

    /// <summary>Shows prefix, n in invariant digits, then suffix, without making a string.</summary>
    public void SetNumber(long n, string prefix = "", string suffix = "")
    {
        prefix ??= "";
        suffix ??= "";
        if (shown == NumberKind.Whole && n == number && ReferenceEquals(prefix, numberPrefix) && ReferenceEquals(suffix, numberSuffix))
        {
            return;
        }
        shown = NumberKind.Whole;
        number = n;
        numberPrefix = prefix;
        numberSuffix = suffix;
        made = null;
    }

    /// <summary>Shows a count of seconds as hours, minutes and seconds, two digits each ("01:02:03"), without making a string.</summary>
    public void SetClock(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (shown == NumberKind.Clock && seconds == number)
        {
            return;
        }
        shown = NumberKind.Clock;
        number = seconds;
        numberPrefix = "";
        numberSuffix = "";
        made = null;
    }

    /// <summary>
    /// Shows prefix followed by value in invariant form, written with format (the shortest form that
    /// reads back when null), as <c>value.ToString(format, InvariantCulture)</c> would, without making a string.
    /// </summary>
    public void SetNumber(float value, string? format, string prefix = "")
    {
        prefix ??= "";
        if (shown == NumberKind.Fraction && value.Equals(fractionValue) && ReferenceEquals(format, fractionFormat) && ReferenceEquals(prefix, numberPrefix))
        {
            return;
        }
        shown = NumberKind.Fraction;
        fractionValue = value;
        fractionFormat = format;
        numberPrefix = prefix;
        numberSuffix = "";
        made = null;
    }

    private string Make()
    {
        Span<char> scratch = stackalloc char[64];
        if (Format(scratch, out int written))
        {
            return new string(scratch[..written]);
        }
        return shown == NumberKind.Fraction
            ? numberPrefix + fractionValue.ToString(fractionFormat, CultureInfo.InvariantCulture)
            : numberPrefix + number.ToString(CultureInfo.InvariantCulture) + numberSuffix;
    }

    private bool Format(Span<char> scratch, out int written)
    {
        written = 0;
        if (shown == NumberKind.Clock)
        {
            long h = number / 3600, m = number % 3600 / 60, sec = number % 60;
            if (!h.TryFormat(scratch, out int a, "00", CultureInfo.InvariantCulture) || scratch.Length < a + 6)
            {
                return false;
            }
            scratch[a] = ':';
            m.TryFormat(scratch[(a + 1)..], out _, "00", CultureInfo.InvariantCulture);
            scratch[a + 3] = ':';
            sec.TryFormat(scratch[(a + 4)..], out _, "00", CultureInfo.InvariantCulture);
            written = a + 6;
            return true;
        }
        if (numberPrefix.Length > scratch.Length)
        {
            return false;
        }
        numberPrefix.AsSpan().CopyTo(scratch);
        if (shown == NumberKind.Fraction)
        {
            bool fits = fractionValue.TryFormat(scratch[numberPrefix.Length..], out int chars, fractionFormat, CultureInfo.InvariantCulture);
            written = fits ? numberPrefix.Length + chars : 0;
            return fits;
        }
        if (!number.TryFormat(scratch[numberPrefix.Length..], out int digits, default, CultureInfo.InvariantCulture))
        {
            return false;
        }
        written = numberPrefix.Length + digits;
        if (!numberSuffix.AsSpan().TryCopyTo(scratch[written..]))
        {
            return false;
        }
        written += numberSuffix.Length;
        return true;
    }

    /// <summary>
    /// The characters shown: the text itself, or a number written into scratch. A scratch too small for
    /// the number falls back to the text.
    /// </summary>
    public ReadOnlySpan<char> Shown(Span<char> scratch)
    {
        if (shown == NumberKind.Plain || made != null)
        {
            return text;
        }
        return Format(scratch, out int written) ? scratch[..written] : text;
    }

    /// <summary>Glyph height in reference pixels.</summary>
    public float fontSize = 28f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    public bool wrap;
    public Rgba outlineColor = Rgba.Clear;
    public float outlineWidth;

    public Text()
    {
        raycastTarget = false;
    }
}
