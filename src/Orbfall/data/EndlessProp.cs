namespace Orbfall.Data;

/// <summary>One endless power-up kind (0 ice, 1 bomb, 2 mad, 3 life, 4 double, 5 shield).</summary>
public struct EndlessProp
{
    public int propId;
    public int type;
    public float parm1;
    public float parm2;
    public float rate;
    public float rateSpecial;
}
