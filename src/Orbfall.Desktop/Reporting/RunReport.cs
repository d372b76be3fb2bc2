/*
 * Turns one run's figures into a single indented JSON object. The caller fills the public fields
 * and hostExtras, then calls Write, which emits the fixed figures first, the host's extras next
 * and the game's last. One set of used keys runs through these stages, so whichever stage writes a
 * key first keeps it and the top level holds no key twice. Extras go through the recursive
 * WriteValue, which picks the JSON form from each value's runtime type.
 */
using System.Globalization;
using System.Text.Json;

namespace Orbfall.Desktop.Reporting;

/// <summary>
/// The JSON summary written by --report: one object with the run's fixed figures, then whatever
/// keys the game put into its report extras, all at the top level.
/// </summary>
internal sealed class RunReport
{
    public int frames;
    public double seconds;
    public int exceptions;
    public double frameMsP50;
    public double frameMsP99;
    public double allocatedBytesPerFrame;
    public double playAllocatedBytesPerFrame;
    public int gen0Collections;
    public double peakWorkingSetMb;

    /// <summary>Host-side figures that only some runs have (the window's draw cost); written after the fixed ones.</summary>
    public readonly Dictionary<string, object> hostExtras = new(StringComparer.Ordinal);

    /// <summary>
    /// Must match the names Write emits by hand: a name missing here would let an extra write the
    /// same key a second time.
    /// </summary>
    private static readonly string[] FixedKeys =
        ["frames", "seconds", "exceptions", "frameMsP50", "frameMsP99", "allocatedBytesPerFrame", "playAllocatedBytesPerFrame", "gen0Collections", "peakWorkingSetMb"];

    /// <summary>Writes the report; game extras that reuse a fixed key are skipped so the fixed keys keep their meaning.</summary>
    public void Write(Stream stream, IReadOnlyDictionary<string, object> gameExtras, List<string>? skippedKeys = null)
    {
        // Disposing the writer on return flushes its buffered JSON; the stream stays open and is
        // still the caller's to close.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", frames);
        // Rounding affects only the file: 16.666667 is written as 16.6667. These direct calls
        // bypass WriteValue, and the JSON writer throws on NaN or infinity, so the fixed doubles
        // must be finite.
        w.WriteNumber("seconds", Math.Round(seconds, 4));
        w.WriteNumber("exceptions", exceptions);
        w.WriteNumber("frameMsP50", Math.Round(frameMsP50, 4));
        w.WriteNumber("frameMsP99", Math.Round(frameMsP99, 4));
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(allocatedBytesPerFrame, 2));
        w.WriteNumber("playAllocatedBytesPerFrame", Math.Round(playAllocatedBytesPerFrame, 2));
        w.WriteNumber("gen0Collections", gen0Collections);
        w.WriteNumber("peakWorkingSetMb", Math.Round(peakWorkingSetMb, 1));
        var written = new HashSet<string>(FixedKeys, StringComparer.Ordinal);
        foreach (var pair in hostExtras)
        {
            // Add returns false for a key already used; such a host extra is dropped without an
            // entry in skippedKeys.
            if (written.Add(pair.Key))
            {
                WriteValue(w, pair.Key, pair.Value);
            }
        }
        foreach (var pair in gameExtras)
        {
            // Host keys are in the set by now, so a game extra gives way to them as well as to the
            // fixed keys.
            if (!written.Add(pair.Key))
            {
                skippedKeys?.Add(pair.Key);
                continue;
            }
            WriteValue(w, pair.Key, pair.Value);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        w.WritePropertyName(key);
        WriteValue(w, value);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // Case order matters: strings and maps are enumerable too, so both must be tested before
        // the list case or they would come out as arrays.
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case long l:
                w.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            // Matches only maps whose value type is object. A Dictionary<string, int> holding a =
            // 1 falls to the list case and becomes an array with the string "[a, 1]".
            case IReadOnlyDictionary<string, object> map:
                w.WriteStartObject();
                foreach (var pair in map)
                {
                    WriteValue(w, pair.Key, pair.Value);
                }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(w, item);
                }
                w.WriteEndArray();
                break;
            case IFormattable fmt:
                // NaN, infinities and other odd numbers are not JSON numbers; keep them readable.
                w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }
}
