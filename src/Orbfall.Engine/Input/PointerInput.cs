using System.Numerics;

namespace Orbfall.Engine.Input;

/// <summary>Keys the game reads beside the pointer. The desktop host maps real keys onto these.</summary>
public enum GameKey
{
    Left,
    Right,
    Fire,
    Back,

    /// <summary>Shows or hides the frame-rate readout.</summary>
    FrameRate,
}

/// <summary>
/// The finger: one pointer in reference pixels (540 x 960, origin top-left, y down), plus a few
/// keys. Hosts queue events between frames; each frame sees at most one press and one release,
/// so a tap that begins and ends between two frames is still seen as both edges.
/// </summary>
public sealed class PointerInput
{
    private enum Kind : byte { Press, Move, Release }

    private struct Event
    {
        public Kind kind;
        public Vector2 pos;
    }

    // Room for a frame's worth of presses, moves and releases, so the first tap does not grow it.
    private readonly Queue<Event> queue = new(16);
    private const int KeyCount = (int)GameKey.FrameRate + 1;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] keysQueued = new bool[KeyCount];
    private Vector2 lastPos;

    /// <summary>The pointer is held down.</summary>
    public bool pointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool pointerPressed { get; private set; }

    /// <summary>The pointer came up this frame.</summary>
    public bool pointerReleased { get; private set; }

    /// <summary>Where the pointer is, in reference pixels.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>How far the pointer moved this frame, in reference pixels.</summary>
    public Vector2 pointerDelta { get; private set; }

    /// <summary>1 while the pointer is held, else 0 (one finger at most).</summary>
    public int touchCount => pointerHeld ? 1 : 0;

    /// <summary>The pointer's horizontal movement this frame in screen widths (-1..1 per full sweep).</summary>
    public float pointerAxisX => pointerDelta.X / 540f;

    public void Press(Vector2 pos) => queue.Enqueue(new Event { kind = Kind.Press, pos = pos });

    public void Move(Vector2 pos) => queue.Enqueue(new Event { kind = Kind.Move, pos = pos });

    public void Release(Vector2 pos) => queue.Enqueue(new Event { kind = Kind.Release, pos = pos });

    public void SetKey(GameKey key, bool down) => keysQueued[(int)key] = down;

    public bool GetKey(GameKey key) => keys[(int)key];

    public bool GetKeyDown(GameKey key) => keys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(GameKey key) => !keys[(int)key] && keysBefore[(int)key];

    /// <summary>-1 for left, +1 for right, 0 for neither or both, from the keys.</summary>
    public float horizontalKeys => (GetKey(GameKey.Right) ? 1f : 0f) - (GetKey(GameKey.Left) ? 1f : 0f);

    internal void BeginFrame()
    {
        pointerPressed = false;
        pointerReleased = false;
        var start = lastPos;
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            if (e.kind == Kind.Press && !pointerHeld)
            {
                if (pointerPressed || pointerReleased)
                {
                    break; // a second edge waits for the next frame
                }
                pointerPressed = true;
                pointerHeld = true;
                start = e.pos;
            }
            else if (e.kind == Kind.Release && pointerHeld)
            {
                if (pointerReleased)
                {
                    break;
                }
                pointerReleased = true;
                pointerHeld = false;
            }
            queue.Dequeue();
            lastPos = e.pos;
        }
        pointerDelta = lastPos - start;
        if (pointerPressed)
        {
            pointerDelta = Vector2.Zero;
        }
        pointerPosition = lastPos;
        for (int i = 0; i < keys.Length; i++)
        {
            keysBefore[i] = keys[i];
            keys[i] = keysQueued[i];
        }
    }
}
