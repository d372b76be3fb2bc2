using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux raylib's InitWindow crashes the process when GLFW
/// cannot reach an X server (no DISPLAY, or nothing listening there), so we try the display first.
/// The trial connection is kept open until the window has its own: an X server resets itself when its
/// last client leaves (Xvfb under xvfb-run has no other client), and a connection made while it resets
/// is refused, so closing the trial at once could make the window's own connection fail a moment later.
/// </summary>
internal static class DisplayCheck
{
    private delegate IntPtr XOpenDisplayFn(IntPtr name);

    private delegate int XCloseDisplayFn(IntPtr display);

    /// <summary>
    /// Null when a window can be opened, and then <paramref name="hold"/> keeps a connection to the X
    /// server open until it is disposed (null where there is no X server to hold); otherwise why not.
    /// </summary>
    public static string? Problem(out IDisposable? hold)
    {
        hold = null;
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
                NativeLibrary.Free(lib);
                return $"no display: the X server at DISPLAY={display} cannot be reached";
            }
            hold = new Connection(lib, handle, close);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(lib);
            return "no display: libX11 lacks XOpenDisplay";
        }
    }

    /// <summary>The trial connection, closed once.</summary>
    private sealed class Connection(IntPtr lib, IntPtr handle, XCloseDisplayFn close) : IDisposable
    {
        private IntPtr display = handle;

        public void Dispose()
        {
            if (display == IntPtr.Zero)
            {
                return;
            }
            close(display);
            display = IntPtr.Zero;
            NativeLibrary.Free(lib);
        }
    }
}
