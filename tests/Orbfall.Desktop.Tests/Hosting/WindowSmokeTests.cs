/*
 * Starts Orbfall.Desktop.dll as a separate process and judges it by what it leaves behind: exit
 * code, console output, screenshot, JSON report and log files. Three of the tests go through
 * WindowRun.Run; the last one builds its own ProcessStartInfo without display variables and goes
 * through Machine.Run. The two server tests share BootWithServer, which branches on whether
 * services.db was spoiled before the start. Each run gets the temp directory as its data
 * directory, and xunit builds a new instance for each test, so no run sees another's files.
 */
using System.Diagnostics;
using Orbfall.Desktop.Tests.Support;
using SkiaSharp;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests.Hosting;

/// <summary>The real executable in a real window under Xvfb: it must run its frames, exit cleanly and leave a drawn frame.</summary>
public class WindowSmokeTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-window-");
    private readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The true deletes the files inside as well; without it Delete throws on a directory that is
    /// not empty.
    /// </summary>
    public void Dispose() => temp.Delete(true);

    [WindowFact]
    public void TheShowcaseRunsInAWindowAndDrawsAFrame()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll");
        var shot = Path.Combine(temp.FullName, "shot.png");
        var report = Path.Combine(temp.FullName, "r.json");
        string[] args = [dll, "--frames", "240", "--screenshot", shot, "--report", report, "--data-dir", temp.FullName, "--lang", "en"];

        var (code, log) = WindowRun.Run(args, temp.FullName, output);
        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.True(File.Exists(shot), "no screenshot written");

        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        int bright = 0;
        // Every second row and column is read, 270 x 480 = 129,600 samples, so the limits of 200
        // below count samples and not pixels.
        for (int y = 0; y < bitmap.Height; y += 2)
        {
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                // The cast packs all four channels into one number, so the set counts distinct
                // colours; a frame holding only a clear colour would give 1.
                colours.Add((uint)c);
                // The language panel's text is the only near-white there.
                if (y is > 140 and < 440 && c.Red > 200 && c.Green > 200 && c.Blue > 190)
                {
                    bright++;
                }
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");
        Assert.True(bright > 200, $"only {bright} text pixels in the language panel");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal(240, root.GetProperty("frames").GetInt32());
        // All 240 frames must have run, but only some drawing is demanded, not one draw per frame.
        Assert.True(root.GetProperty("drawnFrames").GetInt32() > 0);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.True(root.GetProperty("drawFps").GetDouble() > 0);
        double slow = root.GetProperty("slowDrawShare").GetDouble();
        // How many draws are slow depends on the machine, so only the range of a fraction is
        // checked.
        Assert.InRange(slow, 0, 1);
    }

    [WindowFact]
    public void TheWindowBootsWhileTheServerStartsAndSignsInAndAsksTheTimeThrough() => BootWithServer(damagedDatabase: false);

    [WindowFact]
    public void AServerThatCannotStartBehindTheBootScreenIsSaidOnceThereAndInTheLog() => BootWithServer(damagedDatabase: true);

    private void BootWithServer(bool damagedDatabase)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll");
        var shot = Path.Combine(temp.FullName, "shot.png");
        var report = Path.Combine(temp.FullName, "r.json");
        if (damagedDatabase)
        {
            // Must be written before the process starts, in the directory passed as --data-dir, so
            // that the server finds plain text where its database should be.
            File.WriteAllText(Path.Combine(temp.FullName, "services.db"), new string('x', 4096));
        }
        // A damaged database: stop on the boot screen to see its notice. A sound one: run on to the game screen.
        string frames = damagedDatabase ? "40" : "150";
        var (code, log) = WindowRun.Run([dll, "--frames", frames, "--screenshot", shot, "--report", report, "--data-dir", temp.FullName, "--lang", "en"], temp.FullName, output);
        // Zero is expected in both cases: a server that cannot start must not end the game with an
        // error.
        Assert.True(code == 0, $"exit code {code}:\n{log}");
        var gameLog = File.ReadAllText(Path.Combine(temp.FullName, "orbfall.log"));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        if (!damagedDatabase)
        {
            Assert.Equal("embedded", root.GetProperty("servicesMode").GetString());
            Assert.Contains("Login successful!", gameLog);
            Assert.Contains("GET /time.cgi 200", File.ReadAllText(Path.Combine(temp.FullName, "services.log")));
            Assert.True(root.GetProperty("bootScreenToGameMs").GetDouble() > 1000);
            // The sound case ends here; the checks below are about the notice that only the
            // damaged database brings up.
            return;
        }
        Assert.Equal("off", root.GetProperty("servicesMode").GetString());
        // Split gives one piece more than there are matches, so Length - 1 is the number of times
        // the text occurs: a log that says it twice splits into three pieces and fails.
        Assert.Equal(1, gameLog.Split("Game services are off").Length - 1);
        Assert.Contains("Failed to sign in with the game services.", gameLog);
        using var bitmap = SKBitmap.Decode(shot);
        int noticePixels = 0;
        // Unlike the showcase test this reads every pixel, so noticePixels is a true pixel count.
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // The bounds are exclusive and describe a light orange: (255, 200, 120) counts,
                // while white fails because its green is not below 225.
                if (c.Red > 230 && c.Green is > 170 and < 225 && c.Blue is > 80 and < 160)
                {
                    noticePixels++;
                }
            }
        }
        Assert.True(noticePixels > 100, $"only {noticePixels} pixels of the notice's colour on the boot screen");
    }

    [LinuxFact]
    public void WithoutADisplayTheExecutableSaysSoInsteadOfCrashing()
    {
        var psi = new ProcessStartInfo("dotnet");
        // ArgumentList passes each item as one argument, so a temp path containing spaces needs no
        // quoting.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Orbfall.Desktop.dll"), "--frames", "5", "--data-dir", temp.FullName })
        {
            psi.ArgumentList.Add(a);
        }
        // Environment starts as a copy of this process's variables, so the removals reach only the
        // child. Both must go, since either one could lead it to a display.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var (code, log) = Machine.Run(psi, TimeSpan.FromMinutes(1));
        // raylib itself segfaults (exit 139) when it cannot reach a display.
        Assert.True(code == 1, $"exit code {code}:\n{log}");
        Assert.Contains("no display", log);
        Assert.Contains("--headless", log);
        // The display is checked before the sound device, whose ALSA errors would fill the console.
        Assert.DoesNotContain("ALSA", log);
    }
}
