namespace Orbfall.Desktop.Cli;

/// <summary>Where saves, logs and screenshots go, and the check that we can really write there.</summary>
internal static class DataFolder
{
    /// <summary>The default as the help shows it, even when it cannot be worked out here.</summary>
    public static string DefaultForHelp() => TryDefault(out var folder, out _) ? folder : "$XDG_DATA_HOME/orbfall or $HOME/.local/share/orbfall";

    /// <summary>
    /// The per-user default: %APPDATA%\Orbfall, ~/Library/Application Support/Orbfall, or
    /// $XDG_DATA_HOME/orbfall. HOME is used as given: .NET's lookup answers "" for a HOME that does
    /// not exist yet, which would put the saves under whatever folder the game was started in.
    /// </summary>
    public static bool TryDefault(out string folder, out string? error)
    {
        error = null;
        if (OperatingSystem.IsWindows())
        {
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Orbfall");
            return true;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetEnvironmentVariable("HOME");
        bool homeUsable = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home);
        if (OperatingSystem.IsMacOS() && homeUsable)
        {
            folder = Path.Combine(home!, "Library", "Application Support", "Orbfall");
            return true;
        }
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) && !OperatingSystem.IsMacOS())
        {
            folder = Path.Combine(xdg, "orbfall");
            return true;
        }
        if (homeUsable)
        {
            folder = Path.Combine(home!, ".local", "share", "orbfall");
            return true;
        }
        folder = "";
        error = string.IsNullOrEmpty(home)
            ? "HOME is not set, so there is no per-user data folder; give one with --data-dir <dir>."
            : $"HOME is '{home}', not a full path, so there is no per-user data folder; give one with --data-dir <dir>.";
        return false;
    }

    /// <summary>Creates the folder if needed and proves it takes a file; returns a reason in plain words when it does not.</summary>
    public static bool TryPrepare(string folder, out string fullPath, out string? error)
    {
        fullPath = folder;
        error = null;
        try
        {
            fullPath = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "it is not a usable path";
            return false;
        }
        if (File.Exists(fullPath))
        {
            error = $"'{fullPath}' is a file, not a folder";
            return false;
        }
        if (FileInTheWay(fullPath) is { } blocker)
        {
            error = $"cannot create the folder: '{blocker}' is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e is UnauthorizedAccessException ? "cannot create the folder: permission denied" : "cannot create the folder";
            return false;
        }
        try
        {
            var probe = Path.Combine(fullPath, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (var f = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                f.WriteByte(0);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // ENOSPC: say so, since the folder itself is fine.
            error = e is UnauthorizedAccessException ? "cannot write files there: permission denied"
                : e.HResult == 28 ? "cannot write files there: the disk is full" : "cannot write files there";
            return false;
        }
    }

    /// <summary>The nearest parent of path that exists as a file, which no folder can be made under.</summary>
    private static string? FileInTheWay(string path)
    {
        for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }
            if (Directory.Exists(dir))
            {
                return null;
            }
        }
        return null;
    }
}
