using System.Diagnostics;
using Orbfall.Desktop.Fonts;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>What this machine has, for tests that need a display server, CJK fonts or an unprivileged user.</summary>
internal static class Machine
{
    private static readonly Lazy<string?> Xvfb = new(() => FindOnPath("xvfb-run") ?? FindOnPath("Xvfb"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static string? XvfbServer => FindOnPath("Xvfb");

    public static bool HasDisplayServer => Xvfb.Value != null;

    private static readonly Lazy<bool> cjk = new(() =>
    {
        var fonts = FontDiscovery.Discover("scn");
        return fonts.regular.count > 0 && fonts.regular.Covers('中') && fonts.regular.Covers('한') && fonts.regular.Covers('あ');
    });

    public static bool HasCjkFonts => cjk.Value;

    private static readonly Lazy<bool> privileged = new(() =>
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        var dir = Directory.CreateTempSubdirectory("orbfall-ro-");
        try
        {
            File.SetUnixFileMode(dir.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(dir.FullName, "probe"), "x");
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            File.SetUnixFileMode(dir.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            dir.Delete(true);
        }
    });

    /// <summary>True when read-only folders do not stop this user (root), so they cannot stand for an unwritable folder.</summary>
    public static bool IgnoresFolderPermissions => privileged.Value;

    public static string? FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Runs a process to its end (or kills it after the timeout) and returns its exit code and output.</summary>
    public static (int exitCode, string output) Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "timed out after " + timeout + "\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
