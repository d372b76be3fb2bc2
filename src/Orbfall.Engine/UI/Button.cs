namespace Orbfall.Engine.UI;

// CONTRACT: the UI work fills this in; keep these members.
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

    /// <summary>Runs the click handlers as a release inside would.</summary>
    public void Click() => onClick?.Invoke();

    public void RemoveAllListeners() => onClick = null;
}
