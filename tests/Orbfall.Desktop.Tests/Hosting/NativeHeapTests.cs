using System.Runtime.InteropServices;
using Orbfall.Desktop.Hosting;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Hosting;

public sealed class NativeHeapTests
{
    private const int Block = 64 * 1024;
    private const int Blocks = 640;

    [GlibcFact]
    public unsafe void TrimGivesTheFreePagesInsideTheHeapBackToTheSystem()
    {
        NativeHeap.Configure();
        // 40 MB in blocks small enough to be carved from the heap. The last one stays, so the freed ones are a
        // hole inside the heap, which the allocator keeps resident until it is trimmed.
        var blocks = new nint[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (nint)NativeMemory.Alloc(Block);
            new Span<byte>((void*)blocks[i], Block).Fill(1);
        }
        for (int i = 0; i < Blocks - 1; i++)
        {
            NativeMemory.Free((void*)blocks[i]);
        }
        try
        {
            long before = ResidentAnonymousKb();
            NativeHeap.Trim();
            long after = ResidentAnonymousKb();

            Assert.True(before - after > 30 * 1024, $"resident anonymous memory went from {before} kB to {after} kB");
        }
        finally
        {
            NativeMemory.Free((void*)blocks[Blocks - 1]);
        }
    }

    private static long ResidentAnonymousKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(8).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException("no RssAnon in /proc/self/status");
    }
}
