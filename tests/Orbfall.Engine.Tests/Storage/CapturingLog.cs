using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>A log that keeps its lines for the test to read, and prints nothing.</summary>
public sealed class CapturingLog
{
    private readonly StringWriter writer = new();

    public CapturingLog()
    {
        log = new GameLog(writeToConsole: false);
        log.AddSink(writer);
    }

    public GameLog log { get; }

    public string[] lines => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
