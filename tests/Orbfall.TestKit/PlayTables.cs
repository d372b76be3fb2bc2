/*
 * Keeps the tables for play-field tests as editable JSON and CSV rows and turns them into
 * in-memory text resources. Each field starts with a usable default, and a test changes fields or
 * single rows before Build is called, which PlayFixture does in its constructor. Build pairs the
 * rows with their column headers and adds several smaller tables that are written out inside it
 * and cannot be changed through a field. Rows are plain text, so a missing comma or column shows
 * up at run time and not when compiling.
 */
using System.Globalization;
using Orbfall.Engine.Resources;
using static Orbfall.TestKit.FixtureCsv;

namespace Orbfall.TestKit;

/// <summary>
/// Small tuning tables for play-field tests. Numbers are chosen so the rules are easy to follow:
/// at upgrade level 0 the tank fires 5 bullets a second of power 2, so its damage per second is 10.
/// Tests change single rows before the fixture builds its world.
/// </summary>
public sealed class PlayTables
{
    /// <summary>
    /// Every fraction is quoted, while whole numbers occur both quoted and bare, so keep a value's
    /// form when changing it. The ballsToBossStage of 5 has to agree with the boss spacing in
    /// BuildStages.
    /// </summary>
    public string common = """
        {
          "initHeight": ["0.4", "0.8"],
          "initVelocityX": "0.3",
          "initAngularVelocityY": ["1", "3"],
          "moveDis": ["0.2", "0.4"],
          "enemyInterval": "1.5",
          "enemyPeriod": "0.5",
          "enemyRate": [2, 1, 1],
          "initFireSpeed": 5,
          "bulletSpeed": "0.04",
          "emitterMoveSpeed": "0.02",
          "fsMax": 5,
          "dpsRate": "40",
          "totalNumParm": "0.2",
          "totalNumParmStage": 5,
          "initDpsRate": "1",
          "initLowDpsBallCount": 3,
          "normalDpsRate": "1.6",
          "hardDpsRate": "3",
          "hardRate": "0.1",
          "maxEnemyActive": 6,
          "coinsBaojiRate": "0.1",
          "coinsExtraRate": "2",
          "coinsCountRate": "0.5",
          "coinsStayTime": "8",
          "ballsToBossStage": 5,
          "bossLifeRate1": "1",
          "bossLifeRate2": "1",
          "bossStageInitCD": 3,
          "bossCommSkillTime": "2",
          "bossEnemyParm": "0.2",
          "offlineCoinsBase": "0.1",
          "offlineTimeCountMax": 7200,
          "coinsCountRateEndless": "0.4",
          "endlessModeOpenLV": 5,
          "matchModeOpenLV": 8,
          "reviveTime": "5",
          "carAttrTotal": 10,
          "matchGameTime": 90
        }
        """;

    public string language = """
        { "levelUp": "Level up!", "startShooting": "Tap to start", "warning": "Warning", "highestScore": "Best ",
          "living": "Alive ", "buff_ice": "Ice", "buff_mad": "Mad", "buff_double": "Double" }
        """;

    /// <summary>id,type,parm1,skillType,shape_level,gold_level,parm2..parm8, one line per tank 0..12.</summary>
    public string[] cars = BuildCars();

    /// <summary>
    /// A list, so a test can add or remove stages as well as replace one; cars is an array with a
    /// fixed row for each tank.
    /// </summary>
    public List<string> stages = BuildStages();

    /// <summary>
    /// Row 3 is the type 2 stage: its ball number and its small, middle and large rates are zero,
    /// while propRate 0.3 and enemyTotal 4 still apply.
    /// </summary>
    public List<string> endlessStages =
    [
        "1,1,6,0.1,30,0.2,3,5,6,12,1.2,0.2",
        "2,1,7,0.15,35,0.2,3,5,6,14,1.1,0.25",
        "3,2,0,0,0,0.3,0,0,0,4,1,0",
        "4,1,8,0.2,40,0.25,3,5,6,16,1,0.3",
    ];

    /// <summary>
    /// Ids 0 to 5 use the same numbering as PlayFixture.ActiveProps, ice first and shield last. The
    /// rate column climbs 0.3, 0.5, 0.8, 1 over rows 0 to 3 and is 0 for rows 4 and 5.
    /// </summary>
    public List<string> endlessProps =
    [
        "0,0,10,0,0.3,0",
        "1,0,0,0,0.5,0",
        "2,0,8,2,0.8,0",
        "3,0,1.2,0,1,0",
        "4,0,8,0,0,0",
        "5,0,6,0,0,0",
    ];

    /// <summary>
    /// In each row lowRate stays below highRate, for example 1.5 and 3 in row 1.
    /// </summary>
    public List<string> bounceBalls =
    [
        "0,0,3,0.1,0,1,2",
        "1,0,3,0.1,0,1.5,3",
        "2,0,3,0.1,0,2,4",
    ];

    public List<string> bossSkills =
    [
        "0,0,5,1,2,1,30",
        "1,0,6,1.5,2.5,1.2,40",
        "2,0,4,1,2,0.8,20",
    ];

