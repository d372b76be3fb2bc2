using System.Diagnostics;

namespace Orbfall.Desktop.Reporting;

/// <summary>
/// Wall time and allocations of each logical frame's Step. Times go into a fixed histogram
/// (1 µs buckets up to 100 ms) so a run of any length costs the same memory and nothing per frame.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames before this count are warm-up (JIT, first scene build) and left out of the allocation figure.</summary>
    public const int WarmupFrames = 60;

    private const int BucketCount = 100_000;
    private const double BucketMs = 0.001;

    private readonly int[] buckets = new int[BucketCount];
    private long startTicks;
    private long startBytes;
    private long steadyBytes;
    private long allBytes;

    public int frames { get; private set; }

    /// <summary>Logical frames in the first minute of play; collections after it show whether steady play feeds the GC.</summary>
    public const int FirstMinuteFrames = 3600;

    /// <summary>The gen0 collection count when the first minute ended, or -1 while it has not.</summary>
    public int gen0AtFirstMinute { get; private set; } = -1;
    public double maxMs { get; private set; }

    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Records the frame's time and allocations, and counts it as play unless a scene load is near it.</summary>
    public void EndFrame(int sceneLoads)
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Record(ticks * 1000.0 / Stopwatch.Frequency, bytes);
        RecordPlay(sceneLoads, bytes);
    }

    /// <summary>
    /// Frames this close after a scene load build the screen (objects, pools, first Starts) and are not play.
    /// </summary>
    public const int SceneLoadFrames = 2;

    private int lastSceneLoads = -1;
    private int framesSinceLoad;
    private long playBytes;
    private int playFrames;

    /// <summary>Adds a frame's allocations to the play figure unless it belongs to a scene load or the warm-up.</summary>
    public void RecordPlay(int sceneLoads, long allocatedBytes)
    {
        if (sceneLoads != lastSceneLoads)
        {
            lastSceneLoads = sceneLoads;
            framesSinceLoad = 0;
            return;
        }
        framesSinceLoad++;
        if (framesSinceLoad < SceneLoadFrames || frames <= WarmupFrames)
        {
            return;
        }
        playBytes += allocatedBytes;
        playFrames++;
    }

    /// <summary>Bytes allocated per frame of play: after the warm-up, leaving out the frames of scene loads.</summary>
    public double playAllocatedBytesPerFrame => playFrames == 0 ? 0 : playBytes / (double)playFrames;

    public int playFramesMeasured => playFrames;

    /// <summary>Bytes allocated in the frames of play, in all: the figure per frame rounds a few bytes a run away.</summary>
    public long playAllocatedBytes => playBytes;

    public void Record(double ms, long allocatedBytes)
    {
        int bucket = (int)(ms / BucketMs);
        buckets[Math.Clamp(bucket, 0, BucketCount - 1)]++;
        if (ms > maxMs)
        {
            maxMs = ms;
        }
        allBytes += allocatedBytes;
        if (frames >= WarmupFrames)
        {
            steadyBytes += allocatedBytes;
        }
        frames++;
        if (frames == FirstMinuteFrames)
        {
            gen0AtFirstMinute = GC.CollectionCount(0);
        }
    }

    /// <summary>Bytes allocated per frame after the warm-up; a run no longer than the warm-up reports over every frame.</summary>
    public double allocatedBytesPerFrame
    {
        get
        {
            if (frames == 0)
            {
                return 0;
            }
            int steady = frames - WarmupFrames;
            return steady > 0 ? steadyBytes / (double)steady : allBytes / (double)frames;
        }
    }

    /// <summary>The frame time in ms that p of the frames did not exceed (p from 0 to 1), to the bucket's upper edge.</summary>
    public double Percentile(double p)
    {
        if (frames == 0)
        {
            return 0;
        }
        long rank = Math.Max(1, (long)Math.Ceiling(p * frames));
        long seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen >= rank)
            {
                return i == BucketCount - 1 ? maxMs : Math.Min((i + 1) * BucketMs, maxMs);
            }
        }
        return maxMs;
    }
}
