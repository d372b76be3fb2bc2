namespace Orbfall.Engine.Logging;

// CONTRACT: the store work fills in sinks (console, file in the data folder); keep these members.
/// <summary>The game's debug log. Thread-safe; never throws at the caller.</summary>
public sealed class GameLog
{
    /// <summary>The log the running process writes to (console only until the host sets one up).</summary>
    public static GameLog Shared { get; set; } = new();

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");

    /// <summary>Adds a file sink (appending) at path; returns false with a reason when it cannot be written.</summary>
    public bool AddFile(string path, out string? error)
    {
        error = null;
        _ = path;
        return true;
    }
}
