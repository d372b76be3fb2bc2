using System.Globalization;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.UI;

/// <summary>A line (or wrapped lines) of text inside the element's rect, vertically centred.</summary>
public sealed class Text : Graphic
{
    private string plain = "";

    // A shown number (a score, a coin count) is kept as its parts: the painter formats it into its own
    // buffer each frame, so a count that changes every hit makes no string. The string is made only
    // when someone reads text.
    private bool numeric;
    private string numberPrefix = "";
    private long number;
    private string? made;

    public string text
    {
        get => numeric ? (made ??= numberPrefix + number.ToString(CultureInfo.InvariantCulture)) : plain;
        set
        {
            plain = value ?? "";
            numeric = false;
            made = null;
        }
    }

    /// <summary>Shows prefix followed by n in invariant digits, without making a string.</summary>
    public void SetNumber(long n, string prefix = "")
    {
        prefix ??= "";
        if (numeric && n == number && ReferenceEquals(prefix, numberPrefix))
        {
            return;
        }
        numeric = true;
        number = n;
        numberPrefix = prefix;
        made = null;
    }

    /// <summary>
    /// The characters shown: the text itself, or a number written into scratch. A scratch too small for
    /// the number falls back to the text.
    /// </summary>
    public ReadOnlySpan<char> Shown(Span<char> scratch)
    {
        if (!numeric || made != null)
        {
            return text;
        }
        if (numberPrefix.Length <= scratch.Length)
        {
            numberPrefix.AsSpan().CopyTo(scratch);
            if (number.TryFormat(scratch[numberPrefix.Length..], out int written, default, CultureInfo.InvariantCulture))
            {
                return scratch[..(numberPrefix.Length + written)];
            }
        }
        return text;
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
