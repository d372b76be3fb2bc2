/*
 * Finds out whether an X display takes clients by opening a real connection through libX11, loaded
 * at run time, and closing it at once.
 */
using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>Whether an X server takes clients yet: its socket appears before it does, more so on a busy machine.</summary>
internal static unsafe class XServerProbe
{
    public static bool Accepts(int display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            // Without libX11 the answer is also false, so false alone does not prove that the
            // server is down.
            return false;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            // XOpenDisplay reads a C string, hence the explicit terminating NUL.
            var name = System.Text.Encoding.ASCII.GetBytes($":{display}\0");
            fixed (byte* p = name)
            {
                var handle = open(p);
                if (handle == IntPtr.Zero)
                {
                    return false;
                }
                close(handle);
                return true;
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
