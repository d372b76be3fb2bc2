using System.Globalization;
using System.Runtime.CompilerServices;
using Orbfall.Desktop.Rendering;
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Draws each window frame, whole or only where it changed. Under a software renderer every full-screen
/// layer costs a good part of a core at 60 frames a second, so when the back buffer survives a swap
/// (<see cref="BackBufferProbe"/>) a frame redraws only the tiles whose items changed, appeared, vanished
/// or moved in the order, and a frame where nothing changed draws nothing. Anything every item depends on
/// (the window's size, the camera, a texture uploaded, a scene load, a notice) draws the frame whole.
/// ORBFALL_PARTIAL=0 always draws whole frames; ORBFALL_PARTIAL_CHECK=n compares every n-th partly drawn
/// frame with the same frame drawn whole and logs any pixel that differs.
/// </summary>
internal sealed class WindowFrames
{
    /// <summary>A frame that changed over more than this share of its tiles is drawn whole: one pass is cheaper than many.</summary>
    public const double WholeAbove = 0.6;

    private readonly SceneRenderer renderer;
    private readonly HostNotices notices;
    private readonly GameLog log;
    private readonly BackBufferProbe probe = new();
    private readonly DirtyTiles tiles = new();
    private readonly List<PixelRect> rects = new(32);
    private readonly bool allowed;
    private readonly int checkEvery;
    private bool wholeNext = true;
    private ulong lastShared;
    private bool reported;
    private int sinceCheck;

    public WindowFrames(SceneRenderer renderer, HostNotices notices, GameLog log, bool allowed, int checkEvery)
    {
        this.renderer = renderer;
        this.notices = notices;
        this.log = log;
        this.allowed = allowed;
        this.checkEvery = checkEvery;
        if (!allowed)
        {
            probe.Stop();
        }
    }

