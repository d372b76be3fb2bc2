namespace Orbfall.Engine.Physics;

/// <summary>A shape's bounds in the sweep's sorted order, with the index of its full proxy.</summary>
internal struct SweepEntry
{
    public float minX, maxX, minY, maxY;
    public int proxy;
}
