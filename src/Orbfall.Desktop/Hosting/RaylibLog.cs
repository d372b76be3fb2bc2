using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbfall.Engine.Logging;
using Raylib_cs;

namespace Orbfall.Desktop.Hosting;

/// <summary>raylib's own messages go to the log files, not the console the player started the game from.</summary>
internal static unsafe class RaylibLog
{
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
        if (log == null)
        {
            return;
        }
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        var kind = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level >= (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        log.WriteToFiles(kind, "raylib: " + message);
    }
}
