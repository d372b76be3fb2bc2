namespace Orbfall.Engine.UI;

/// <summary>One UI element under a screen point, with its object's layer.</summary>
public readonly record struct UiHit(GameObject gameObject, int layer);
