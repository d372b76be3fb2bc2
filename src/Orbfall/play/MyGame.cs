using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>
/// The controller of one run, on "ScriptsMgr": the play status, touch routing, timed spawns,
/// ball spawn records, splits, coin drops and the counters that cap the field.
/// </summary>
public sealed class MyGame : Component
{
    public GameObject? emitter;
    public GameObject? wallLeft;
    public GameObject? wallRight;
    public Vector3 screenPos;
    public GameStatus gameStatus = GameStatus.IDEL;
    public float enemyAmount;
    public float enemyNumAmount;
    public float nextEnemy = 1f;
    public float enemyInterval;
    public int enemyTotal;
    public float enemyPeriod;
    public BossModeStatue bossMode = BossModeStatue.UNREADY;
    public int bossEnemyDirection = -1;

    public void setStatus(GameStatus status) => gameStatus = status;

    public GameStatus GetStatus() => gameStatus;

    public bool IsCanbeClickUI() => gameStatus == GameStatus.READY;

    public BossModeStatue GetBossMode() => bossMode;

    public void SetBossMode(BossModeStatue bossModeStatue) => bossMode = bossModeStatue;

    public void SetEnemyInterval() { }

    public void MoveEmitter(bool isCanMove, float tPosX) { }

    public void createEnemy(int skillId, Vector3 bossPos) { }

    public void splitEnemy(Vector3 pos, float num, int size, bool isBossEnemy, bool isBounceBall) { }

    public void createCoins(float num, Vector3 pos, bool extra, bool isPropEnemy) { }

    public void SetEnemyNumKilled(float killedNum, bool isClear) { }

    public void SetEnemyKilled(bool isClear, int enemySize) { }
}
