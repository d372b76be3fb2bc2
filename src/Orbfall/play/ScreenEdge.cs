namespace Orbfall.Play;

/// <summary>
/// The play field's borders in world units. The camera looks along -z, so the left border has
/// the larger x and width is positive.
/// </summary>
public struct ScreenEdge
{
    public float leftBorder;
    public float rightBorder;
    public float topBorder;
    public float downBorder;
    public float width;
    public float height;
    public float gamePosZ;
}
