namespace Orbfall.Engine.Animation;

/// <summary>An integer parameter; a trigger is one that reads 1 while set.</summary>
internal struct AnimatorParameter
{
    public string name;
    public int value;
}
