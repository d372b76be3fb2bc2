using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Mesa's software rasterizer starts a thread per core and keeps them all in step every frame; for a frame
/// drawn mostly where it changed, a few threads hold 60 frames a second for far less CPU. Its thread count
/// is read from the native environment when the GL context is made, so it is set there (the runtime's own
/// environment does not reach native code), only while the window opens, and never over a value the player set.
/// Other drivers do not read it.
/// </summary>
internal static partial class RasterizerThreads
{
    private const string Name = "LP_NUM_THREADS";

    /// <summary>Threads that kept busy play at 60 frames a second in a 540 x 960 window.</summary>
    public const int Count = 3;

    /// <summary>
    /// Runs <paramref name="openWindow"/> with the thread count set, if the player did not set one and frames may
    /// be drawn in part (whole frames of busy play need every thread).
    /// </summary>
    public static void While(Action openWindow)
    {
        bool set = OperatingSystem.IsLinux() && WindowFrames.PartialAllowed && Environment.GetEnvironmentVariable(Name) == null
            && SetEnv(Name, Math.Min(Count, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0;
        try
        {
            openWindow();
        }
        finally
        {
            if (set)
            {
                UnsetEnv(Name);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
