using System.Globalization;
using Orbfall.Engine.Resources;
using static Orbfall.TestKit.FixtureCsv;

namespace Orbfall.TestKit;

/// <summary>
/// Small tuning tables for the power-up, boss and effect tests. At upgrade level 0 the tank fires
/// 5 bullets a second of power 20, so its damage per second is 100. Tests change rows before the
/// fixture builds its world.
/// </summary>
public sealed class EffectsTables
{
    public string coinsStayTime = "8";

    /// <summary>How long a tank's own mad skill lasts (parm4 of every tank row).</summary>
    public int tankMadTime = 20;
    public string bossCommSkillTime = "2";

    /// <summary>propId,type,parm1,parm2,rate,rateSpecial: ice 10 s, mad 8 s x2, life 1.2, double 6 s, shield 6 s.</summary>
    public List<string> endlessProps =
    [
        "0,0,10,0,0.3,0",
        "1,0,0,0,0.2,0",
        "2,0,8,2,0.3,0",
        "3,0,1.2,0,0.2,0",
        "4,0,6,0,0,0",
        "5,0,6,0,0,0",
    ];

    /// <summary>skillId,skillType,time,lowRate,highRate,param1,param2: a 5 s phase of one ball a second.</summary>
    public List<string> bossSkills =
    [
        "0,0,5,1,2,1,0",
    ];

    /// <summary>ballId,ballType,lowRate,highRate,time,param1,param2: mad doubles, double pays 1..2 dps.</summary>
    public List<string> bonusBalls =
    [
        "0,0,1,2,5,1,0",
        "1,0,1,2,5,1,0",
        "2,0,1,2,5,2,0",
        "3,0,1,2,5,1,0",
    ];

    /// <summary>bossId,skillType,cd,param1,param2 for bosses 0..6.</summary>
    public List<string> bossConfigs =
    [
        "0,0,2,5,3",
        "1,0,2,0.5,3",
        "2,0,2,3,3",
        "3,0,2,0.5,3",
        "4,0,2,1.5,3",
        "5,0,2,1,3",
        "6,0,2,0.5,3",
    ];

    /// <summary>
    /// stageId,type,parm1,parm2,...: normal stages with a boss stage after each: the fight against
    /// boss b (3 s of damage, so 300 life) is row <see cref="BossStage"/>(b), and a normal stage follows it.
    /// </summary>
    public List<string> stages = BuildStages();

    public static int BossStage(int bossIndex) => 1 + (2 * bossIndex);

    private static List<string> BuildStages()
    {
        var rows = new List<string>();
        for (int b = 0; b < 7; b++)
        {
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{rows.Count + 1},1,10,0,0,1,0.1"));
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{rows.Count + 1},2,{b + 1},3,0,1,0.1"));
        }
        rows.Add(string.Create(CultureInfo.InvariantCulture, $"{rows.Count + 1},1,10,0,0,1,0.1"));
        return rows;
    }

    private string Common() => $$"""
        {
          "initHeight": ["0.4", "0.8"], "initVelocityX": "0.3", "initAngularVelocityY": ["1", "3"],
          "moveDis": ["0.2", "0.4"], "enemyInterval": "1.5", "enemyPeriod": "0.5", "enemyRate": [2, 1, 1],
          "initFireSpeed": 5, "bulletSpeed": "0.04", "emitterMoveSpeed": "0.02", "fsMax": 5, "dpsRate": "40",
          "totalNumParm": "0.2", "totalNumParmStage": 5, "initDpsRate": "1", "initLowDpsBallCount": 3,
          "normalDpsRate": "1.6", "hardDpsRate": "3", "hardRate": "0.1", "maxEnemyActive": 6,
          "coinsBaojiRate": "0.1", "coinsExtraRate": "2", "coinsCountRate": "0.5", "coinsStayTime": "{{coinsStayTime}}",
          "ballsToBossStage": 5, "bossLifeRate1": "1", "bossLifeRate2": "1", "bossStageInitCD": 3,
          "bossCommSkillTime": "{{bossCommSkillTime}}", "bossEnemyParm": "0.2", "offlineCoinsBase": "0.1",
          "offlineTimeCountMax": 7200, "coinsCountRateEndless": "0.4", "endlessModeOpenLV": 5, "matchModeOpenLV": 8,
          "reviveTime": "5", "carAttrTotal": 10, "matchGameTime": 90
        }
        """;

    private const string Language = """
        { "score": "Score", "buff_ice": "Ice", "buff_mad": "Mad", "buff_double": "Double",
          "buff_playerProtect": "Shield", "buff_protect": "Guard", "buff_move": "Move", "buff_gravity": "Gravity",
          "buff_limit": "Limit", "buff_big": "Big", "buff_separate": "Split", "buff_slow": "Slow" }
        """;

    public MemoryTextResources Build() => new MemoryTextResources()
        .Add("Common", Common())
        .Add("language/en", Language)
        .Add("FireSpeed", Csv("level,speed,cost", ["0,0,10"]))
        .Add("FirePower", Csv("level,power,cost", ["0,20,10"]))
        .Add("CoinsUpgrade", Csv("level,bonus,cost", ["0,1,10"]))
        .Add("OfflineCoins", Csv("level,bonus,cost", ["0,1,10"]))
        .Add("SignAward", Csv("id,type,award", Rows(7, i => string.Create(CultureInfo.InvariantCulture, $"{i},1,100"))))
        .Add("SceneList", Csv("id,type,parm1,desc", Rows(14, i => string.Create(CultureInfo.InvariantCulture, $"{i},0,0,scene {i}"))))
        .Add("CarList", Csv("id,type,parm1,skillType,shape_level,gold_level,parm2,parm3,parm4,parm5,parm6,parm7,parm8",
            Rows(13, i => string.Create(CultureInfo.InvariantCulture, $"{i},0,0,0,3,3,0,0,{tankMadTime},0,0,0,0"))))
        .Add("StageList", Csv("stageId,type,parm1,parm2,sceneId,degree,hardRate", stages))
        .Add("RobotNames", Csv("id,name", ["0,Bolt"]))
        .Add("BossConfig", Csv("bossId,skillType,cd,param1,param2", bossConfigs))
        .Add("BonusBalls", Csv("ballId,ballType,lowRate,highRate,time,param1,param2", bonusBalls))
        .Add("BossSkill", Csv("skillId,skillType,time,lowRate,highRate,param1,param2", bossSkills))
        .Add("EndlessStage", Csv("stage,type,number,maxNumRate,dpsRate,propRate,smallRate,middleRate,largeRate,enemyTotal,enemyInterval,bounceBallRate",
            ["1,1,6,0.1,30,0.2,3,5,6,12,1.2,0.2"]))
        .Add("EndlessProp", Csv("propId,type,parm1,parm2,rate,rateSpecial", endlessProps))
        .Add("BounceBall", Csv("bounceId,type,times,rate,reward,lowRate,highRate", ["0,0,3,0.1,0,1,2"]))
        .Add("ChestReward", Csv("rewardId,type,rate", ["0,1,0.5"]));
}
