using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security;
using System.Text;

namespace Orbfall.Engine.Logging;

/// <summary>
/// The game's debug log: lines go to every sink (the console, the log file in the data folder,
/// whatever a test adds). Thread-safe; never throws at the caller, because a full disk must
/// not take the game down with it. A sink that fails is dropped and the others say so.
/// A line given as an interpolated string is formatted into reused buffers and written as it is
/// made, so a line with a few values allocates nothing and still lands at once, in order.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly object gate = new();
    private readonly List<(TextWriter writer, string? path, bool stamped, bool ours)> sinks = new();

    // The line as the sinks get it, laid out [time stamp][level and message][details]: a plain sink
    // takes the middle, a file the whole. Only touched under the gate.
    private char[] line = new char[512];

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
            sinks.Add((Console.Error, null, false, true));
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Info(ref LogLine message) => Write(LogLevel.Info, ref message);

    public void Warning(ref LogLine message) => Write(LogLevel.Warning, ref message);

    public void Error(ref LogLine message) => Write(LogLevel.Error, ref message);

    /// <summary>A line whose values are formatted with the provider given (as string.Create would).</summary>
    public void Info(IFormatProvider? provider, [InterpolatedStringHandlerArgument(nameof(provider))] ref LogLine message) =>
        Write(LogLevel.Info, ref message);

    /// <inheritdoc cref="Info(IFormatProvider?, ref LogLine)"/>
    public void Warning(IFormatProvider? provider, [InterpolatedStringHandlerArgument(nameof(provider))] ref LogLine message) =>
        Write(LogLevel.Warning, ref message);

    /// <summary>An error whose details (the stack trace) go to the log files only; the console gets the one line.</summary>
    public void Error(string message, Exception detail) => Write(LogLevel.Error, message, detail);

    public void Write(LogLevel level, string message) => Write(level, message, null);

    /// <summary>A line for the log files only (what native libraries say, details nobody at the console needs).</summary>
    public void WriteToFiles(LogLevel level, string message) => Write(level, message, null, filesOnly: true);

    private void Write(LogLevel level, ref LogLine message)
    {
        try
        {
            Write(level, message.Text, null);
        }
        finally
        {
            message.Release();
        }
    }

    private void Write(LogLevel level, ReadOnlySpan<char> message, Exception? detail, bool filesOnly = false)
    {
        int stampLength = StampFormat.Length;
        lock (gate)
        {
            var label = Label(level);
            var details = detail == null ? null : Environment.NewLine + detail;
            int plainLength = label.Length + message.Length;
            int needed = stampLength + plainLength + (details?.Length ?? 0);
            if (needed > line.Length)
            {
                line = new char[Math.Max(needed, line.Length * 2)];
            }
            label.CopyTo(line.AsSpan(stampLength));
            message.CopyTo(line.AsSpan(stampLength + label.Length));
            details?.CopyTo(line.AsSpan(stampLength + plainLength));
            bool stamped = false;
            string? copy = null;
            for (int i = 0; i < sinks.Count; i++)
            {
                var sink = sinks[i];
                if (filesOnly && sink.path == null)
                {
                    continue;
                }
                if (sink.stamped && !stamped)
                {
                    // Files outlive the session, so their lines carry the time.
                    DateTime.Now.TryFormat(line, out _, StampFormat, CultureInfo.InvariantCulture);
                    stamped = true;
                }
                var text = sink.stamped ? line.AsSpan(0, needed) : line.AsSpan(stampLength, plainLength);
                // A writer the log was handed may only know whole strings (a span would reach TextWriter's
                // empty Write(char)); the console and the files take the line as it lies in the buffer.
                bool written = sink.ours ? TryWrite(sink, text, out var failure) : TryWrite(sink, copy ??= text.ToString(), out failure);
                if (!written)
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
                sinks.Add((writer, full, true, true));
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
            sinks.Add((writer, null, false, false));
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

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff ";

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "[Info] ",
        LogLevel.Warning => "[Warning] ",
        LogLevel.Error => "[Error] ",
        _ => $"[{level}] ",
    };

    private static bool TryWrite((TextWriter writer, string? path, bool stamped, bool ours) sink, ReadOnlySpan<char> line, out string failure) =>
        TryWrite(sink, null, line, out failure);

    private static bool TryWrite((TextWriter writer, string? path, bool stamped, bool ours) sink, string line, out string failure) =>
        TryWrite(sink, line, default, out failure);

    // A line given as a string goes to the writer as one: a writer added from outside may only override WriteLine(string).
    private static bool TryWrite((TextWriter writer, string? path, bool stamped, bool ours) sink, string? text, ReadOnlySpan<char> span, out string failure)
    {
        try
        {
            if (text != null)
            {
                sink.writer.WriteLine(text);
            }
            else
            {
                sink.writer.WriteLine(span);
            }
            failure = "";
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    private void ReportDropped((TextWriter writer, string? path, bool stamped, bool ours) dropped, string failure)
    {
        var note = $"[{LogLevel.Warning}] Stopped logging to {dropped.path ?? "a log writer"}: {failure}";
        for (int i = 0; i < sinks.Count; i++)
        {
            // A second broken sink is dropped by the next line that reaches it, with its own reason.
            TryWrite(sinks[i], note, out _);
        }
    }

    private static void Close((TextWriter writer, string? path, bool stamped, bool ours) sink)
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