    /// <summary>From the environment: ORBFALL_PARTIAL=0 turns partial frames off, ORBFALL_PARTIAL_CHECK=n checks every n-th.</summary>
    public static WindowFrames FromEnvironment(SceneRenderer renderer, HostNotices notices, GameLog log)
    {
        bool allowed = PartialAllowed;
        int check = int.TryParse(Environment.GetEnvironmentVariable("ORBFALL_PARTIAL_CHECK"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 0;
        return new WindowFrames(renderer, notices, log, allowed, check);
    }

    /// <summary>False when ORBFALL_PARTIAL=0 asks for whole frames.</summary>
    public static bool PartialAllowed => Environment.GetEnvironmentVariable("ORBFALL_PARTIAL") != "0";

    /// <summary>True once frames are drawn only where they changed.</summary>
    public bool isPartial => probe.survives;

    // Counts over every frame, for the run report.
    public int frames { get; private set; }

    public int wholeFrames { get; private set; }

    /// <summary>Frames in which nothing changed and nothing was drawn.</summary>
    public int emptyFrames { get; private set; }

    /// <summary>The drawn share of the frame summed over frames (a whole frame counts 1).</summary>
    public double drawnShareSum { get; private set; }

    public int checkedFrames { get; private set; }

    public int mismatchedFrames { get; private set; }

    public long mismatchedPixels { get; private set; }

    /// <summary>The next frame is drawn whole (a screenshot drew through the renderer in between).</summary>
    public void DrawWholeNext() => wholeNext = true;

    /// <summary>Draws and shows one window frame of the world.</summary>
    public void Show(World world, Letterbox box)
    {
        var halt = world.haltMessage;
        if (halt == null)
        {
            renderer.Prepare(world);
        }
        var h = new SignatureHash(world.Scenes.loadCount);
        h.Add(halt != null);
        h.Add(RuntimeHelpers.GetHashCode(halt ?? ""));
        h.Add(RuntimeHelpers.GetHashCode(world.Store.saveProblem ?? ""));
        h.Add(box.scale);
        h.Add(box.offsetX);
        h.Add(box.offsetY);
        h.Add(GetRenderWidth());
        h.Add(GetRenderHeight());
        h.Add((bool)IsWindowFocused());
        h.Add((bool)IsWindowMinimized());
        h.Add((uint)renderer.sharedSignature);
        h.Add((uint)(renderer.sharedSignature >> 32));
        ulong shared = h.value;

        bool whole = wholeNext || !probe.survives || halt != null || shared != lastShared || IsWindowResized();
        rects.Clear();
        if (!whole)
        {
            tiles.Clear();
            renderer.Mark(tiles);
            whole = tiles.count > tiles.total * WholeAbove;
            if (!whole)
            {
                tiles.Collect(rects);
            }
        }
        wholeNext = false;
        lastShared = shared;

        // Before the frame's clear: what the last frame left must be read first.
        probe.BeforeBegin();
        FrameDrawer.BeginFrame(box, whole);
        if (whole)
        {
            DrawWhole(world, halt);
        }
        else
        {
            int margin = FrameDrawer.regionMargin;
            for (int i = 0; i < rects.Count; i++)
            {
                var r = rects[i];
                FrameDrawer.BeginRegion(r);
                renderer.Draw(r.Grow(margin));
                notices.DrawSaveProblem(world);
                FrameDrawer.EndRegion();
            }
            if (checkEvery > 0 && ++sinceCheck >= checkEvery)
            {
                sinceCheck = 0;
                Check(world);
            }
        }
        probe.BeforeEnd();
        FrameDrawer.EndFrame();
        if (halt == null)
        {
            renderer.Commit();
        }
        else
        {
            renderer.Forget();
        }
        Count(whole);
        if (probe.done && !reported)
        {
            reported = true;
            log.WriteToFiles(LogLevel.Info, !allowed ? "Drawing whole frames (ORBFALL_PARTIAL=0)."
                : probe.survives ? "The back buffer survives a swap: frames are drawn only where they change."
                : "The back buffer does not survive a swap: drawing whole frames.");
        }
    }

    private void DrawWhole(World world, string? halt)
    {
        if (halt != null)
        {
            notices.DrawHalt(halt);
            return;
        }
        renderer.Draw();
        notices.DrawSaveProblem(world);
    }

    private void Count(bool whole)
    {
        frames++;
        if (whole)
        {
            wholeFrames++;
            drawnShareSum += 1;
            return;
        }
        if (rects.Count == 0)
        {
            emptyFrames++;
        }
        long area = 0;
        for (int i = 0; i < rects.Count; i++)
        {
            area += rects[i].area;
        }
        drawnShareSum += area / (double)PixelRect.Frame.area;
    }

    /// <summary>Reads the partly drawn frame back, draws it whole, reads that back and counts the pixels that differ.</summary>
    private unsafe void Check(World world)
    {
        int w = GetRenderWidth(), h = GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        byte* partial = Rlgl.ReadScreenPixels(w, h);
        FrameDrawer.ClearWindow();
        DrawWhole(world, null);
        Rlgl.DrawRenderBatchActive();
        byte* full = Rlgl.ReadScreenPixels(w, h);
        if (partial == null || full == null)
        {
            MemFree(partial);
            MemFree(full);
            return;
        }
        int differ = 0, x0 = w, y0 = h, x1 = -1, y1 = -1;
        uint* a = (uint*)partial, b = (uint*)full;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w) + x;
                if (a[i] != b[i])
                {
                    differ++;
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        MemFree(partial);
        MemFree(full);
        checkedFrames++;
        if (differ == 0)
        {
            return;
        }
        mismatchedFrames++;
        mismatchedPixels += differ;
        var drawn = new System.Text.StringBuilder();
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            drawn.Append(CultureInfo.InvariantCulture, $" ({r.x0},{r.y0})-({r.x1},{r.y1})");
        }
        log.Warning($"Partly drawn frame {frames} differs from the whole frame in {differ} pixels, within window ({x0},{y0})-({x1 + 1},{y1 + 1}); drawn:{drawn}");
    }
}
