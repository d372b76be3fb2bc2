namespace Orbfall.Play;

/// <summary>Which object a shake moves.</summary>
public enum ShakeType
{
    CAMERA = 0,
    BG = 1,
    FRONTPLAT = 2,
}
