namespace Orbfall.Desktop.Cli;

/// <summary>Where saves, logs and screenshots go, and the check that we can really write there.</summary>
internal static class DataFolder
{
    /// <summary>The per-user default: %APPDATA%\Orbfall, ~/Library/Application Support/Orbfall, or $XDG_DATA_HOME/orbfall.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Orbfall");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Orbfall");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is invalid and must be ignored.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "orbfall");
    }

    /// <summary>Creates the folder if needed and proves it takes a file; returns a reason when it does not.</summary>
    public static bool TryPrepare(string folder, out string fullPath, out string? error)
    {
        fullPath = folder;
        error = null;
        try
        {
            fullPath = Path.GetFullPath(folder);
            Directory.CreateDirectory(fullPath);
            var probe = Path.Combine(fullPath, $".write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (var f = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                f.WriteByte(0);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
