using System.Numerics;

namespace Orbfall.Engine.UI;

/// <summary>
/// The UI's side of the pointer: which elements lie under a screen point, topmost first, and
/// the press / release pairing that makes buttons click. Canvases stack by sortingOrder; inside
/// a canvas later elements in hierarchy order (depth first, children after their parent, later
/// siblings after earlier ones) draw on top.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;

    // Enabled canvases in the order they were enabled; sorted into drawOrder on each walk. Room for a
    // screen's panels from the start, so a panel's canvas shown in play grows neither list.
    private readonly List<Canvas> canvases = new(16);
    private readonly List<Canvas> drawOrder = new(16);
    private readonly List<UiHit> topHit = new(1);
    private Button? pressed;

    internal UiSystem(World world) => this.world = world;

    /// <summary>The button the pointer went down on and is still held over (or dragged off), if any.</summary>
    public Button? pressedButton => pressed;

    public GameObject? pressedObject => pressed?.gameObject;

    /// <summary>Raised for every click a release makes, before the button's own handlers (one place for the click sound).</summary>
    public event Action<Button>? buttonClicked;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            // The walk's order list takes every canvas; it grows here, as canvases are enabled, not in a walk.
            drawOrder.Capacity = Math.Max(drawOrder.Capacity, canvases.Capacity);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Runs after input each frame: presses and releases reach buttons here.</summary>
    internal void ProcessPointer()
    {
        var input = world.Input;
        if (input.pointerPressed)
        {
            // A press always starts afresh; a release lost to a reload must not leave a button shrunk.
            ReleasePressed();
            var button = ButtonAt(input.pointerPosition);
            // A disabled (non-interactable) button still takes the press, so nothing behind it does,
            // but it neither shrinks nor clicks.
            if (button != null && button.interactable)
            {
                pressed = button;
                button.BeginPress();
            }
        }
        if (input.pointerReleased && pressed != null)
        {
            var button = ReleasePressed()!;
            if (button.interactable && button.isActiveAndEnabled && ButtonAt(input.pointerPosition) == button)
            {
                Fire(button);
            }
        }
    }

    /// <summary>Forgets a press on this button (it was disabled or destroyed) and restores its scale.</summary>
    internal void CancelPress(Button button)
    {
        if (pressed == button)
        {
            ReleasePressed();
        }
    }

    private Button? ReleasePressed()
    {
        var button = pressed;
        pressed = null;
        button?.EndPress();
        return button;
    }

    private void Fire(Button button)
    {
        if (world.rethrowExceptions)
        {
            buttonClicked?.Invoke(button);
            button.Click();
            return;
        }
        try
        {
            buttonClicked?.Invoke(button);
            button.Click();
        }
        catch (Exception e)
        {
            world.ReportException(e);
        }
    }

    /// <summary>The first enabled button on the topmost element under the point or on its parents.</summary>
    private Button? ButtonAt(Vector2 screenPoint)
    {
        topHit.Clear();
        Collect(screenPoint, topHit, firstOnly: true);
        if (topHit.Count == 0)
        {
            return null;
        }
        for (var t = topHit[0].gameObject.transform; t != null; t = t.parent)
        {
            var button = t.gameObject.GetComponent<Button>();
            if (button != null && button.enabled)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>Every raycast-target UI element under the point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<UiHit> results) => Collect(screenPoint, results, firstOnly: false);

    /// <summary>True when a raycast-target UI element lies under the point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        topHit.Clear();
        Collect(screenPoint, topHit, firstOnly: true);
        return topHit.Count > 0;
    }

    /// <summary>
    /// Every enabled graphic under an active canvas, in draw order (bottom first), raycast
    /// targets or not; the renderer draws this list so drawing and hits agree.
    /// </summary>
    public void CollectGraphics(List<Graphic> results)
    {
        SortCanvases();
        for (int i = 0; i < drawOrder.Count; i++)
        {
            CollectGraphics(drawOrder[i].gameObject, results);
        }
    }

    private static void CollectGraphics(GameObject go, List<Graphic> results)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled)
            {
                results.Add(g);
            }
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (child.activeSelf && !child.isDestroyed)
            {
                CollectGraphics(child, results);
            }
        }
    }

    private void Collect(Vector2 point, List<UiHit> results, bool firstOnly)
    {
        SortCanvases();
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var root = drawOrder[i].gameObject;
            if (Visit(root, ParentFrameOf(root), point, results, firstOnly))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Topmost first is draw order reversed: later siblings before earlier ones, children before
    /// their parent. Returns true to stop the walk once the first hit is all that is wanted.
    /// </summary>
    private static bool Visit(GameObject go, in UiFrame parentFrame, Vector2 point, List<UiHit> results, bool firstOnly)
    {
        var rt = go.GetComponent<RectTransform>();
        // Like RectTransform.GetScreenRect: an element whose parent has no rect is laid out in the reference screen.
        var frame = rt != null ? rt.FrameIn(parentFrame) : UiFrame.Reference;
        var kids = go.transform.children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i].gameObject;
            if (child.activeSelf && !child.isDestroyed && Visit(child, frame, point, results, firstOnly))
            {
                return true;
            }
        }
        if (rt == null || !frame.rect.Contains(point))
        {
            return false;
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic g && g.enabled && g.raycastTarget)
            {
                results.Add(new UiHit(go, go.layer));
                if (firstOnly)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static UiFrame ParentFrameOf(GameObject go)
    {
        var parentRect = go.transform.parent?.gameObject.GetComponent<RectTransform>();
        return parentRect != null ? parentRect.GetFrame() : UiFrame.Reference;
    }

    /// <summary>
    /// The canvases that start a walk, bottom first: a canvas inside another canvas is walked as
    /// part of the outer one. Stable insertion sort, so equal orders keep their enabling order.
    /// </summary>
    private void SortCanvases()
    {
        drawOrder.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (HasCanvasAbove(canvas))
            {
                continue;
            }
            int j = drawOrder.Count;
            drawOrder.Add(canvas);
            while (j > 0 && drawOrder[j - 1].sortingOrder > canvas.sortingOrder)
            {
                drawOrder[j] = drawOrder[j - 1];
                j--;
            }
            drawOrder[j] = canvas;
        }
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t != null; t = t.parent)
        {
            var above = t.gameObject.GetComponent<Canvas>();
            if (above != null && above.isActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }
}
