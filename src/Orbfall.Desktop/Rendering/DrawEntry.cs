using System.Numerics;
using Orbfall.Engine;
using Raylib_cs;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// One item of the frame, worked out once and then drawn from these fields alone, so that what the
/// signature says it shows is what the draw puts down. Which fields matter depends on <see cref="kind"/>;
/// the texts and particles are read from the component itself (their signatures cover them).
/// </summary>
internal struct DrawEntry
{
    public DrawKind kind;
    public Component component;

    /// <summary>The alpha of the groups above the item.</summary>
    public float alpha;
    public Texture2D texture;

    /// <summary>Sprite: the picture's source rect. Image: the part shown, for a linear fill.</summary>
    public Rectangle src;

    /// <summary>Sprite: the draw rect at the pivot. Shape: centre and size. Image and text: the element's rect.</summary>
    public Rectangle dest;
    public float rotation;
    public Color color;
    public Color outline;
    public float outlineWidth;

    /// <summary>Rounded box and image: roundness. Ring: thickness. Text: size in pixels.</summary>
    public float shapeValue;

    /// <summary>Shape: its kind. Image: its fill method. Text: its alignment.</summary>
    public int variant;

    /// <summary>Sprite: unblended, repeats. Image: has a picture, fill origin. Text: bold, wrap.</summary>
    public int flags;
    public float fill;

    public ulong signature;

    /// <summary>Every frame pixel the item can touch; empty when it touches none.</summary>
    public PixelRect bounds;

    /// <summary>Particles: where each particle's own bounds start in the frame's part list, and how many.</summary>
    public int partStart;
    public int partCount;

    /// <summary>False until <see cref="bounds"/> is known (texts are measured only when they change).</summary>
    public bool measured;
}
