using System.Globalization;
using System.Runtime.CompilerServices;

namespace Orbfall.Engine.Logging;

/// <summary>
/// A log line written from an interpolated string straight into a buffer the calling thread
/// keeps, so logging a line with a few values makes no string. Values come out exactly as the
/// same interpolated string would make them: in the current culture, or the provider given.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    [ThreadStatic]
    private static char[]? spare;

    private readonly IFormatProvider? provider;
    private char[] chars;
    private int length;

    public LogLine(int literalLength, int formattedCount)
        : this(literalLength, formattedCount, null)
    {
    }

    public LogLine(int literalLength, int formattedCount, IFormatProvider? provider)
    {
        this.provider = provider;
        // A line logged while another is being built on the same thread (a value's ToString logs) gets a buffer of its own.
        chars = spare ?? new char[256];
        spare = null;
        length = 0;
        Reserve(literalLength + formattedCount * 11);
    }

    /// <summary>The line so far.</summary>
    public readonly ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(chars.AsSpan(length));
        length += value.Length;
    }

    public void AppendFormatted(bool value) => AppendFormatted(value ? bool.TrueString : bool.FalseString);

    public void AppendFormatted(int value, string? format = null) => Append(value, format);

    public void AppendFormatted(long value, string? format = null) => Append(value, format);

    public void AppendFormatted(float value, string? format = null) => Append(value, format);

    public void AppendFormatted(double value, string? format = null) => Append(value, format);

    /// <summary>Anything else: formatted in place when it can be, otherwise through its text.</summary>
    public void AppendFormatted<T>(T value, string? format = null)
    {
        if (value is ISpanFormattable)
        {
            // Cast in place, not into a local of the interface's type, so a value type is not boxed.
            int written;
            while (!((ISpanFormattable)value).TryFormat(chars.AsSpan(length), out written, format, Culture))
            {
                Grow(chars.Length);
            }
            length += written;
            return;
        }
        AppendFormatted(value is IFormattable f ? f.ToString(format, Culture) : value?.ToString());
    }

    public void AppendFormatted<T>(T value, int alignment, string? format = null)
    {
        int start = length;
        AppendFormatted(value, format);
        int written = length - start;
        int width = Math.Abs(alignment);
        if (written >= width)
        {
            return;
        }
        int pad = width - written;
        Reserve(pad);
        if (alignment > 0)
        {
            // Right-aligned: what was written moves to the end of the field.
            chars.AsSpan(start, written).CopyTo(chars.AsSpan(start + pad));
            chars.AsSpan(start, pad).Fill(' ');
        }
        else
        {
            chars.AsSpan(length, pad).Fill(' ');
        }
        length += pad;
    }

    /// <summary>Hands the buffer back to the thread for its next line; the line is empty after this.</summary>
    internal void Release()
    {
        // A one-off huge line is not kept for the rest of the thread's life.
        if (chars.Length <= 16 * 1024)
        {
            spare = chars;
        }
        chars = [];
        length = 0;
    }

    private readonly IFormatProvider Culture => provider ?? CultureInfo.CurrentCulture;

    private void Append<T>(T value, string? format)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, format, Culture))
        {
            Grow(chars.Length);
        }
        length += written;
    }

    private void Reserve(int more)
    {
        if (length + more > chars.Length)
        {
            Grow(length + more - chars.Length);
        }
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(chars.Length * 2, chars.Length + atLeast)];
        chars.AsSpan(0, length).CopyTo(bigger);
        chars = bigger;
    }
}
