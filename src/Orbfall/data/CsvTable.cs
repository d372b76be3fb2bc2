namespace Orbfall.Data;

/// <summary>
/// Reads a comma-separated table: lines split at every CR and LF, empty lines dropped, the first
/// remaining line a header that is skipped unread, every further line one record.
/// </summary>
internal static class CsvTable
{
    public static void Read<T>(string resource, string text, List<T> into, RowReader<T> reader)
    {
        var span = text.AsSpan();
        int lineNumber = 0;
        bool headerSeen = false;
        int pos = 0;
        while (pos < span.Length)
        {
            lineNumber++;
            int end = span[pos..].IndexOfAny('\r', '\n');
            int next;
            if (end < 0)
            {
                end = span.Length;
                next = span.Length;
            }
            else
            {
                end += pos;
                // CR LF is one line break, so line numbers match what an editor shows.
                next = span[end] == '\r' && end + 1 < span.Length && span[end + 1] == '\n' ? end + 2 : end + 1;
            }
            var line = span[pos..end];
            pos = next;
            if (line.IsEmpty)
            {
                continue;
            }
            if (!headerSeen)
            {
                headerSeen = true;
                continue;
            }
            var row = new CsvRow(resource, lineNumber, line);
            into.Add(reader(ref row));
        }
    }
}
