/*
 * Replaces the process-wide log with one that writes to memory, and puts the previous log back on
 * Dispose, so use it in a using statement.
 */
using Orbfall.Engine.Logging;

namespace Orbfall.Tests.Services;

/// <summary>Captures what is written to the shared log while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly GameLog previous = GameLog.Shared;
    private readonly StringWriter lines = new();
    private readonly object gate = new();

    public LogCapture()
    {
        var log = new GameLog(writeToConsole: false);
        log.AddSink(TextWriter.Synchronized(lines));
        GameLog.Shared = log;
    }

    public string Text
    {
        get
        {
            lock (gate)
            {
                return lines.ToString();
            }
        }
    }

    public int Count(string fragment)
    {
        var text = Text;
        int n = 0;
        // Counts matches that don't overlap, as each search starts after the last hit. The
        // fragment must not be empty, or the search would never advance.
        for (int i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + fragment.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    public void Dispose() => GameLog.Shared = previous;
}
