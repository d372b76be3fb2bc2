using System.Globalization;
using nietras.SeparatedValues;

namespace Orbfall.Data;

/// <summary>
/// The fields of one table line, found by the header's column names. A field that is missing, does
/// not parse, or breaks its column's rule stops the load with the resource, line, column and rule.
/// </summary>
internal ref struct CsvRow
{
    private readonly string resource;
    private readonly int lineNumber;
    private readonly int rowIndex;
    private readonly SepReader.Row row;
    private readonly Dictionary<string, int> columns;
    private readonly int headerLine;
    private readonly int[] firstId;

    public CsvRow(string resource, int lineNumber, int rowIndex, SepReader.Row row, Dictionary<string, int> columns, int headerLine, int[] firstId)
    {
        this.firstId = firstId;
        this.resource = resource;
        this.lineNumber = lineNumber;
        this.rowIndex = rowIndex;
        this.row = row;
        this.columns = columns;
        this.headerLine = headerLine;
    }

    /// <summary>The line this row came from (1-based, as an editor shows it).</summary>
    public readonly int line => lineNumber;

    public readonly int Int(string name) => Int(name, int.MinValue, int.MaxValue);

    public readonly int Int(string name, int min, int max = int.MaxValue)
    {
        var field = Field(name, out int col);
        if (!int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw Bad(name, col, $"\"{field.ToString()}\" is not a whole number");
        }
        if (value < min || value > max)
        {
            throw Bad(name, col, $"{value} breaks the rule: {Range(min, max)}");
        }
        return value;
    }

    /// <summary>
    /// The row's id. Ids are for people (rows are addressed by position), but a duplicate or a row out
    /// of order means the table is not what its editor thinks: they run one by one from 0 or 1.
    /// </summary>
    public readonly int Id(string name)
    {
        int id = Int(name);
        if (rowIndex == 0)
        {
            if (id is not (0 or 1))
            {
                throw Bad(name, Columns(name), string.Create(CultureInfo.InvariantCulture, $"id {id} breaks the rule: the first row's id is 0 or 1"));
            }
            firstId[0] = id;
            return id;
        }
        int expected = firstId[0] + rowIndex;
        if (id != expected)
        {
            throw Bad(name, Columns(name), string.Create(CultureInfo.InvariantCulture,
                $"id {id} breaks the rule: ids run one by one in order without repeats, so this row must be {expected}"));
        }
        return id;
    }

    public readonly float Float(string name) => Float(name, float.MinValue, float.MaxValue);

    public readonly float Float(string name, float min, float max = float.MaxValue)
    {
        var field = Field(name, out int col);
        if (!float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            throw Bad(name, col, $"\"{field.ToString()}\" is not a number (decimals take a point: 1.5)");
        }
        if (!float.IsFinite(value))
        {
            throw Bad(name, col, $"\"{field.ToString()}\" breaks the rule: a finite number");
        }
        if (value < min || value > max)
        {
            throw Bad(name, col, string.Create(CultureInfo.InvariantCulture, $"{value} breaks the rule: {Range(min, max)}"));
        }
        return value;
    }

    /// <summary>A number that must be more than 0 (a speed, a divisor, an interval).</summary>
    public readonly float Positive(string name)
    {
        float value = Float(name, 0f);
        if (value <= 0f)
        {
            throw Bad(name, Columns(name), string.Create(CultureInfo.InvariantCulture, $"{value} breaks the rule: more than 0"));
        }
        return value;
    }

    public readonly string Text(string name) => Field(name, out _).ToString();

    /// <summary>The same rule failing for two fields of this row (a range whose ends are the wrong way round).</summary>
    public readonly DataLoadException Broken(string name, string rule) => Bad(name, Columns(name), rule);

    private readonly ReadOnlySpan<char> Field(string name, out int col)
    {
        col = Columns(name);
        if (col >= row.ColCount)
        {
            throw Bad(name, col, "the line ends before this column");
        }
        return row[col].Span;
    }

    private readonly int Columns(string name)
    {
        if (columns.TryGetValue(name, out int col))
        {
            return col;
        }
        var names = string.Join(",", columns.Keys);
        throw new DataLoadException(resource, headerLine, name,
            $"the header has no column \"{name}\" (it names: {names}); columns are found by their header names, separated by commas");
    }

    private readonly DataLoadException Bad(string name, int col, string problem) =>
        new(resource, lineNumber, string.Create(CultureInfo.InvariantCulture, $"{col + 1} ({name})"), problem);

    private static string Range(int min, int max) =>
        max == int.MaxValue ? (min == 0 ? "0 or more" : string.Create(CultureInfo.InvariantCulture, $"{min} or more"))
        : string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");

    private static string Range(float min, float max) =>
        max == float.MaxValue ? (min == 0 ? "0 or more" : string.Create(CultureInfo.InvariantCulture, $"{min} or more"))
        : string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");
}
