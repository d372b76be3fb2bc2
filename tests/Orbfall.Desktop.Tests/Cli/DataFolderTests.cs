/*
 * Runs the launcher headless for one frame and checks how it treats the paths and language it is
 * given. Refusals must end with exit code 2 and an error naming the cause, while a missing data
 * folder must be created. The tests share a temporary folder, which Dispose removes after each
 * test.
 */
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Cli;

[Collection(LauncherCollection.Name)]
public class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("orbfall-dd-");

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            temp.Delete(true);
            return;
        }
        // On Unix, entries cannot be removed from a folder without its write bit, so the owner's
        // rights are restored before the recursive delete.
        foreach (var d in temp.EnumerateDirectories("*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(d.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        temp.Delete(true);
    }

    [Fact]
    public void AFolderUnderAFileIsRefusedWithExitCodeTwo()
    {
        var file = Path.Combine(temp.FullName, "plain-file");
        File.WriteAllText(file, "not a folder");
        // A path below a plain file can never become a folder, so this fails whatever the user's
        // rights.
        var (code, _, err) = LauncherRun.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(file, "saves"));
        Assert.Equal(2, code);
        Assert.Contains("as the data folder", err);
        Assert.Contains("--data-dir", err);
    }

    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderIsRefusedWithExitCodeTwo()
    {
        var ro = Directory.CreateDirectory(Path.Combine(temp.FullName, "ro"));
        // Without the write bit, "saves" cannot be created inside. A privileged user would bypass
        // that, hence the restricted fact above.
        File.SetUnixFileMode(ro.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var (code, _, err) = LauncherRun.Run("--headless", "--frames", "1", "--data-dir", Path.Combine(ro.FullName, "saves"));
        Assert.Equal(2, code);
        Assert.Contains("as the data folder", err);
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        var dir = Path.Combine(temp.FullName, "a", "b", "c");
        var (code, _, err) = LauncherRun.Run("--headless", "--frames", "1", "--data-dir", dir);
        Assert.True(code == 0, err);
        Assert.True(Directory.Exists(dir));
        // The launcher's write probe must not stay behind in the player's folder.
        Assert.Empty(Directory.GetFiles(dir, ".write-test-*"));
    }

    [Fact]
    public void AReportUnderAFileIsRefusedBeforeTheRun()
    {
        var file = Path.Combine(temp.FullName, "plain-file");
        File.WriteAllText(file, "x");
        // The data folder is usable here, so the refusal can only come from the report path.
        var (code, _, err) = LauncherRun.Run("--headless", "--frames", "1", "--data-dir", temp.FullName, "--report", Path.Combine(file, "r.json"));
        Assert.Equal(2, code);
        Assert.Contains("--report", err);
    }

    [Fact]
    public void AnUnknownLanguageFromTheEntryPointListsTheChoices()
    {
        var (code, _, err) = LauncherRun.Run("--headless", "--frames", "1", "--data-dir", temp.FullName, "--lang", "de");
        Assert.Equal(2, code);
        Assert.Contains("en, scn, tcn, kr, jp, ru", err);
    }
}
