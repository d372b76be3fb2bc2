using System.Runtime.InteropServices;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The C allocator under raylib, Mesa, Skia and SQLite (glibc's on Linux), set for a game that makes its big
/// native pieces while a screen loads and then plays steadily:
/// - two arenas, not eight a core: every thread that ever allocated (bakers, the rasterizer's, the services') would
///   otherwise keep an arena of its own, mostly free, in the working set;
/// - blocks of 256 KB and more (pixels, a bake's buffers) go straight to the system and back when freed, instead of
///   the threshold rising after the first such free and leaving them as holes in the heap;
/// - after a load, the free pages inside the heap go back to the system.
/// Elsewhere (another C library, another system) nothing is changed.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private static bool available = OperatingSystem.IsLinux();

    /// <summary>Sets the allocator up; call first thing, before the threads that allocate start.</summary>
    public static void Configure()
    {
        Call(static () =>
        {
            MallOpt(ArenaMax, 2);
            MallOpt(MmapThreshold, 256 * 1024);
            MallOpt(TrimThreshold, 1024 * 1024);
        });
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
