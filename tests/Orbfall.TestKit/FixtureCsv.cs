using System.Text;

namespace Orbfall.TestKit;

/// <summary>Writes the fixture tables as the game reads them: a header line, then one line a row.</summary>
public static class FixtureCsv
{
    public static string Csv(string header, IEnumerable<string> rows)
    {
        var sb = new StringBuilder(header).Append('\n');
        foreach (var r in rows)
        {
            sb.Append(r).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>count rows, row i written by row(i).</summary>
    public static List<string> Rows(int count, Func<int, string> row)
    {
        var rows = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            rows.Add(row(i));
        }
        return rows;
    }
}
