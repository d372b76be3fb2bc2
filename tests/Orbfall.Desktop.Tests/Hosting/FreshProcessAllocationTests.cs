using System.Text.Json;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Hosting;

/// <summary>
/// Play allocates nothing on the frame thread in a process of its own. Some costs come once a process: a
/// lazily made runtime helper, a class's tables made on first use. A test world that shares its process with
/// the rest of the suite finds them already paid, so this run is a child process, as a player starts it.
/// </summary>
public sealed class FreshProcessAllocationTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-fresh-alloc-");

    public void Dispose() => temp.Delete(true);

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void AFreshProcessPlaysWithoutAllocatingOnTheFrameThread(int seed)
    {
        var data = Path.Combine(temp.FullName, $"seed{seed}");
        var report = data + ".json";
        var (code, stdout, stderr) = LauncherProcess.Run(
            ["--headless", "--autoplay", "--frames", "20000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--report", report]);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;

        // The run went through what a first start has: the daily sign-in and its drop panel, stages and a boss.
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        Assert.True(r.GetProperty("signIns").GetInt32() >= 1, "no sign-in");
        Assert.True(r.GetProperty("dropsCollected").GetInt32() >= 1, "no drop panel");
        Assert.True(r.GetProperty("stageEnd").GetInt32() - r.GetProperty("stageStart").GetInt32() >= 3, "fewer than three stages");
        Assert.True(r.GetProperty("playFrames").GetInt32() >= 15000, $"play frames: {r.GetProperty("playFrames")}");
        Assert.Equal(0, r.GetProperty("playAllocatedBytes").GetInt64());
    }
}
