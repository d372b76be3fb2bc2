using nietras.SeparatedValues;

namespace Orbfall.Data;

/// <summary>
/// Reads a comma-separated table with a CSV reader (quoted fields as RFC 4180 has them, so a quoted
/// text may hold commas): the first line is the header, and columns are found by its names, so a
/// table exported with other columns, semicolons or a shifted header is refused instead of read
/// into the wrong fields. What editors commonly leave behind still loads: a byte-order mark, CR LF
/// or CR line ends, blank lines, spaces after commas, columns the game does not read, and trailing
/// commas. A line with more filled fields than the header has names (a decimal comma, an unquoted
/// comma in a text) would shift every field after it, so it stops the load.
/// </summary>
internal static class CsvTable
{
    private static readonly SepReaderOptions Options = Sep.New(',').Reader(static o => o with
    {
        HasHeader = true,
        Unescape = true,
        // Rows may end early (the field readers name what is missing) or carry trailing commas.
        DisableColCountCheck = true,
    });

    public static void Read<T>(string resource, string text, List<T> into, RowReader<T> reader, List<int>? lines = null)
    {
        var body = text.AsSpan();
        if (body.Length > 0 && body[0] == '\uFEFF')
        {
            text = text[1..];
        }
        // Blank lines before the header are dropped like any other blank line.
        int headerLine = 1;
        int start = 0;
        while (start < text.Length && (text[start] == '\r' || text[start] == '\n'))
        {
            if (text[start] == '\n' || (text[start] == '\r' && (start + 1 >= text.Length || text[start + 1] != '\n')))
            {
                headerLine++;
            }
            start++;
        }
        if (start >= text.Length)
        {
            throw new DataLoadException(resource, 0, "", "the table is empty; it needs a header line and at least one row");
        }
        using var sep = Options.FromText(start == 0 ? text : text[start..]);
        var columns = HeaderColumns(sep.Header.ColNames, out int named);
        int rowIndex = 0;
        int[] firstId = [0];
        foreach (var row in sep)
        {
            if (IsBlank(row))
            {
                continue;
            }
            int line = row.LineNumberFrom + headerLine - 1;
            var r = new CsvRow(resource, line, rowIndex, row, columns, headerLine, firstId);
            T item = default!;
            DataLoadException? readError = null;
            try
            {
                item = reader(ref r);
            }
            catch (DataLoadException e)
            {
                readError = e;
            }
            // A header without the names the game reads is the first thing to fix; a shifted line
            // comes next, since its fields read as wrong values or as the wrong kind.
            if (readError != null && readError.line == headerLine)
            {
                throw readError;
            }
            for (int c = named; c < row.ColCount; c++)
            {
                if (!row[c].Span.IsWhiteSpace())
                {
                    throw new DataLoadException(resource, line, "", $"the line has {row.ColCount} fields but the header names {named} columns; "
                        + "a decimal comma or a comma inside an unquoted text shifts the fields (write 1.5, and quote texts that hold commas)");
                }
            }
            if (readError != null)
            {
                throw readError;
            }
            into.Add(item);
            lines?.Add(line);
            rowIndex++;
        }
        if (rowIndex == 0)
        {
            throw new DataLoadException(resource, headerLine, "", "the table has a header but no rows");
        }
    }

    private static bool IsBlank(SepReader.Row row)
    {
        for (int c = 0; c < row.ColCount; c++)
        {
            if (!row[c].Span.IsWhiteSpace())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Header names (spaces around them ignored) to column indices; named is the count up to the last non-empty name.</summary>
    private static Dictionary<string, int> HeaderColumns(IReadOnlyList<string> names, out int named)
    {
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        named = 0;
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i].Trim();
            if (name.Length > 0)
            {
                columns.TryAdd(name, i);
                named = i + 1;
            }
        }
        return columns;
    }
}
