using System.Diagnostics;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>
/// The executable as a player starts it: a child process whose exit code, stdout and stderr are
/// kept apart. By default it runs from the test's own folder; a copy (<see cref="AppCopy"/>) lets
/// a test damage the shipped tables without touching anyone else's.
/// </summary>
internal static class LauncherProcess
{
    /// <param name="nativeExecutable">A natively compiled game to start instead of the JIT one.</param>
    public static (int exitCode, string stdout, string stderr) Run(string[] args, Action<ProcessStartInfo>? setUp = null,
        string? appFolder = null, int timeoutSeconds = 90, string? nativeExecutable = null)
    {
        using var p = Start(args, setUp, appFolder, nativeExecutable);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, stdout.Result, $"timed out after {timeoutSeconds} s\n" + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static Process Start(string[] args, Action<ProcessStartInfo>? setUp = null, string? appFolder = null, string? nativeExecutable = null)
    {
        var psi = new ProcessStartInfo(nativeExecutable ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (nativeExecutable == null)
        {
            psi.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "Orbfall.Desktop.dll"));
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // Headless runs need no display; a window test sets its own.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        setUp?.Invoke(psi);
        return Process.Start(psi)!;
    }

    /// <summary>Non-empty lines of a console text.</summary>
    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>The executable's folder copied (native libraries linked, not copied) with a resources/ of its own.</summary>
internal sealed class AppCopy : IDisposable
{
    /// <param name="from">The executable's folder; null: the test's own.</param>
    public AppCopy(string? from = null)
    {
        folder = Directory.CreateTempSubdirectory("orbfall-app-").FullName;
        from ??= AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (name == "resources")
            {
                CopyTree(dir, Path.Combine(folder, name));
            }
            else
            {
                Directory.CreateSymbolicLink(Path.Combine(folder, name), dir);
            }
        }
    }

    public string folder { get; }

    public string Resource(string name) => Path.Combine(folder, "resources", name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A child that was killed may hold a file for a moment; the system cleans its temp folder.
        }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
