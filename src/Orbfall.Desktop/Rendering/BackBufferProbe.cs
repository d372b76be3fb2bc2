using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Finds out, over the first frames, whether the window's back buffer still holds the last frame after a
/// swap. A software renderer copies the back buffer to the window and leaves it as it was; a driver that
/// flips buffers hands back an older frame or nothing. Each probed frame leaves a different mark in the
/// window's bottom-left pixel (its own colour one or two steps off in blue, which nobody sees) and the
/// next frame reads it back before drawing: only when every mark of a run of rounds is found does the buffer
/// survive. The window's first resize hands it a fresh buffer, so a lost mark starts the rounds over, a
/// few times.
/// </summary>
internal sealed class BackBufferProbe
{
    /// <summary>Marks left and read back before the answer is trusted; a flip chain of two or three buffers shows an older mark.</summary>
    public const int Rounds = 3;

    /// <summary>Lost marks before the buffer is taken not to survive.</summary>
    public const int Attempts = 4;

    private int round;
    private int attempts;
    private uint expected;
    private bool marked;

    /// <summary>True once every mark survived its swap; false while probing and after a lost mark.</summary>
    public bool survives { get; private set; }

    /// <summary>True once the answer is known either way.</summary>
    public bool done { get; private set; }

    /// <summary>Call before the window frame begins: nothing may have touched the back buffer since the last swap.</summary>
    public void BeforeBegin()
    {
        if (done || !marked)
        {
            return;
        }
        marked = false;
        if ((ReadCorner() & 0xFFFFFF) != (expected & 0xFFFFFF))
        {
            // A window that was just resized gets a new, empty buffer once: start over a few times before
            // deciding that buffers are flipped.
            round = 0;
            if (++attempts >= Attempts)
            {
                done = true;
                survives = false;
            }
            return;
        }
        if (++round >= Rounds)
        {
            done = true;
            survives = true;
        }
    }

    /// <summary>Call when the frame is drawn, right before it is shown: leaves this round's mark.</summary>
    public void BeforeEnd()
    {
        if (done)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        uint under = ReadCorner();
        // One to three steps off in blue: each round's mark differs from the others and from the frame.
        byte blue = (byte)((under >> 16) ^ (uint)(round + 1));
        var mark = new Color((byte)under, (byte)(under >> 8), blue, (byte)255);
        FrameDrawer.MarkWindowPixel(0, GetScreenHeight() - 1, mark);
        expected = (uint)(mark.R | (mark.G << 8) | (mark.B << 16));
        marked = true;
    }

    /// <summary>Gives up without an answer: the buffer is treated as lost.</summary>
    public void Stop()
    {
        done = true;
        survives = false;
    }

    /// <summary>The window's bottom-left pixel of the back buffer, as R | G &lt;&lt; 8 | B &lt;&lt; 16.</summary>
    private static unsafe uint ReadCorner()
    {
        byte* p = Rlgl.ReadScreenPixels(1, 1);
        if (p == null)
        {
            return 0;
        }
        uint v = (uint)(p[0] | (p[1] << 8) | (p[2] << 16));
        MemFree(p);
        return v;
    }
}
