namespace Orbfall.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>Left to right (or right to left with fillOrigin 1).</summary>
    Horizontal,

    /// <summary>Bottom to top (or top to bottom with fillOrigin 1).</summary>
    Vertical,

    /// <summary>Clockwise from 12 o'clock.</summary>
    Radial360,
}
