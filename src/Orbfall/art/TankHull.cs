namespace Orbfall.Art;

/// <summary>Silhouette of a tank's hull.</summary>
internal enum TankHull
{
    Slab,
    Trapezoid,
    Capsule,
    Wedge,
    Stepped,
}
