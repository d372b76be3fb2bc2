using System.Text.Json;
using Orbfall.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests.Rendering;

/// <summary>
/// Frames drawn only where they changed must show what the whole frame shows. The built-in player runs
/// through the start screen, play and its panels in a letterboxed window (a scale that is not 1, so region
/// edges fall between window pixels), and every partly drawn frame is compared with the same frame drawn whole.
/// </summary>
public class PartialFrameWindowTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-partial-");
    private readonly ITestOutputHelper output;

    public PartialFrameWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Delete(true);

    [WindowFact]
    public void EveryPartlyDrawnFrameMatchesTheWholeFrame()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll");
        var report = Path.Combine(temp.FullName, "r.json");
        string[] args = [dll, "--frames", "1500", "--autoplay", "--seed", "5", "--report", report, "--data-dir", temp.FullName, "--lang", "jp"];
        var (code, log) = WindowRun.Run(args, temp.FullName, output, ("ORBFALL_PARTIAL_CHECK", "1"));
        Assert.True(code == 0, $"exit code {code}:\n{log}");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // Xvfb draws through Mesa's software path, whose back buffer survives a swap.
        Assert.True(root.GetProperty("partialFrames").GetBoolean(), "frames were drawn whole: the back buffer probe failed");
        int checkedFrames = root.GetProperty("partialCheckedFrames").GetInt32();
        Assert.True(checkedFrames > 300, $"only {checkedFrames} partly drawn frames were checked");
        var gameLog = File.ReadAllText(Path.Combine(temp.FullName, "orbfall.log"));
        Assert.True(root.GetProperty("partialMismatchedPixels").GetInt64() == 0,
            string.Join('\n', gameLog.Split('\n').Where(l => l.Contains("differs", StringComparison.Ordinal)).Take(20)));
        // Play keeps changing, but not everywhere: most frames are drawn in part.
        Assert.InRange(root.GetProperty("wholeFrameShare").GetDouble(), 0, 0.5);
    }
}
