/*
 * Checks where the game gets its time, sign-in and boards from, and that this does not upset a
 * seeded run. Some tests run the launcher inside this process through LauncherRun, others start
 * Orbfall.Desktop.dll as a process of its own, and both read the JSON report, the logs and the
 * databases left in the data folder. The report's servicesMode tells which way was taken:
 * embedded, external or off. In-process runs share static state such as SdkCtrl.timeURL, and xUnit
 * does not run tests of one collection in parallel. The last tests call the option parser and the
 * settings loader directly.
 */
using System.Text.Json;
using Orbfall.Desktop.Cli;
using Orbfall.Desktop.Hosting;
using Orbfall.Desktop.Tests.Support;
using Orbfall.Services;

namespace Orbfall.Desktop.Tests.Hosting;

/// <summary>The game services as `orbfall` starts them: embedded, named by --services-url, or off.</summary>
[Collection(LauncherCollection.Name)]
public sealed class ServicesHostTests
{
    /// <summary>
    /// The new Guid gives each caller an empty folder, so no save, sign-in or services.db from
    /// another run can change the result.
    /// </summary>
    private static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orbfall-services-host-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Clone copies the element out of its JsonDocument, so it stays readable without a reference
    /// to the document.
    /// </summary>
    private static JsonElement Report(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();

    [Fact]
    public void AHeadlessRunStartsTheServerInsideAndUsesItForTimeAndSignIn()
    {
        var dir = TempFolder();
        var report = Path.Combine(dir, "r.json");
        var (code, _, stderr) = LauncherRun.Run("--headless", "--frames", "120", "--seed", "3", "--data-dir", dir, "--report", report);
        Assert.True(code == 0, stderr);
        var r = Report(report);
        Assert.Equal("embedded", r.GetProperty("servicesMode").GetString());
        Assert.True(r.GetProperty("servicesColdStartMs").GetDouble() > 0);
        Assert.True(File.Exists(Path.Combine(dir, "services.db")));
        var requests = File.ReadAllText(Path.Combine(dir, "services.log"));
        // The time address is the embedded server's own (whether this process still asks it depends on
        // an earlier run in the same test process having got the time already).
        Assert.StartsWith("http://127.0.0.1:", SdkCtrl.timeURL);
        Assert.EndsWith("/time.cgi", SdkCtrl.timeURL);
        Assert.Contains("POST /v1/players 201", requests);
        var log = File.ReadAllText(Path.Combine(dir, "orbfall.log"));
        Assert.Contains("Login successful!", log);
        Assert.DoesNotContain(new ServiceSettings().afDevKey, log);
    }

    // The report of one headless run in a process of its own, as a player starts it.
    private static async Task<string> RunInOwnProcessAsync(string[] keys, params string[] args)
    {
        var dir = TempFolder();
        var report = Path.Combine(dir, "r.json");
        // This needs the dotnet host on the PATH, and it starts the game's dll from the folder the
        // tests run in.
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll"));
        foreach (var a in args.Concat(new[] { "--data-dir", dir, "--report", report }))
        {
            info.ArgumentList.Add(a);
        }
        using var p = System.Diagnostics.Process.Start(info)!;
        // Both pipes are drained while the game runs, since a full one would block it. Only the
        // error text is kept, for the assertion message.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // A run that hangs is cut off after 60 seconds: the cancelled wait throws and the test
        // fails.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(limit.Token);
        Assert.True(p.ExitCode == 0, await stderr);
        var r = Report(report);
        // The chosen fields become one line shaped like "frames=2400 score=350", so a single
        // string comparison covers them all and a failure shows which one differs.
        return string.Join(" ", keys.Select(k => k + "=" + r.GetProperty(k).GetRawText()));
    }

    [Fact]
    public async Task TwoSeededHeadlessRunsWithTheEmbeddedServerPlayTheSame()
    {
        // The time reply, the sign-in and the video notifications must land on the same frames both times.
        var keys = new[] { "frames", "score", "coinsGained", "stageStart", "stageEnd", "runs", "deaths", "analyticsSent" };
        var results = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            // The second run starts after the first has ended, in another process and folder and
            // at another time of day, so only the seed and the options are common to both.
            results.Add(await RunInOwnProcessAsync(keys, "--headless", "--autoplay", "--videos", "instant", "--frames", "2400", "--seed", "11"));
        }
        Assert.Equal(results[0], results[1]);
    }

