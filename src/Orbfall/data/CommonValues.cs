namespace Orbfall.Data;

/// <summary>
/// The global tuning record as the game reads it: the "Common" document's numbers, which it keeps
/// as text, converted once when the tables load. Names and meanings are the document's own; the
/// two-entry ranges are [low, high].
/// </summary>
public sealed class CommonValues
{
    public float[] initHeight = [0f, 0f];
    public float initVelocityX;
    public float[] initAngularVelocityY = [0f, 0f];
    public float[] moveDis = [0f, 0f];
    public float enemyInterval;
    public float enemyPeriod;
    public int[] enemyRate = [];
    public int initFireSpeed;
    public float bulletSpeed;
    public float emitterMoveSpeed;
    public int fsMax;
    public float dpsRate;
    public float totalNumParm;
    public int totalNumParmStage;
    public float initDpsRate;
    public int initLowDpsBallCount;
    public float normalDpsRate;
    public float hardDpsRate;
    public float hardRate;
    public int maxEnemyActive;
    public float coinsBaojiRate;
    public float coinsExtraRate;
    public float coinsCountRate;
    public float coinsStayTime;
    public int ballsToBossStage;
    public float bossLifeRate1;
    public float bossLifeRate2;
    public int bossStageInitCD;
    public float bossCommSkillTime;
    public float bossEnemyParm;
    public float offlineCoinsBase;
    public int offlineTimeCountMax;
    public float coinsCountRateEndless;
    public int endlessModeOpenLV;
    public int matchModeOpenLV;
    public float reviveTime;
    public int carAttrTotal;
    public int matchGameTime;
}
