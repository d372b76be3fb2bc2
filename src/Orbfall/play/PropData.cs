using System.Numerics;

namespace Orbfall.Play;

/// <summary>The spawn record of one power-up pickup: 0 ice, 1 bomb, 2 mad, 3 life, 4 double, 5 shield.</summary>
public struct PropData
{
    public int propId;
    public Vector3 rSpeed;
    public Vector3 hSpeed;
    public Vector3 initPos;
}
