/*
 * Supplies the tables for HUD, mode and scene tests as in-memory text resources. Most tables are
 * fields holding rows that a test may replace, and five general settings are plain fields that
 * Common writes into its JSON. Build gathers everything when called, so changes have to be made
 * before that; GameWorld calls it in its constructor unless the shipped tables are requested. The
 * boss, bonus ball, endless prop, bounce ball and chest tables are fixed inside Build.
 */
using System.Globalization;
using Orbfall.Engine.Resources;
using static Orbfall.TestKit.FixtureCsv;

namespace Orbfall.TestKit;

/// <summary>
/// Small tuning tables for the HUD, mode and scene tests, chosen so the rules are easy to follow:
/// stage quotas of 10 small balls, a boss every fourth stage, endless stages of 6 and (type 2) 0.
/// Tests change single rows before the world is built.
/// </summary>
public sealed class SceneTables
{
    /// <summary>
    /// These five values are the part of the Common table a test can vary; the rest of that table
    /// is fixed text. They take effect when Build calls Common.
    /// </summary>
    public int endlessModeOpenLV = 5;
    public int matchModeOpenLV = 8;
    public int bossStageInitCD = 3;
    /// <summary>
    /// Text and not a number, because Common places it between quotes; write it with a decimal
    /// point, as in 0.1.
    /// </summary>
    public string offlineCoinsBase = "0.1";
    public int offlineTimeCountMax = 7200;

    /// <summary>id,type,award: the first seven sign-ins (1 coins, 2 a scene, 3 a tank).</summary>
    public List<string> signAwards = ["1,1,200", "2,1,400", "3,2,2", "4,1,800", "5,3,3", "6,1,1500", "7,3,6"];

    /// <summary>stageId,type,parm1,parm2,sceneId,degree,hardRate; a boss row has type 2 and its boss number in parm1.</summary>
    public List<string> stages = BuildStages();

    /// <summary>stage,type,number,maxNumRate,dpsRate,propRate,small,middle,large,enemyTotal,enemyInterval,bounceBallRate.</summary>
    public List<string> endlessStages =
    [
        "1,1,6,0.1,30,0.2,3,5,6,8,1.2,0.2",
        "2,2,0,0,0,0,0,0,0,4,1,0",
        "3,1,8,0.2,40,0.25,3,5,6,10,1,0.3",
    ];

    /// <summary>id,name: more names than the waiting panel has slots.</summary>
    public List<string> robots = ["0,Bolt", "1,Nova", "2,Rivet", "3,Quark", "4,Flint", "5,Pixel", "6,Ember", "7,Gizmo", "8,Comet", "9,Sprocket"];

    /// <summary>id,type,parm1,skillType,shape_level,gold_level,parm2..parm8, one row per tank 0..12.</summary>
    public string[] cars = BuildCars();

    /// <summary>level,value,cost rows of the four upgrade tables, in upgrade order.</summary>
    public string[][] upgrades =
    [
        ["0,0,10", "1,2,20", "2,4,40"],
        ["0,2,10", "1,4,20", "2,8,40"],
        ["0,1,10", "1,1.5,20"],
        ["0,1,10", "1,1.5,20"],
    ];

    /// <summary>id,type,parm1,desc, one row per scene 0..13.</summary>
    public string[] scenes = BuildScenes();

    /// <summary>
    /// Static, like the other row builders here, because field initializers call it and those
    /// cannot use instance methods.
    /// </summary>
    private static string[] BuildScenes()
    {
        var rows = new string[14];
        for (int i = 0; i < rows.Length; i++)
        {
            // The id and the description carry the index, so row 2 reads 2,0,0,scene 2 and a test
            // can tell from the text which scene is shown.
            rows[i] = string.Create(CultureInfo.InvariantCulture, $"{i},0,0,scene {i}");
        }
        return rows;
    }

    /// <summary>
    /// The marks @, # and * stand for values inside a text: the away time uses them for hours,
    /// minutes and seconds in that order. Keep them when changing a text, and keep the trailing
    /// space in the Best and Alive entries, which is part of the string.
    /// </summary>
    public string language = """
        { "levelUp": "Level up!", "startShooting": "Tap to start", "warning": "Warning!", "highestScore": "Best ",
          "living": "Alive ", "modeEndless": "Endless", "modeLevel": "Levels", "modeMatch": "Match",
          "endlessOpen": "Stage @ of #", "loading": "Loading",
          "you": "You", "matching": "Matching", "readyFight": "Fight!", "cancel": "Cancel", "yourRank": "Your rank",
          "dailyReward": "Daily", "signDays": "Signed in @ days", "continuousSignDays": "@ days in a row", "day": "Day",
          "collect": "Collect", "collected": "Collected", "doubleCoins": "Collect x2", "offlineReward": "Away",
          "offlineTime": "Away @h #m *s", "connecting": "Connecting", "clickCollect": "Tap to collect",
          "noTimeRetry": "No time, retrying", "noTimeDaily": "No network time" }
        """;

