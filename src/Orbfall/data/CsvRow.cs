using System.Globalization;

namespace Orbfall.Data;

/// <summary>
/// The fields of one table line, read left to right. Fields are split at every comma with no
/// quoting or trimming; columns past the last one read are ignored. A field that is missing or
/// does not parse stops the load with the resource, line and column named.
/// </summary>
internal ref struct CsvRow
{
    private readonly string resource;
    private readonly int lineNumber;
    private ReadOnlySpan<char> rest;
    private bool exhausted;
    private int column;

    public CsvRow(string resource, int lineNumber, ReadOnlySpan<char> line)
    {
        this.resource = resource;
        this.lineNumber = lineNumber;
        rest = line;
        exhausted = false;
        column = 0;
    }

    public int Int(string name)
    {
        var field = Next(name);
        if (!int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw Bad(name, field, "a whole number");
        }
        return value;
    }

    public float Float(string name)
    {
        var field = Next(name);
        if (!float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            throw Bad(name, field, "a number");
        }
        return value;
    }

    public string Text(string name) => Next(name).ToString();

    private ReadOnlySpan<char> Next(string name)
    {
        column++;
        if (exhausted)
        {
            throw new DataLoadException(resource, lineNumber, ColumnName(name), "the line ends before this column");
        }
        int comma = rest.IndexOf(',');
        ReadOnlySpan<char> field;
        if (comma < 0)
        {
            field = rest;
            rest = default;
            exhausted = true;
        }
        else
        {
            field = rest[..comma];
            rest = rest[(comma + 1)..];
        }
        return field;
    }

    private readonly DataLoadException Bad(string name, ReadOnlySpan<char> field, string expected) =>
        new(resource, lineNumber, ColumnName(name), $"\"{field.ToString()}\" is not {expected}");

    private readonly string ColumnName(string name) => string.Create(CultureInfo.InvariantCulture, $"{column} ({name})");
}
