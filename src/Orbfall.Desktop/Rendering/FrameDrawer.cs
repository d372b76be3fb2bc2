using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Puts the 540 x 960 frame in the window. The frame is drawn straight into the window through a scale and
/// an offset, clipped to the letterbox, rather than into a render texture that is then copied over: under a
/// software renderer the texture's clear and the full-window copy with its blend cost more than all of a
/// normal frame's drawing. Screenshots draw the same frame into a texture of its own.
/// </summary>
internal static class FrameDrawer
{
    private static Letterbox current = new(1f, 0f, 0f);
    private static bool framed;

    // Whether a scissor is on: the letterbox's, a region's or a clip's.
    private static bool clipped;

    /// <summary>
    /// Starts a window frame: what is drawn until <see cref="EndFrame"/> lands in the letterbox, in frame pixels.
    /// A frame that is not <paramref name="whole"/> keeps the pixels left by the last one, bars and all.
    /// </summary>
    public static void BeginFrame(Letterbox box, bool whole = true)
    {
        BeginDrawing();
        if (whole)
        {
            ClearBackground(Color.Black);
        }
        bool identity = box.scale == 1f && box.offsetX == 0f && box.offsetY == 0f;
        current = box;
        framed = !identity;
        clipped = false;
        if (framed)
        {
            BeginMode2D(new Camera2D { Offset = new Vector2(box.offsetX, box.offsetY), Zoom = box.scale });
            ClipToFrame();
        }
    }

    /// <summary>Ends and shows the window frame.</summary>
    public static void EndFrame()
    {
        if (framed)
        {
            EndMode2D();
        }
        if (clipped)
        {
            EndScissorMode();
        }
        framed = false;
        clipped = false;
        current = new Letterbox(1f, 0f, 0f);
        EndDrawing();
    }

    /// <summary>Sets one window pixel, outside the letterbox's transform and clip; the last thing drawn before <see cref="EndFrame"/>.</summary>
    public static void MarkWindowPixel(int x, int y, Color color)
    {
        if (framed)
        {
            EndMode2D();
            framed = false;
        }
        if (clipped)
        {
            EndScissorMode();
            clipped = false;
        }
        BeginUnblended();
        DrawRectangle(x, y, 1, 1, color);
        EndUnblended();
    }

    /// <summary>Clears the whole window for a frame drawn again from scratch within the same window frame.</summary>
    public static void ClearWindow()
    {
        if (clipped)
        {
            EndScissorMode();
            clipped = false;
        }
        ClearBackground(Color.Black);
        if (framed)
        {
            ClipToFrame();
        }
    }

    /// <summary>
    /// Window pixels that reach past a region's edge show a little of the frame beyond it: items that close
    /// count as inside it, in frame pixels.
    /// </summary>
    public static int regionMargin => 1 + (int)MathF.Ceiling(1f / MathF.Max(current.scale, 0.01f));

    /// <summary>Clips drawing to a region of the frame (reference pixels) until <see cref="EndRegion"/>; clips inside it stay inside it.</summary>
    public static void BeginRegion(PixelRect r)
    {
        ToWindow(r.x0, r.y0, r.width, r.height, out regionX0, out regionY0, out regionX1, out regionY1);
        regionSet = true;
        SetClip(regionX0, regionY0, regionX1, regionY1);
    }

    /// <summary>Back to the whole frame.</summary>
    public static void EndRegion()
    {
        regionSet = false;
        EndClip();
    }

    // The dirty region being drawn, in window pixels.
    private static bool regionSet;
    private static int regionX0, regionY0, regionX1, regionY1;

    /// <summary>
    /// Fills the frame with one colour: a clear when the frame is the whole window (the software renderer's
    /// clear is nearly free, and it keeps to the clip), else an unblended rectangle inside the letterbox.
    /// </summary>
    public static void FillFrame(Color color)
    {
        if (!framed)
        {
            ClearBackground(color);
            return;
        }
        BeginUnblended();
        DrawRectangle(0, 0, (int)Letterbox.Width, (int)Letterbox.Height, color);
        EndUnblended();
    }

    /// <summary>What is drawn until <see cref="EndUnblended"/> replaces the pixels under it instead of blending over them.</summary>
    public static void BeginUnblended()
    {
        // The batch so far was queued under blending: send it before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    public static void EndUnblended()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Clips drawing to a rectangle of the frame (reference pixels), inside the letterbox and the region being drawn.</summary>
    public static void BeginClip(int x, int y, int width, int height)
    {
        ToWindow(x, y, width, height, out int x0, out int y0, out int x1, out int y1);
        if (regionSet)
        {
            x0 = Math.Max(x0, regionX0);
            y0 = Math.Max(y0, regionY0);
            x1 = Math.Min(x1, regionX1);
            y1 = Math.Min(y1, regionY1);
        }
        SetClip(x0, y0, x1, y1);
    }

    /// <summary>Ends a <see cref="BeginClip"/>, going back to the region's clip, or the letterbox's.</summary>
    public static void EndClip()
    {
        if (regionSet)
        {
            SetClip(regionX0, regionY0, regionX1, regionY1);
        }
        else if (framed)
        {
            ClipToFrame();
        }
        else
        {
            EndScissorMode();
            clipped = false;
        }
    }

    /// <summary>A rect of frame pixels as the window pixels it touches, inside the letterbox.</summary>
    private static void ToWindow(int x, int y, int width, int height, out int x0, out int y0, out int x1, out int y1)
    {
        var b = current;
        float fx0 = b.offsetX + (x * b.scale), fy0 = b.offsetY + (y * b.scale);
        var dest = b.destination;
        x0 = Math.Max((int)MathF.Floor(fx0), (int)MathF.Floor(dest.X));
        y0 = Math.Max((int)MathF.Floor(fy0), (int)MathF.Floor(dest.Y));
        x1 = Math.Min((int)MathF.Ceiling(fx0 + (width * b.scale)), (int)MathF.Ceiling(dest.X + dest.Width));
        y1 = Math.Min((int)MathF.Ceiling(fy0 + (height * b.scale)), (int)MathF.Ceiling(dest.Y + dest.Height));
    }

    private static void ClipToFrame()
    {
        var dest = current.destination;
        SetClip((int)MathF.Floor(dest.X), (int)MathF.Floor(dest.Y), (int)MathF.Ceiling(dest.X + dest.Width), (int)MathF.Ceiling(dest.Y + dest.Height));
    }

    private static void SetClip(int x0, int y0, int x1, int y1)
    {
        // BeginScissorMode sends the batch first, so what was queued keeps the clip it was drawn under.
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clipped = true;
    }

    /// <summary>Runs <paramref name="draw"/> into a frame-sized texture and writes it as a PNG.</summary>
    public static void Capture(Action draw, string path)
    {
        var target = LoadRenderTexture((int)Letterbox.Width, (int)Letterbox.Height);
        try
        {
            BeginTextureMode(target);
            ClearBackground(Color.Black);
            draw();
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            try
            {
                // Render textures are stored bottom-up.
                ImageFlipVertical(ref image);
                if (!ExportImage(image, path))
                {
                    throw new IOException($"the frame could not be written to '{path}'");
                }
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}
