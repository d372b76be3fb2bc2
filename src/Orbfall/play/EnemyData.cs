using System.Numerics;

namespace Orbfall.Play;

/// <summary>The spawn record of one ball; copied into the ball when it is initialised.</summary>
public struct EnemyData
{
    public float num;
    public int size;
    public float moveDis;
    public Vector3 rSpeed;
    public Vector3 hSpeed;
    public Vector3 initPos;
    public bool isBossEnemy;
    public int enemyId;
    public bool isBounce;
    public int bounceTimes;
    public bool isPropEnemy;
    public bool isElecEnemy;
}
