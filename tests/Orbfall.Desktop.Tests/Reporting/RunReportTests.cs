/*
 * Checks the JSON report of a game run: twice by running the launcher in-process and parsing the
 * file it leaves, and once by writing a RunReport straight into a memory stream. The launcher
 * tests keep the report and the game's data inside one temp folder and read the file only after
 * the run has returned. Between them they pin the figures of a good run, the count of failures in
 * game code, and which side wins when a game's extra uses a host key.
 */
using System.Text.Json;
using Orbfall.Desktop.Reporting;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Reporting;

[Collection(LauncherCollection.Name)]
public class RunReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder of its own and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-report-");

    public void Dispose() => temp.Delete(true);

    [Fact]
    public void AHeadlessRunWritesOneObjectWithTheRunsFigures()
    {
        // Nothing here creates "out", so the run has to make the report's parent folder itself.
        var path = Path.Combine(temp.FullName, "out", "r.json");
        var (code, _, err) = LauncherRun.Run("--headless", "--frames", "150", "--seed", "3", "--report", path, "--data-dir", temp.FullName);
        Assert.True(code == 0, err);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal(150, root.GetProperty("frames").GetInt32());
        // Headless time follows the frame count, not the wall clock: 150 frames at 60 per second
        // give 2.5 s.
        Assert.Equal(2.5, root.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        double p50 = root.GetProperty("frameMsP50").GetDouble();
        double p99 = root.GetProperty("frameMsP99").GetDouble();
        Assert.True(p50 > 0 && p99 >= p50, $"p50 {p50}, p99 {p99}");
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
        Assert.True(root.GetProperty("gen0Collections").GetInt32() >= 0);
        Assert.True(root.GetProperty("peakWorkingSetMb").GetDouble() > 1);
    }

    [Fact]
    public void GameCodeFailuresAreCountedAndEndTheRunWithExitCodeOne()
    {
        var path = Path.Combine(temp.FullName, "r.json");
        var error = new StringWriter();
        // Called directly because LauncherRun.Run has no parameter for the world callback. The
        // scene registered there holds one component that throws in each Update, so 30 frames give
        // 30 failures; the run carries on past the first one.
        int code = Launcher.Run(["--headless", "--showcase", "--frames", "30", "--report", path, "--data-dir", temp.FullName], new StringWriter(), error,
            world => world.Scenes.Register(Showcase.ShowcaseScene.BuildIndex, w => new Engine.GameObject("Broken", w).AddComponent<FailingBehaviour>()));

        Assert.Equal(1, code);
        Assert.Contains("game code failed 30 time(s)", error.ToString());
        Assert.Contains("the test ball broke", error.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(30, doc.RootElement.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void GameExtrasGoAtTheTopLevelAndCannotReplaceTheHostsKeys()
    {
        var report = new RunReport { frames = 10, seconds = 1.5 };
        report.hostExtras["drawnFrames"] = 9;
        var extras = new Dictionary<string, object>
        {
            ["mode"] = "endless",
            ["stageStart"] = 4,
            ["ratio"] = 0.25f,
            ["nan"] = double.NaN,
            ["ranks"] = new[] { 1, 2, 3 },
            ["frames"] = 999,
        };
        var skipped = new List<string>();
        var stream = new MemoryStream();
        report.Write(stream, extras, skipped);

        using var doc = JsonDocument.Parse(stream.ToArray());
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frames").GetInt32());
        Assert.Equal(9, root.GetProperty("drawnFrames").GetInt32());
        Assert.Equal("endless", root.GetProperty("mode").GetString());
        Assert.Equal(4, root.GetProperty("stageStart").GetInt32());
        Assert.Equal(0.25, root.GetProperty("ratio").GetDouble(), 5);
        Assert.Equal("NaN", root.GetProperty("nan").GetString());
        Assert.Equal(3, root.GetProperty("ranks").GetArrayLength());
        Assert.Equal(["frames"], skipped);
    }
}
