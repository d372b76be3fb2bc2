using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop.Hosting;

/// <summary>raylib's own messages go to the log files, not the console the player started the game from.</summary>
internal static unsafe partial class RaylibLog
{
    private const int MessageBytes = 1024;

    private static GameLog? target;

    public static void RouteTo(GameLog log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null || text == null)
        {
            return;
        }
        var kind = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level >= (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        var message = Format(text, args);
        log.WriteToFiles(kind, "raylib: " + message);
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
        {
            // The display passed its check and was gone a moment later; raylib goes on without a
            // window and crashes. Say so and leave first.
            FatalExit.Now(log, "opening the window", "no window could be opened: the X display went away as the window opened (on a server run under xvfb-run, or use --headless)");
        }
    }

    /// <summary>
    /// The message with its arguments filled in. A C argument list can be walked only once, so it is
    /// formatted once into a fixed buffer (a longer message is cut) rather than measured first and
    /// filled after. Where the list is not a plain pointer (other than Linux on x64) the format text
    /// is logged as it stands.
    /// </summary>
    private static string Format(sbyte* text, sbyte* args)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        }
        byte* buffer = stackalloc byte[MessageBytes];
        int written = Vsnprintf(buffer, MessageBytes, text, args);
        return written >= 0 ? Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
