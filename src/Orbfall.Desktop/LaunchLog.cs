using System.Reflection;

namespace Orbfall.Desktop;

/// <summary>The first and last lines of a session in the log: which build ran with what, and how it ended.</summary>
internal static class LaunchLog
{
    public static string Version =>
        typeof(LaunchLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown version";

    public static string StartLine(IReadOnlyList<string> args, string dataFolder) =>
        $"{GameInfo.Title} {Version} starting (process {Environment.ProcessId}): options [{string.Join(' ', args)}], data folder {dataFolder}";

    public static string ClosingLine(int exitCode) => $"{GameInfo.Title} stopped with exit code {exitCode}.";
}
