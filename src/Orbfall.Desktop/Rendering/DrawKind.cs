namespace Orbfall.Desktop.Rendering;

/// <summary>What a <see cref="DrawEntry"/> draws, and so which of its fields it uses.</summary>
internal enum DrawKind
{
    Sprite,
    Shape,
    WorldText,
    Particles,
    Image,
    Text,
}
