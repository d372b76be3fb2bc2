using System.Runtime.InteropServices;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Leaves the process at once with exit code 1 after saying why, for the moments native code is
/// about to crash (its display gone). No managed shutdown runs: it would walk into the same dead
/// connection. Every save write was committed when it returned, so nothing saved is lost.
/// </summary>
internal static partial class FatalExit
{
    public static void Now(GameLog? log, string phase, string message)
    {
        try
        {
            log?.WriteToFiles(LogLevel.Error, $"Failed while {phase}: {message}");
            log?.WriteToFiles(LogLevel.Info, LaunchLog.ClosingLine(1));
            log?.Dispose();
            Console.Error.WriteLine("orbfall: " + message + ".");
            Console.Error.Flush();
        }
        catch (IOException)
        {
            // Leaving is all that is left to do.
        }
        Exit(1);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
