using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.UI;

/// <summary>A drawn UI element. Only graphics with raycastTarget catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Rgba color = Rgba.White;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();
}
