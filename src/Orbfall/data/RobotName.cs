namespace Orbfall.Data;

/// <summary>A display name of a match-mode robot opponent.</summary>
public struct RobotName
{
    public int id;
    public string name;
}