    /// <summary>
    /// The four rows are alike except for row 2, whose param1 is 2 instead of 1.
    /// </summary>
    public List<string> bonusBalls =
    [
        "0,0,1,2,5,1,0",
        "1,0,1,2,5,1,0",
        "2,0,1,2,5,2,0",
        "3,0,1,2,5,1,0",
    ];

    /// <summary>
    /// Fills all 13 rows with a plain tank first, then replaces the few that need a skill or
    /// special parameters. Static because a field initializer cannot call an instance method.
    /// </summary>
    private static string[] BuildCars()
    {
        var rows = new string[13];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = string.Create(CultureInfo.InvariantCulture, $"{i},0,0,0,3,3,0,0,0,0,0,0,0");
        }
        // Each replacement is a whole row: it needs all 13 values and must begin with its own
        // index. Rows 3, 4 and 10 set skillType to 10, 20 and 30; rows 11 and 12 leave it at 0 and
        // change parameters alone.
        rows[3] = "3,2,3,10,3,3,0.3,1,2,0,0,0,0";
        rows[4] = "4,2,3,20,3,3,0.3,1,2,0,0,0,0";
        rows[10] = "10,0,0,30,3,3,0.2,1,2,0.5,0,2,0.5";
        rows[11] = "11,0,0,0,3,3,0.5,2,3,2,0,0,0.25";
        rows[12] = "12,0,0,0,3,3,0.5,2,5,0,0,0,0";
        return rows;
    }

    private static List<string> BuildStages()
    {
        // Every fifth stage is a boss; the others spawn 10 small-ball equivalents.
        var rows = new List<string>();
        for (int i = 0; i < 250; i++)
        {
            // Index 4 is stage 5, the first boss. Boss numbers run from 1 to 7 and wrap: stage 35
            // gives 34 / 5 % 7 + 1 = 7, and stage 40 gives 1 again. Ordinary stages gain one
            // degree every ten rows, so stage 11 has degree 2, while boss rows keep degree 1.
            bool boss = i % 5 == 4;
            rows.Add(boss
                ? string.Create(CultureInfo.InvariantCulture, $"{i + 1},2,{(i / 5 % 7) + 1},3,0,1,0.1")
                : string.Create(CultureInfo.InvariantCulture, $"{i + 1},1,10,0,0,{(i / 10) + 1},0.1"));
        }
        return rows;
    }

    /// <summary>
    /// Reads the fields as they are at the time of the call, so edits have to come first. The order
    /// of the columns in each header must match the rows above.
    /// </summary>
    public MemoryTextResources Build()
    {
        // Sign awards, scenes and bosses are uniform filler: within each table the rows differ
        // just by their id.
        var signs = Rows(7, i => string.Create(CultureInfo.InvariantCulture, $"{i},1,100"));
        var scenes = Rows(14, i => string.Create(CultureInfo.InvariantCulture, $"{i},0,0,scene {i}"));
        var bosses = Rows(7, i => string.Create(CultureInfo.InvariantCulture, $"{i},0,5,2,3"));
        return new MemoryTextResources()
            .Add("Common", common)
            .Add("language/en", language)
            .Add("FireSpeed", Csv("level,speed,cost", ["0,0,10", "1,2,20", "2,4,40", "3,10,80"]))
            .Add("FirePower", Csv("level,power,cost", ["0,2,10", "1,4,20", "2,8,40"]))
            .Add("CoinsUpgrade", Csv("level,bonus,cost", ["0,1,10", "1,1.5,20"]))
            .Add("OfflineCoins", Csv("level,bonus,cost", ["0,1,10", "1,1.5,20"]))
            .Add("SignAward", Csv("id,type,award", signs))
            .Add("SceneList", Csv("id,type,parm1,desc", scenes))
            .Add("CarList", Csv("id,type,parm1,skillType,shape_level,gold_level,parm2,parm3,parm4,parm5,parm6,parm7,parm8", cars))
            .Add("StageList", Csv("stageId,type,parm1,parm2,sceneId,degree,hardRate", stages))
            .Add("RobotNames", Csv("id,name", ["0,Bolt", "1,Nova"]))
            .Add("BossConfig", Csv("bossId,skillType,cd,param1,param2", bosses))
            .Add("BonusBalls", Csv("ballId,ballType,lowRate,highRate,time,param1,param2", bonusBalls))
            .Add("BossSkill", Csv("skillId,skillType,time,lowRate,highRate,param1,param2", bossSkills))
            .Add("EndlessStage", Csv("stage,type,number,maxNumRate,dpsRate,propRate,smallRate,middleRate,largeRate,enemyTotal,enemyInterval,bounceBallRate", endlessStages))
            .Add("EndlessProp", Csv("propId,type,parm1,parm2,rate,rateSpecial", endlessProps))
            .Add("BounceBall", Csv("bounceId,type,times,rate,reward,lowRate,highRate", bounceBalls))
            .Add("ChestReward", Csv("rewardId,type,rate", ["0,1,0.5", "1,1,0.5"]));
    }
}
