using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux raylib's InitWindow crashes the process when GLFW
/// cannot reach an X server (no DISPLAY, or nothing listening there), so we try the display first.
/// </summary>
internal static class DisplayCheck
{
    private delegate IntPtr XOpenDisplayFn(IntPtr name);

    private delegate int XCloseDisplayFn(IntPtr display);

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return "no display: libX11 is not installed";
        }
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(NativeLibrary.GetExport(lib, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(NativeLibrary.GetExport(lib, "XCloseDisplay"));
            var handle = open(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"no display: the X server at DISPLAY={display} cannot be reached";
            }
            close(handle);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