    [Fact]
    public async Task SeededHeadlessRunsWithWatchedVideosPlayTheSameEveryTime()
    {
        // Seed 7 meets the offline coins between its runs and doubles them with a video only when it has
        // coins to double: any wall-clock second reaching the game turns that into a different run.
        var keys = new[] { "frames", "score", "runs", "deaths", "stageEnd", "videosWatched" };
        var runs = new Task<string>[4];
        for (int i = 0; i < runs.Length; i++)
        {
            // The four runs go side by side, which is possible because each has its own folder and
            // process. They compete for the processor, so their wall-clock timing differs while
            // their play must not.
            runs[i] = RunInOwnProcessAsync(keys, "--headless", "--autoplay", "--frames", "20000", "--seed", "7");
        }
        var results = await Task.WhenAll(runs);
        Assert.All(results, r => Assert.Equal(results[0], r));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheEmbeddedTimeStandsStillOnlyInAHeadlessRun(bool headless)
    {
        var log = new Orbfall.Engine.Logging.GameLog(writeToConsole: false);
        var host = ServicesHost.Start(TempFolder(), null, log, headless: headless);
        try
        {
            // The requests below need a server that already answers.
            host.WaitForServer();
            using var http = new HttpClient { BaseAddress = host.address };
            string first = await http.GetStringAsync("time.cgi");
            // The replies have whole seconds: wait for the wall clock to pass the next one.
            var asked = DateTimeOffset.Now;
            // The start is noted after the first reply, so once the clock shows a later second, a
            // running clock must give a different reply. Asked at 12:00:00.9 the loop ends after
            // about 0.1 s, asked at 12:00:00.1 after about 0.9 s.
            while (DateTimeOffset.Now.ToUnixTimeSeconds() <= asked.ToUnixTimeSeconds())
            {
                await Task.Delay(50);
            }
            string second = await http.GetStringAsync("time.cgi");
            // One comparison serves both rows: headless expects equal replies, the other expects
            // them to differ.
            Assert.Equal(headless, first == second);
        }
        finally
        {
            // The server is stopped even when an assertion or a request fails, so it does not live
            // on into later tests.
            ServicesHost.Stop(host, log);
        }
    }

    [Fact]
    public void TheNextStartComesBackAsTheSamePlayerThoughThePortChanged()
    {
        var dir = TempFolder();
        for (int run = 0; run < 2; run++)
        {
            var (code, _, stderr) = LauncherRun.Run("--headless", "--frames", "60", "--seed", "3", "--data-dir", dir);
            Assert.True(code == 0, stderr);
        }
        var requests = File.ReadAllText(Path.Combine(dir, "services.log"));
        // Splitting gives one piece more than there are matches, so one registration makes two
        // pieces and the count is 1. The log holds the requests of both runs, which means the
        // second start registered nobody.
        Assert.Equal(1, requests.Split("POST /v1/players 201").Length - 1);
        // The second start takes this way: it asks for the player it already has.
        Assert.Contains("GET /v1/players/me 200", requests);
    }

    [Fact]
    public void ADamagedServicesDatabaseLeavesTheGamePlayableAndIsSaidOnce()
    {
        var dir = TempFolder();
        // The file exists but is no database, so the embedded server cannot open it.
        File.WriteAllText(Path.Combine(dir, "services.db"), new string('x', 4096));
        var report = Path.Combine(dir, "r.json");
        var (code, _, stderr) = LauncherRun.Run("--headless", "--autoplay", "--frames", "600", "--seed", "3", "--data-dir", dir, "--report", report);
        Assert.True(code == 0, stderr);
        var r = Report(report);
        Assert.Equal("off", r.GetProperty("servicesMode").GetString());
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        var log = File.ReadAllText(Path.Combine(dir, "orbfall.log"));
        // Counted as pieces minus one, so a message repeated with each failed call would give more
        // than 1.
        int said = log.Split("Game services are off").Length - 1;
        Assert.Equal(1, said);
        Assert.Contains("Failed to sign in with the game services.", log);
        // The player's data was left where it was.
        Assert.Equal(new string('x', 4096), File.ReadAllText(Path.Combine(dir, "services.db")));
    }

    [Fact]
    public async Task ServicesUrlUsesARunningServerAndStartsNone()
    {
        var dir = TempFolder();
        // This server keeps its data in shared.db, so a services.db in the same folder could only
        // come from an embedded server started by the run.
        await using var server = await ServicesServer.StartAsync(Path.Combine(dir, "shared.db"));
        var report = Path.Combine(dir, "r.json");
        var (code, _, stderr) = LauncherRun.Run("--headless", "--frames", "120", "--seed", "3", "--data-dir", dir, "--report", report,
            "--services-url", server.address.AbsoluteUri);
        Assert.True(code == 0, stderr);
        Assert.Equal("external", Report(report).GetProperty("servicesMode").GetString());
        Assert.False(File.Exists(Path.Combine(dir, "services.db")));
        using var http = new HttpClient { BaseAddress = server.address };
        // The board is read from the outside server itself, which shows that the run's score
        // arrived there and was not merely sent.
        Assert.Contains("\"value\":1", await http.GetStringAsync("v1/boards/orbfall.level.0001?top=5"));
    }

    /// <summary>
    /// Each row is refused by the parser alone, before any game starts. The last row gives only the
    /// start of its message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--videos", "always" }, "Unknown choice 'always' for --videos. Choose one of: reel, instant, none.")]
    [InlineData(new[] { "--services-url", "127.0.0.1:5080" }, "--services-url needs an http:// or https:// address, not '127.0.0.1:5080'.")]
    [InlineData(new[] { "--time-url", "ftp://example.org/time.cgi" }, "--time-url needs an http:// or https:// address")]
    public void BadServiceOptionsStopWithUsageErrorAndSayWhy(string[] args, string expected)
    {
        var outcome = LaunchOptionsParser.Parse(args, new StringWriter());
        Assert.Equal(2, outcome.exitCode);
        Assert.Contains(expected, outcome.error);
    }

    [Fact]
    public void TheServiceOptionsAreRead()
    {
        var o = LaunchOptionsParser.Parse(["--videos", "instant", "--services-url", "http://127.0.0.1:5080", "--time-url", "http://127.0.0.1:9/time.cgi"],
            new StringWriter()).options!;
        Assert.Equal("instant", o.videos);
        Assert.Equal("http://127.0.0.1:5080", o.servicesUrl);
        Assert.Equal("http://127.0.0.1:9/time.cgi", o.timeUrl);
    }

    [Fact]
    public void ADeploymentFileInTheDataFolderOverridesTheShippedSettings()
    {
        var dir = TempFolder();
        // Only two settings are given. The leaderboardEndlessScore check below shows that a
        // setting the file leaves out keeps its default.
        File.WriteAllText(Path.Combine(dir, "deployment.json"), """{ "leaderboardLevel": "custom.level.00001", "feedbackUrl": "https://example.org/f" }""");
        var s = Orbfall.Desktop.Hosting.DeploymentSettings.Load(dir, new Orbfall.Engine.Logging.GameLog(writeToConsole: false));
        Assert.Equal("custom.level.00001", s.leaderboardLevel);
        Assert.Equal("https://example.org/f", s.feedbackUrl);
        Assert.Equal(new ServiceSettings().leaderboardEndlessScore, s.leaderboardEndlessScore);

        // A setting the loader does not know makes it drop the file: the level goes back to the
        // default, and the log says the file is not used.
        File.WriteAllText(Path.Combine(dir, "deployment.json"), """{ "unknownSetting": 1 }""");
        var log = new Orbfall.Engine.Logging.GameLog(writeToConsole: false);
        var lines = new StringWriter();
        log.AddSink(lines);
        var fallback = Orbfall.Desktop.Hosting.DeploymentSettings.Load(dir, log);
        Assert.Equal(new ServiceSettings().leaderboardLevel, fallback.leaderboardLevel);
        Assert.Contains("not used", lines.ToString());
    }
}
