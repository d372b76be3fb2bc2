/*
 * Mirrors a button's interactable flag in its look, polled after the frame's updates so that
 * changes made there show in the same frame.
 */
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;

namespace Orbfall.Widgets;

/// <summary>A button that cannot be pressed looks it: its plate greys and a lock shows.</summary>
public sealed class DimWhenLocked : Component
{
    public GameObject? lockIcon;
    private static readonly Rgba Dim = new(130, 130, 140);
    private Button? button;
    private Image? plate;
    /// <summary>
    /// The state last drawn. It starts false, so a button that begins interactable has its plate
    /// and icon left untouched until it first locks.
    /// </summary>
    private bool shownLocked;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        plate = GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (button == null)
        {
            return;
        }
        bool locked = !button.interactable;
        if (locked == shownLocked)
        {
            return;
        }
        shownLocked = locked;
        if (plate != null)
        {
            plate.color = locked ? Dim : Rgba.White;
        }
        lockIcon?.SetActive(locked);
    }
}
