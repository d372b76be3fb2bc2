using System.Numerics;

namespace Orbfall.Engine.UI;

/// <summary>
/// Clicks when the pointer is pressed and released over it (topmost raycast target) while interactable.
/// Shrinks a little while held.
/// </summary>
public sealed class Button : Component
{
    public bool interactable = true;

    /// <summary>Scale while pressed; 1 turns the press feedback off.</summary>
    public float pressedScale = 0.94f;

    public event Action? onClick;

    private bool held;
    private Vector3 scaleBeforePress;

    /// <summary>True between a press on this button and the release (or until it is disabled).</summary>
    public bool isPressed => held;

    /// <summary>Runs the click handlers as a release inside would.</summary>
    public void Click() => onClick?.Invoke();

    public void RemoveAllListeners() => onClick = null;

    internal void BeginPress()
    {
        if (held)
        {
            return;
        }
        held = true;
        scaleBeforePress = transform.localScale;
        transform.localScale = scaleBeforePress * pressedScale;
    }

    internal void EndPress()
    {
        if (!held)
        {
            return;
        }
        held = false;
        transform.localScale = scaleBeforePress;
    }

    protected internal override void OnDisable()
    {
        // A button hidden or destroyed under the finger must not stay shrunk or click later.
        World.Ui.CancelPress(this);
    }

    protected internal override void OnCopied(Component original)
    {
        // Listeners belong to whoever added them to the template, not to its copies; a copy of a
        // held template starts released.
        onClick = null;
        if (held)
        {
            held = false;
            transform.localScale = scaleBeforePress;
        }
    }
}
