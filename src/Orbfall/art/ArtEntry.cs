using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// One piece of art: an id the renderers use (SpriteRenderer.sprite, Image.sprite), its size in pixels
/// and the recipe that draws it onto a transparent canvas of that size.
/// </summary>
public sealed record ArtEntry(string id, int width, int height, Action<SKCanvas> draw);
