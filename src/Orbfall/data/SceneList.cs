namespace Orbfall.Data;

/// <summary>One backdrop scene and how it is unlocked (2 points in one game, 3 balls burst, 1 sign-ins).</summary>
public struct SceneList
{
    public int id;
    public int type;
    public int parm1;
    public string desc;
}
