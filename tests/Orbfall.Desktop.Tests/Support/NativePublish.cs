using System.Diagnostics;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>
/// The game published as a natively compiled executable into a temp folder, once for the tests that share it. The publish
/// is the one a release uses (the native profile), from the sources of this checkout.
/// </summary>
public sealed class NativePublish : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbfall-native-").FullName;

    public NativePublish()
    {
        // The fixture is made even when its tests are skipped; without a toolchain there is nothing to try.
        publishProblem = NativeToolchainFactAttribute.Missing();
        if (publishProblem != null)
        {
            return;
        }
        var project = Path.Combine(RepositoryRoot(), "src", "Orbfall.Desktop", "Orbfall.Desktop.csproj");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", project, "-p:PublishProfile=native", "-p:PublishDir=" + folder + "/", "--disable-build-servers", "-nologo" })
        {
            psi.ArgumentList.Add(a);
        }
        // The test host's own build settings would steer the nested build; it builds as from a shell.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            psi.Environment.Remove(name);
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            publishProblem = "the native publish did not end within 10 minutes\n" + stdout.Result;
            return;
        }
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(executable))
        {
            publishProblem = $"the native publish failed (exit {p.ExitCode})\n{stdout.Result}\n{stderr.Result}";
        }
    }

    /// <summary>Why there is no executable, or null when the publish made one.</summary>
    public string? publishProblem { get; }

    public string executable => Path.Combine(folder, "orbfall");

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

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no Orbfall.sln above " + AppContext.BaseDirectory);
    }
}
