namespace Orbfall.Data;

/// <summary>One tank: its unlock rule, skill kind, garage attributes and skill parameters.</summary>
public struct CarsList
{
    public int id;
    public int type;
    public int parm1;
    public int skillType;
    public float shape_level;
    public float gold_level;
    public float parm2;
    public float parm3;
    public float parm4;
    public float parm5;
    public float parm6;
    public float parm7;
    public float parm8;
}
