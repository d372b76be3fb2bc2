using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The C allocator under raylib, Mesa, Skia and SQLite (glibc's on Linux), set for a game that makes its big
/// native pieces while a screen loads and then plays steadily:
/// - two arenas, not eight a core: every thread that ever allocated (bakers, the rasterizer's, the services') would
///   otherwise keep an arena of its own, mostly free, in the working set;
/// - after a load, the free pages inside the heap (a bake's buffers, the last screen's) go back to the system.
/// Sending big blocks straight to the system as well saved another megabyte, but play then seemed to take a few
/// points more of a core, so the allocator's own thresholds stay.
/// Elsewhere (another C library, another system) nothing is changed.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8;

    private static bool available = OperatingSystem.IsLinux();

    /// <summary>Sets the allocator up; call first thing, before the threads that allocate start.</summary>
    public static void Configure()
    {
        Call(static () => MallOpt(ArenaMax, 2));
    }

    /// <summary>Gives the heap's free pages back to the system (a millisecond or two); after a load, not in play.</summary>
    public static void Trim() => Call(static () => MallocTrim(0));

    private static void Call(Action a)
    {
        if (!available)
        {
            return;
        }
        try
        {
            a();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): its allocator keeps its own ways.
            available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
