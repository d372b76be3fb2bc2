using System.Text.Json;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Hosting;

/// <summary>
/// The natively compiled executable plays as the JIT build does: trimming or a missing piece of generated code shows up
/// here as a failed start, an exception in play, a run that plays differently, or an error message that says less.
/// </summary>
public sealed class NativeExecutableTests(NativePublish native) : IClassFixture<NativePublish>, IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-native-run-");

    public void Dispose() => temp.Delete(true);

    /// <summary>What the built-in player did: the same seed plays the same run whatever compiled it.</summary>
    private static readonly string[] PlayFields = ["frames", "score", "stageEnd", "runs", "deaths", "coinsGained", "dropsCollected", "maxBallsOnField", "upgradesBought"];

    private JsonElement Play(string name, string? nativeExecutable)
    {
        var data = Path.Combine(temp.FullName, name);
        var report = data + ".json";
        var (code, stdout, stderr) = LauncherProcess.Run(["--headless", "--autoplay", "--frames", "900", "--seed", "7", "--data-dir", data, "--report", report],
            nativeExecutable: nativeExecutable);
        Assert.True(code == 0, $"{name}: exit {code}\n{stdout}\n{stderr}");
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    [NativeToolchainFact]
    public void AHeadlessRunWithTheEmbeddedServerPlaysTheSameRunAsTheJitBuild()
    {
        Assert.True(native.publishProblem == null, native.publishProblem);

        var aot = Play("native", native.executable);
        var jit = Play("jit", null);

        Assert.Equal(0, aot.GetProperty("exceptions").GetInt32());
        Assert.Equal("embedded", aot.GetProperty("servicesMode").GetString());
        // The sign-in went through the server's replies and was saved: JSON both ways, the services database and the token file.
        Assert.Equal(1, aot.GetProperty("signIns").GetInt32());
        Assert.True(File.Exists(Path.Combine(temp.FullName, "native", "services-player.json")), "no saved sign-in");
        Assert.True(aot.GetProperty("score").GetInt64() > 0, "the built-in player scored nothing");
        foreach (var field in PlayFields)
        {
            Assert.True(jit.GetProperty(field).GetRawText() == aot.GetProperty(field).GetRawText(),
                $"{field}: JIT {jit.GetProperty(field).GetRawText()}, native {aot.GetProperty(field).GetRawText()}");
        }
    }

    [NativeToolchainFact]
    public void ADataErrorSaysWhatFailedWithTheStackInTheLog()
    {
        Assert.True(native.publishProblem == null, native.publishProblem);
        using var app = new AppCopy(Path.GetDirectoryName(native.executable));
        var table = app.Resource("FirePower.csv");
        File.WriteAllText(table, File.ReadAllText(table).Replace("\n1,1.07,", "\n1,1;07,", StringComparison.Ordinal));
        var data = Path.Combine(temp.FullName, "data");

        var (code, _, stderr) = LauncherProcess.Run(["--headless", "--data-dir", data], nativeExecutable: Path.Combine(app.folder, "orbfall"));

        Assert.True(code == 1, $"exit {code}\n{stderr}");
        Assert.Contains("orbfall: Game data \"FirePower\", line 3, column 2 (power): \"1;07\" is not a number", stderr);
        var log = File.ReadAllText(Path.Combine(data, "orbfall.log"));
        Assert.Contains("   at Orbfall.", log);
    }
}
