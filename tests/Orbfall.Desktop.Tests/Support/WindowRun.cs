using System.Diagnostics;
using Xunit.Abstractions;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>The real executable in a window under an Xvfb of its own, retried when the X display is lost at start.</summary>
internal static class WindowRun
{
    /// <summary>Runs the executable with <paramref name="args"/> (its dll first) and extra environment; the game's log is in <paramref name="dataFolder"/>.</summary>
    public static (int code, string log) Run(string[] args, string dataFolder, ITestOutputHelper output, params (string name, string value)[] environment)
    {
        var gameLog = Path.Combine(dataFolder, "orbfall.log");
        var (code, log) = RunUnderXvfb(args, environment);
        // xvfb-run -a picks a display that another X server on the machine may take or drop in the same
        // moment; GLFW then cannot open it. That is the machine, not the game: try a fresh server.
        // raylib's own words about it are in the game's log file, not on the console.
        for (int attempt = 1; attempt < 3 && code != 0 && DisplayLost(log + (File.Exists(gameLog) ? File.ReadAllText(gameLog) : "")); attempt++)
        {
            output.WriteLine($"X display lost at start (attempt {attempt}):\n{log}");
            File.Delete(gameLog);
            (code, log) = RunUnderXvfb(args, environment);
        }
        output.WriteLine(log);
        return (code, log);
    }

    private static bool DisplayLost(string text) =>
        text.Contains("Failed to open display", StringComparison.Ordinal) || text.Contains("Xvfb failed to start", StringComparison.Ordinal);

    private static (int code, string log) RunUnderXvfb(string[] args, (string name, string value)[] environment)
    {
        var timeout = TimeSpan.FromMinutes(3);
        ProcessStartInfo psi;
        XServer? server = null;
        if (Machine.XvfbRun is { } xvfbRun)
        {
            psi = new ProcessStartInfo(xvfbRun);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
            {
                psi.ArgumentList.Add(a);
            }
        }
        else
        {
            // No wrapper script: start a server of our own.
            server = XServer.Start("1280x1024x24");
            psi = new ProcessStartInfo("dotnet");
            psi.Environment["DISPLAY"] = $":{server.display}";
        }
        try
        {
            foreach (var a in args)
            {
                psi.ArgumentList.Add(a);
            }
            foreach (var (name, value) in environment)
            {
                psi.Environment[name] = value;
            }
            return Machine.Run(psi, timeout);
        }
        finally
        {
            server?.Dispose();
        }
    }
}
