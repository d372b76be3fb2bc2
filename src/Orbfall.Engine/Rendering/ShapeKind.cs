/*
 * Selects a ShapeRenderer's form; an unset kind is Circle, the zero value.
 */
namespace Orbfall.Engine.Rendering;

public enum ShapeKind
{
    Circle,
    Box,
    RoundedBox,
    Ring,
}
