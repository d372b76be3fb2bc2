using System.Text.RegularExpressions;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Tests.Storage;

namespace Orbfall.Engine.Tests.Logging;

public sealed partial class GameLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void FileSinkCreatesTheFolderAndAppendsStampedLinesAcrossSessions()
    {
        var file = Path.Combine(folder.path, "data", "orbfall.log");
        using (var first = new GameLog(writeToConsole: false))
        {
            Assert.True(first.AddFile(file, out var error), error);
            Assert.True(first.AddFile(file, out _));
            first.Info("started");
            first.Warning("Ignoring repeated call to Authenticate().");
        }
        using (var second = new GameLog(writeToConsole: false))
        {
            Assert.True(second.AddFile(file, out _));
            second.Error("second session");
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Matches(StampedLine(), lines[0]);
        Assert.EndsWith("[Info] started", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Warning] Ignoring repeated call to Authenticate().", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[Error] second session", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedNotThrown()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");
        var file = Path.Combine(blocker, "orbfall.log");
        using var log = new GameLog(writeToConsole: false);

        Assert.False(log.AddFile(file, out var error));
        Assert.StartsWith($"Cannot write the log file {file}: ", error, StringComparison.Ordinal);
        log.Info("still fine");
    }

    [Fact]
    public void LinesFromManyThreadsArriveWholeAndNoneIsLost()
    {
        var file = folder.File("orbfall.log");
        const int threads = 8, each = 500;
        using (var log = new GameLog(writeToConsole: false))
        {
            Assert.True(log.AddFile(file, out _));
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < each; i++)
                {
                    log.Info($"thread {t} line {i}");
                }
            });
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(threads * each, lines.Length);
        var seen = new HashSet<string>();
        foreach (var line in lines)
        {
            Assert.Matches(StampedLine(), line);
            Assert.True(seen.Add(line[line.IndexOf("[Info]", StringComparison.Ordinal)..]), $"duplicate: {line}");
        }
    }

    [Fact]
    public void ABrokenSinkIsDroppedAndTheOthersAreTold()
    {
        var broken = new FailingWriter();
        var kept = new StringWriter();
        var log = new GameLog(writeToConsole: false);
        log.AddSink(broken);
        log.AddSink(kept);

        log.Warning("first");
        log.Warning("second");

        Assert.Equal(1, broken.attempts);
        var lines = kept.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("[Warning] Stopped logging", lines[0], StringComparison.Ordinal);
        Assert.Contains("No space left on device", lines[0], StringComparison.Ordinal);
        Assert.Equal("[Warning] first", lines[1]);
        Assert.Equal("[Warning] second", lines[2]);
    }

    [Fact]
    public void TwoWritersOfOneLogFileNeverWriteOverEachOthersLines()
    {
        // Each log keeps its own handle, as a second process would.
        var file = Path.Combine(folder.path, "orbfall.log");
        using var first = new GameLog(writeToConsole: false);
        using var second = new GameLog(writeToConsole: false);
        Assert.True(first.AddFile(file, out _));
        Assert.True(second.AddFile(file, out _));
        for (int i = 0; i < 20; i++)
        {
            first.Info("first " + i);
            second.Info("second " + i);
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(40, lines.Length);
        Assert.Equal(20, lines.Count(l => l.Contains("[Info] first ", StringComparison.Ordinal)));
        Assert.EndsWith("[Info] second 19", lines[^1], StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[(Info|Warning|Error)\] ")]
    private static partial Regex StampedLine();
}
