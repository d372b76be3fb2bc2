namespace Orbfall.Engine.Animation;

// CONTRACT STUB: the animator work replaces this file.
internal static class Placeholder
{
}
