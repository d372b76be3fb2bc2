namespace Orbfall.Data;

/// <summary>
/// The global tuning record, mapped from the "Common" document by field name. Numbers kept as
/// text are converted by the code that reads them (invariant culture); the loader checks that
/// each of them is a number, so a typo stops the boot instead of a run.
/// </summary>
public sealed class CommonData
{
    public string[] initHeight = [];
    public string initVelocityX = "";
    public string[] initAngularVelocityY = [];
    public string[] moveDis = [];
    public string enemyInterval = "";
    public string enemyPeriod = "";
    public int[] enemyRate = [];
    public int initFireSpeed;
    public string bulletSpeed = "";
    public string emitterMoveSpeed = "";
    public int fsMax;
    public string dpsRate = "";
    public string totalNumParm = "";
    public int totalNumParmStage;
    public string initDpsRate = "";
    public int initLowDpsBallCount;
    public string normalDpsRate = "";
    public string hardDpsRate = "";
    public string hardRate = "";
    public int maxEnemyActive;
    public string coinsBaojiRate = "";
    public string coinsExtraRate = "";
    public string coinsCountRate = "";
    public string coinsStayTime = "";
    public int ballsToBossStage;
    public string bossLifeRate1 = "";
    public string bossLifeRate2 = "";
    public int bossStageInitCD;
    public string bossCommSkillTime = "";
    public string bossEnemyParm = "";
    public string offlineCoinsBase = "";
    public int offlineTimeCountMax;
    public string coinsCountRateEndless = "";
    public int endlessModeOpenLV;
    public int matchModeOpenLV;
    public string reviveTime = "";
    public int carAttrTotal;
    public int matchGameTime;
}
