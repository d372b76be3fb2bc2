/*
 * Starts the game as a child process and judges it by its exit code, its console text and what it
 * leaves in the data folder. Tests that only need the outcome use LauncherProcess.Run. The two
 * that must act while the game is running use Start, then poll orbfall.log for a line that shows
 * how far it has got. Exit code 0 stands for a normal end, 1 for a failure such as damaged game
 * data or a lost display, and 2 for a refusal: bad input, a folder in use or no home.
 */
using System.Diagnostics;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Hosting;

/// <summary>The executable started as a child process: what a player sees is its exit code and its console.</summary>
public sealed class LauncherProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-launch-");

    public void Dispose() => temp.Delete(true);

    private string Data(string name = "data") => Path.Combine(temp.FullName, name);

    public static TheoryData<string, string, string> DataErrors => new()
    {
        { "FireSpeed.csv", "", "Game data \"FireSpeed\": the resource is missing" },
        { "EndlessStage.csv", "*", "Game data \"EndlessStage\": the table is empty" },
        { "FirePower.csv", "\n1,1.07,|\n1,1;07,", "Game data \"FirePower\", line 3, column 2 (power): \"1;07\" is not a number" },
    };

    [Theory]
    [MemberData(nameof(DataErrors))]
    public void ADataErrorAtBootEndsAHeadlessRunAtOnceWithOneLineAndTheStackInTheLog(string file, string damage, string expected)
    {
        // The damage is done to the resource in this copy, and the run below is started from the
        // copy's folder.
        using var app = new AppCopy();
        var path = app.Resource(file);
        if (damage.Length == 0)
        {
            File.Delete(path);
        }
        else if (damage == "*")
        {
            File.WriteAllText(path, "");
        }
        else
        {
            var parts = damage.Split('|');
            var text = File.ReadAllText(path);
            // Replace does nothing when the text is absent. Without this check a changed table
            // would leave the data whole and the run would fail later for a less obvious reason.
            Assert.Contains(parts[0], text);
            File.WriteAllText(path, text.Replace(parts[0], parts[1], StringComparison.Ordinal));
        }

        // No --frames: before, this run never ended.
        var (code, stdout, stderr) = LauncherProcess.Run(["--headless", "--data-dir", Data()], appFolder: app.folder, timeoutSeconds: 60);

        Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
        var lines = LauncherProcess.Lines(stdout + "\n" + stderr);
        // Both console streams are searched together, so the message has to appear on one line in
        // total, not once in each stream.
        var about = Assert.Single(lines, l => l.Contains("Game data", StringComparison.Ordinal));
        // Only the start of the line is compared, so more text may follow the expected message.
        // Math.Min keeps the slice in range when the line is shorter, and the assertion then shows
        // that short line.
        Assert.Equal("orbfall: " + expected, about[..Math.Min(about.Length, ("orbfall: " + expected).Length)]);
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal));
        // The stack frames kept off the console have to be found here, next to the same message.
        var log = File.ReadAllText(Path.Combine(Data(), "orbfall.log"));
        Assert.Contains("   at Orbfall.", log);
        Assert.Contains(expected, log);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefusedWithExitCodeTwo()
    {
        var folder = Data();
        // With no --frames this game keeps running and holds the folder until the finally block
        // kills it.
        using var first = LauncherProcess.Start(["--headless", "--data-dir", folder]);
        try
        {
            var log = Path.Combine(folder, "orbfall.log");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // The second game may only start once the first has the folder, otherwise it could get
            // there first. The loop also ends when the first game exits or 60 seconds pass, so it
            // cannot hang.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("starting", StringComparison.Ordinal)) && DateTime.UtcNow < deadline && !first.HasExited)
            {
                Thread.Sleep(50);
            }
            Assert.False(first.HasExited, "the first game stopped by itself");

            var (code, stdout, stderr) = LauncherProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);

            Assert.True(code == 2, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains($"orbfall: another Orbfall is already using {folder}", stderr);
            // One start line in the log means the refused game did not add its own to the log of
            // the game that holds the folder.
            Assert.Single(File.ReadAllLines(log), l => l.Contains("starting", StringComparison.Ordinal));
        }
        finally
        {
            // Kill only asks for the end, so WaitForExit has to follow: the run below needs the
            // folder released, and Dispose deletes it.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // Once the first is gone the folder is free again.
        var again = LauncherProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);
        Assert.True(again.exitCode == 0, again.stderr);
    }

    /// <summary>
    /// "{file}" stands for the path of a plain file that the test creates, and it is filled in both
    /// in the arguments and in the expected text. The fourth row expects only the end of its
    /// message.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--tank", "99"], "--tank needs a whole number from 0 to 12, not '99'." },
        { ["--tank", "-1"], "--tank needs a whole number from 0 to 12, not '-1'." },
        { ["--seed", "99999999999"], "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'." },
        { ["--data-dir", "{file}"], "is a file, not a folder." },
        { ["--data-dir", "{file}/saves"], "cannot create the folder: '{file}' is a file, not a folder." },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadInputEndsWithExitCodeTwoAndSaysWhatIsAllowed(string[] args, string expected)
    {
        var file = Path.Combine(temp.FullName, "plain-file");
        File.WriteAllText(file, "not a folder");
        var all = new List<string> { "--headless", "--frames", "5" };
        foreach (var a in args)
        {
            all.Add(a.Replace("{file}", file, StringComparison.Ordinal));
        }
        // Rows that do not test the folder get one under temp, which keeps the run out of the
        // user's default data folder.
        if (!args.Contains("--data-dir"))
        {
            all.AddRange(["--data-dir", Data()]);
        }

        var (code, stdout, stderr) = LauncherProcess.Run([.. all]);

        Assert.True(code == 2, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains(expected.Replace("{file}", file, StringComparison.Ordinal), stderr);
        Assert.DoesNotContain("Exception", stderr);
    }

    [Fact]
    public void AHomeThatDoesNotExistYetIsUsedAsGivenAndNoHomeIsRefused()
    {
        var home = Path.Combine(temp.FullName, "new-home");
        var (code, _, stderr) = LauncherProcess.Run(["--headless", "--frames", "5"], psi =>
        {
            psi.Environment["HOME"] = home;
            // An inherited XDG_DATA_HOME could decide the folder instead of HOME, so it is removed
            // in both runs.
            psi.Environment.Remove("XDG_DATA_HOME");
        });
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "orbfall", "save.db")));

        var unset = LauncherProcess.Run(["--headless", "--frames", "5"], psi =>
        {
            psi.Environment.Remove("HOME");
            psi.Environment.Remove("XDG_DATA_HOME");
        });
        Assert.Equal(2, unset.exitCode);
        Assert.Contains("HOME is not set", unset.stderr);
    }

    [Fact]
    public void TheLogOpensWithTheVersionAndOptionsAndClosesWithTheExitCode()
    {
        var (code, _, stderr) = LauncherProcess.Run(["--headless", "--frames", "3", "--data-dir", Data()]);
        Assert.True(code == 0, stderr);

        var lines = File.ReadAllLines(Path.Combine(Data(), "orbfall.log"));
        // The pattern leaves the version and the process number open but fixes the options in the
        // order they were given.
        Assert.Matches(@"\[Info\] Orbfall \S+ starting \(process \d+\): options \[--headless --frames 3 --data-dir ", lines[0]);
        Assert.EndsWith("[Info] Orbfall stopped with exit code 0.", lines[^1]);
    }

    [Fact]
    public void HelpNamesTheLauncherOrbfall()
    {
        var (code, stdout, _) = LauncherProcess.Run(["--help"]);
        Assert.Equal(0, code);
        // Carriage returns are dropped so that the two-line match holds with either kind of line
        // ending.
        Assert.Contains("Usage:\n  orbfall [options]", stdout.Replace("\r", "", StringComparison.Ordinal));
    }

    [WindowFact]
    public void AnXDisplayThatGoesAwayEndsTheGameWithExitCodeOneAndAMessage()
    {
        using var server = XServer.Start("720x1280x24");
        var folder = Data();
        using var game = LauncherProcess.Start(["--data-dir", folder], psi => psi.Environment["DISPLAY"] = $":{server.display}");
        // Both streams are read from the start, because a child that fills an unread pipe blocks
        // on its next write. The tasks complete when the streams close, so Result is read only
        // after the game has ended.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(folder, "orbfall.log");
        // Wait for the window itself: the fonts are found before it opens.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!WindowOpen(log) && !game.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }
        // The game gets half a second more with its window open, so that one which stops right
        // after opening it is reported here and not mistaken for a reaction to the lost display.
        Thread.Sleep(500);
        if (game.HasExited)
        {
            Assert.Fail($"the game stopped by itself (exit {game.ExitCode})\n{stdout.Result}\n{stderr.Result}");
        }
        Assert.True(WindowOpen(log), "the window did not open within 60 s");

        server.Kill();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop when its display went away");
        game.WaitForExit();

        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        Assert.Contains("orbfall: the X display went away", stderr.Result);
        Assert.EndsWith("[Info] Orbfall stopped with exit code 1.", File.ReadAllLines(log)[^1]);
    }

    /// <summary>
    /// The game creates the log itself, so a missing file just means it has not got that far yet.
    /// </summary>
    private static bool WindowOpen(string log) => File.Exists(log) && File.ReadAllText(log).Contains("Window open", StringComparison.Ordinal);
}
