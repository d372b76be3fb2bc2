using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// When the X server goes away under a running window, Xlib calls its fatal-I/O handler, whose
/// default exits through the C runtime; the GL driver's exit hooks then crash on the dead
/// connection (exit 139, no word why). Ours says what happened and leaves with exit 1 at once.
/// </summary>
internal static unsafe class XDisplayWatch
{
    private static GameLog? log;

    public static void Install(GameLog target)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        log = target;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var set))
        {
            return;
        }
        // The library stays loaded: raylib uses the same one, and the handler must outlive this call.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)set)(&OnDisplayLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(IntPtr display)
    {
        FatalExit.Now(log, "running the window", "the X display went away while the window was open; the game stopped (everything saved so far is kept)");
        return 0;
    }
}