    /// <summary>
    /// All 13 tanks are plain here, with skillType 0 and zero parameters. A test that needs a skill
    /// has to replace that tank's row, keeping 13 values in it.
    /// </summary>
    private static string[] BuildCars()
    {
        var rows = new string[13];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = string.Create(CultureInfo.InvariantCulture, $"{i},0,0,0,3,3,0,0,0,0,0,0,0");
        }
        return rows;
    }

    private static List<string> BuildStages()
    {
        var rows = new List<string>();
        // There are 40 stages, ten of them bosses, so a test that moves past stage 40 must add
        // rows itself.
        for (int i = 0; i < 40; i++)
        {
            // Index 3 is stage 4, the first boss, which agrees with ballsToBossStage 4 in Common.
            // The boss number goes from 1 to 7 and wraps: stage 28 gives 27 / 4 % 7 + 1 = 7, and
            // stage 32 gives 1.
            bool boss = i % 4 == 3;
            rows.Add(boss
                ? string.Create(CultureInfo.InvariantCulture, $"{i + 1},2,{(i / 4 % 7) + 1},3,0,1,0.05")
                : string.Create(CultureInfo.InvariantCulture, $"{i + 1},1,10,0,0,1,0.05"));
        }
        return rows;
    }

    /// <summary>
    /// With two dollar signs, a value is inserted by double braces and the single braces stay as
    /// JSON. The inserted integers are bare, while offlineCoinsBase keeps quotes around it.
    /// Invariant culture keeps the output the same on every machine.
    /// </summary>
    private string Common() => string.Create(CultureInfo.InvariantCulture, $$"""
        {
          "initHeight": ["0.4", "0.7"], "initVelocityX": "0.35", "initAngularVelocityY": ["1", "3"],
          "moveDis": ["0.2", "0.3"], "enemyInterval": "1.5", "enemyPeriod": "0.5", "enemyRate": [4, 2, 1],
          "initFireSpeed": 5, "bulletSpeed": "0.045", "emitterMoveSpeed": "0.035", "fsMax": 5,
          "dpsRate": "40", "totalNumParm": "0.2", "totalNumParmStage": 5, "initDpsRate": "1.5",
          "initLowDpsBallCount": 3, "normalDpsRate": "2", "hardDpsRate": "4", "hardRate": "0.1",
          "maxEnemyActive": 6, "coinsBaojiRate": "0.1", "coinsExtraRate": "2", "coinsCountRate": "0.5",
          "coinsStayTime": "6", "ballsToBossStage": 4, "bossLifeRate1": "1", "bossLifeRate2": "1",
          "bossStageInitCD": {{bossStageInitCD}}, "bossCommSkillTime": "2", "bossEnemyParm": "0.2",
          "offlineCoinsBase": "{{offlineCoinsBase}}", "offlineTimeCountMax": {{offlineTimeCountMax}}, "coinsCountRateEndless": "0.4",
          "endlessModeOpenLV": {{endlessModeOpenLV}}, "matchModeOpenLV": {{matchModeOpenLV}}, "reviveTime": "5",
          "carAttrTotal": 10, "matchGameTime": 90
        }
        """);

    /// <summary>
    /// The upgrades are picked by position: 0 fire speed, 1 fire power, 2 coins, 3 offline coins.
    /// Swapping two outer entries would still build, but would feed the values to the wrong table.
    /// </summary>
    public MemoryTextResources Build() => new MemoryTextResources()
        .Add("Common", Common())
        .Add("language/en", language)
        .Add("FireSpeed", Csv("level,speed,cost", upgrades[0]))
        .Add("FirePower", Csv("level,power,cost", upgrades[1]))
        .Add("CoinsUpgrade", Csv("level,bonus,cost", upgrades[2]))
        .Add("OfflineCoins", Csv("level,bonus,cost", upgrades[3]))
        .Add("SignAward", Csv("id,type,award", signAwards))
        .Add("SceneList", Csv("id,type,parm1,desc", scenes))
        .Add("CarList", Csv("id,type,parm1,skillType,shape_level,gold_level,parm2,parm3,parm4,parm5,parm6,parm7,parm8", cars))
        .Add("StageList", Csv("stageId,type,parm1,parm2,sceneId,degree,hardRate", stages))
        .Add("RobotNames", Csv("id,name", robots))
        .Add("BossConfig", Csv("bossId,skillType,cd,param1,param2", Rows(7, i => string.Create(CultureInfo.InvariantCulture, $"{i},0,5,2,3"))))
        .Add("BonusBalls", Csv("ballId,ballType,lowRate,highRate,time,param1,param2", ["0,0,1,2,5,1,0", "1,0,1,2,5,1,0", "2,0,1,2,5,2,0", "3,0,1,2,5,1,0"]))
        .Add("BossSkill", Csv("skillId,skillType,time,lowRate,highRate,param1,param2", ["0,0,5,1,2,1,30", "1,0,6,1.5,2.5,1.2,40"]))
        .Add("EndlessStage", Csv("stage,type,number,maxNumRate,dpsRate,propRate,smallRate,middleRate,largeRate,enemyTotal,enemyInterval,bounceBallRate", endlessStages))
        .Add("EndlessProp", Csv("propId,type,parm1,parm2,rate,rateSpecial", ["0,0,10,0,0.3,0", "1,0,0,0,0.5,0", "2,0,8,2,0.8,0", "3,0,1.2,0,1,0", "4,0,8,0,0,0", "5,0,6,0,0,0"]))
        .Add("BounceBall", Csv("bounceId,type,times,rate,reward,lowRate,highRate", ["0,0,3,0.1,0,1,2", "1,0,3,0.1,0,1.5,3", "2,0,3,0.1,0,2,4"]))
        .Add("ChestReward", Csv("rewardId,type,rate", ["0,1,0.5", "1,1,0.5"]));
}
