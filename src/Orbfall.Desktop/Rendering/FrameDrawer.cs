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

    /// <summary>Starts a window frame: what is drawn until <see cref="EndFrame"/> lands in the letterbox, in frame pixels.</summary>
    public static void BeginFrame(Letterbox box)
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        bool identity = box.scale == 1f && box.offsetX == 0f && box.offsetY == 0f;
        current = box;
        framed = !identity;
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
            EndScissorMode();
            EndMode2D();
        }
        framed = false;
        current = new Letterbox(1f, 0f, 0f);
        EndDrawing();
    }

    /// <summary>
    /// Fills the frame with one colour: a clear when the frame is the whole window (the software renderer's
    /// clear is nearly free), else an unblended rectangle inside the letterbox.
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

    /// <summary>Clips drawing to a rectangle of the frame (reference pixels), inside the letterbox.</summary>
    public static void BeginClip(int x, int y, int width, int height)
    {
        var b = current;
        float x0 = b.offsetX + (x * b.scale), y0 = b.offsetY + (y * b.scale);
        BeginScissorMode((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(width * b.scale), (int)MathF.Ceiling(height * b.scale));
    }

    /// <summary>Ends a <see cref="BeginClip"/>, going back to the letterbox's own clip.</summary>
    public static void EndClip()
    {
        if (framed)
        {
            ClipToFrame();
        }
        else
        {
            EndScissorMode();
        }
    }

    private static void ClipToFrame()
    {
        var dest = current.destination;
        BeginScissorMode((int)MathF.Floor(dest.X), (int)MathF.Floor(dest.Y), (int)MathF.Ceiling(dest.Width), (int)MathF.Ceiling(dest.Height));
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
