using System.Numerics;

namespace Orbfall.Play;

/// <summary>The spawn record of one coin.</summary>
public struct CoinData
{
    public int coin;
    public Vector3 rSpeed;
    public Vector3 hSpeed;
    public Vector3 initPos;
}
