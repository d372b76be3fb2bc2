/*
 * Tests GameLog against real files and in-memory writers: line format, appending, threading,
 * broken sinks, culture and allocation. A log is created without console output, then given a
 * destination through AddFile or AddSink before anything is written. File lines carry a time stamp
 * that StampedLine checks, while lines sent to a plain writer start at the level tag. Each test
 * works in its own TempFolder, removed by Dispose.
 */
using System.Text.RegularExpressions;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Tests.Storage;

namespace Orbfall.Engine.Tests.Logging;

public sealed partial class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests can reuse the name
    /// orbfall.log without meeting each other's files.
    /// </summary>
    private readonly TempFolder folder = new();

    [Fact]
    public void FileSinkCreatesTheFolderAndAppendsStampedLinesAcrossSessions()
    {
        var file = Path.Combine(folder.path, "data", "orbfall.log");
        using (var first = new GameLog(writeToConsole: false))
        {
            Assert.True(first.AddFile(file, out var error), error);
            // Adding the same path again succeeds but must not attach a second sink, which would
            // double the lines counted below.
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
        // Two lines from the first session and one from the second: reopening appends and does not
        // truncate.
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
        // An ordinary file stands where the log's folder would have to be, so creating the folder
        // fails.
        File.WriteAllText(blocker, "");
        var file = Path.Combine(blocker, "orbfall.log");
        using var log = new GameLog(writeToConsole: false);

        Assert.False(log.AddFile(file, out var error));
        Assert.StartsWith($"Cannot write the log file {file}: ", error, StringComparison.Ordinal);
        // A failed AddFile leaves the log usable, even with no destination attached.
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
            // The slice starts at the level tag and drops the time stamp, leaving text unique to
            // one thread and index. Together with the count of 4,000, no duplicates means no line
            // was lost.
            Assert.True(seen.Add(line[line.IndexOf("[Info]", StringComparison.Ordinal)..]), $"duplicate: {line}");
        }
    }

    /// <summary>
    /// FailingWriter throws on each WriteLine. The log has to catch that, drop the sink after one
    /// attempt, and tell the remaining sink why.
    /// </summary>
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
        // The notice comes ahead of the line whose write failed, and that line still reaches the
        // working sink.
        Assert.StartsWith("[Warning] Stopped logging", lines[0], StringComparison.Ordinal);
        Assert.Contains("No space left on device", lines[0], StringComparison.Ordinal);
        Assert.Equal("[Warning] first", lines[1]);
        Assert.Equal("[Warning] second", lines[2]);
    }

    /// <summary>
    /// If each handle kept its own write position, the second log would overwrite the first one's
    /// text. Alternating writes expose that, because each must land at the current end of the file.
    /// </summary>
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

        // Both logs are still open, so the file must allow shared reading and the lines must
        // already have been written out.
        var lines = File.ReadAllLines(file);
        Assert.Equal(40, lines.Length);
        Assert.Equal(20, lines.Count(l => l.Contains("[Info] first ", StringComparison.Ordinal)));
        Assert.EndsWith("[Info] second 19", lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected text is built by ordinary string interpolation under the same culture, so the
    /// log's own formatting has to match it for strings, numbers, booleans, enums, alignment and
    /// format strings.
    /// </summary>
    [Fact]
    public void ALineWithValuesReadsAsItsInterpolatedTextInAnyCulture()
    {
        var kept = new StringWriter();
        var log = new GameLog(writeToConsole: false);
        log.AddSink(kept);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var expected = new List<string>();
        try
        {
            foreach (var name in new[] { "en-US", "de-DE", "fr-FR" })
            {
                System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);
                string board = "rank_level";
                long value = 1234567;
                double seconds = 5.25;
                float alive = 75.456f;
                var level = LogLevel.Warning;
                log.Info($"posted {board} {value} in {seconds:0.0} s, {alive} alive, {true}, {level}, [{7,4}] [{8,-3}]");
                expected.Add($"[Info] posted {board} {value} in {seconds:0.0} s, {alive} alive, {true}, {level}, [{7,4}] [{8,-3}]");
                // An explicit provider overrides the current culture, so this line keeps decimal
                // points even under de-DE.
                log.Warning(System.Globalization.CultureInfo.InvariantCulture, $"auth = {false} {alive} <= {seconds}");
                expected.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Warning] auth = {false} {alive} <= {seconds}"));
                // Longer than any buffer the log starts with.
                var longText = new string('x', 3000);
                log.Error($"{longText}{value}");
                expected.Add($"[Error] {longText}{value}");
            }
        }
        finally
        {
            // Restored in a finally block, so a failure above does not leave a foreign culture for
            // code that runs later.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(expected, kept.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Proves that the cultures really differed: 5.25 becomes 5,3 and 75.456 becomes 75,456.
        // Without it, matching lists could both be in one format.
        Assert.Contains("[Info] posted rank_level 1234567 in 5,3 s, 75,456 alive, True, Warning, [   7] [8  ]", expected);
    }

    [Fact]
    public void LoggingALineWithAFewValuesToAFileAllocatesNothingOnTheCallingThread()
    {
        var file = folder.File("orbfall.log");
        const int lines = 200;
        using (var log = new GameLog(writeToConsole: false))
        {
            Assert.True(log.AddFile(file, out _));
            string prefix = "*** HandleLevelReported: success = ";
            long fewest = long.MaxValue;
            for (int round = 0; round < 4; round++)
            {
                // A warm-up pass, so that one-time costs such as first-call compilation fall
                // before the baseline is read.
                for (int i = 0; i < lines; i++)
                {
                    log.Info($"{prefix}{i % 2 == 0} {i} {i * 0.5f}");
                }
                // This counter covers the calling thread alone, so allocations on other threads do
                // not affect the result.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < lines; i++)
                {
                    log.Info($"{prefix}{i % 2 == 0} {i} {i * 0.5f}");
                }
                // The runtime's own tier-up can allocate once in a round; a real fault allocates in every round.
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, fewest);
        }

        var written = File.ReadAllLines(file);
        // Four rounds of two loops with 200 lines each make 1,600 lines, so the cheap path also
        // drops nothing. The last index is 199, giving False and 99.5.
        Assert.Equal(8 * lines, written.Length);
        Assert.Matches(StampedLine(), written[^1]);
        Assert.EndsWith($"[Info] *** HandleLevelReported: success = False {lines - 1} {(lines - 1) * 0.5f}", written[^1], StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The pattern is anchored at the start and ends with the space after the level tag. A fragment
    /// of a torn line therefore fails to match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[(Info|Warning|Error)\] ")]
    private static partial Regex StampedLine();
}
