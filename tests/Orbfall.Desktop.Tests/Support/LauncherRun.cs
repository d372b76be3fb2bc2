namespace Orbfall.Desktop.Tests.Support;

/// <summary>Runs the executable's entry in-process and keeps what it printed.</summary>
internal static class LauncherRun
{
    public static (int exitCode, string stdout, string stderr) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Launcher.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}

/// <summary>The launcher swaps the shared log while it runs, so the tests that start it never overlap.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LauncherCollection
{
    public const string Name = "launcher";
}
