/*
 * Builds rects from two corners and tests points against them.
 */
using System.Numerics;

namespace Orbfall.Engine.UI;

/// <summary>An axis-aligned rect in reference pixels (y down).</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    /// <summary>
    /// Corners may come in any order: (5, 0) and (2, 4) give x 2, width 3.
    /// </summary>
    public static UiRect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>
    /// Edges count as inside, so abutting rects share border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
