using System.Globalization;
using System.Security;
using System.Text;

namespace Orbfall.Engine.Logging;

/// <summary>
/// The game's debug log: lines go to every sink (the console, the log file in the data folder,
/// whatever a test adds). Thread-safe; never throws at the caller, because a full disk must
/// not take the game down with it. A sink that fails is dropped and the others say so.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly object gate = new();
    private readonly List<(TextWriter writer, string? path, bool stamped)> sinks = new();

    /// <summary>The log the running process writes to (console only until the host sets one up).</summary>
    public static GameLog Shared { get; set; } = new();

    public GameLog()
        : this(writeToConsole: true)
    {
    }

    /// <param name="writeToConsole">False for logs that only tests or files should see.</param>
    public GameLog(bool writeToConsole)
    {
        if (writeToConsole)
        {
            sinks.Add((Console.Error, null, false));
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error whose details (the stack trace) go to the log files only; the console gets the one line.</summary>
    public void Error(string message, Exception detail) => Write(LogLevel.Error, message, detail);

    public void Write(LogLevel level, string message) => Write(level, message, null);

    /// <summary>A line for the log files only (what native libraries say, details nobody at the console needs).</summary>
    public void WriteToFiles(LogLevel level, string message) => Write(level, message, null, filesOnly: true);

    private void Write(LogLevel level, string message, Exception? detail, bool filesOnly = false)
    {
        var plain = $"[{level}] {message}";
        string? stamped = null;
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                var sink = sinks[i];
                if (filesOnly && sink.path == null)
                {
                    continue;
                }
                if (sink.stamped)
                {
                    // Files outlive the session, so their lines carry the time.
                    stamped ??= DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + plain
                        + (detail == null ? "" : Environment.NewLine + detail);
                }
                if (!TryWrite(sink, sink.stamped ? stamped! : plain, out var failure))
                {
                    sinks.RemoveAt(i);
                    i--;
                    Close(sink);
                    ReportDropped(sink, failure);
                }
            }
        }
    }

    /// <summary>Adds a file sink (appending) at path; returns false with a reason when it cannot be written.</summary>
    public bool AddFile(string path, out string? error)
    {
        error = null;
        StreamWriter? writer = null;
        try
        {
            var full = Path.GetFullPath(path);
            lock (gate)
            {
                for (int i = 0; i < sinks.Count; i++)
                {
                    if (string.Equals(sinks[i].path, full, StringComparison.Ordinal))
                    {
                        return true;
                    }
                }
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // Others may read or rotate the file while the game runs; AutoFlush so a crash keeps the last lines.
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Another process may append to the same file (a second start refused, a tool): each line
            // must land at the end as it is then, not at our own offset over theirs.
            AppendOnly.Enable(stream.SafeFileHandle);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            lock (gate)
            {
                sinks.Add((writer, full, true));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException)
        {
            writer?.Dispose();
            error = $"Cannot write the log file {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>Adds a writer the log does not own (tests capture lines this way).</summary>
    public void AddSink(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        lock (gate)
        {
            sinks.Add((writer, null, false));
        }
    }

    /// <summary>Closes the log files; the console and added writers keep receiving lines.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            for (int i = sinks.Count - 1; i >= 0; i--)
            {
                if (sinks[i].path != null)
                {
                    Close(sinks[i]);
                    sinks.RemoveAt(i);
                }
            }
        }
    }

    private static bool TryWrite((TextWriter writer, string? path, bool stamped) sink, string line, out string failure)
    {
        try
        {
            sink.writer.WriteLine(line);
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    private void ReportDropped((TextWriter writer, string? path, bool stamped) dropped, string failure)
    {
        var note = $"[{LogLevel.Warning}] Stopped logging to {dropped.path ?? "a log writer"}: {failure}";
        for (int i = 0; i < sinks.Count; i++)
        {
            // A second broken sink is dropped by the next line that reaches it, with its own reason.
            TryWrite(sinks[i], note, out _);
        }
    }

    private static void Close((TextWriter writer, string? path, bool stamped) sink)
    {
        if (sink.path == null)
        {
            return;
        }
        try
        {
            sink.writer.Dispose();
        }
        catch (IOException)
        {
            // The file is already unusable; closing it is all we wanted.
        }
    }
}
