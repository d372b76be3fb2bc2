/*
 * Supplies a complete set of small in-memory tables and builds a DataCtrl over them. Resources
 * makes the tables, Create hands them to a new DataCtrl with a store and a language, and Loaded
 * goes one step further and calls InitData. A test that needs to act before loading calls Create
 * and then InitData itself.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.App;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;

namespace Orbfall.TestKit;

/// <summary>Small tables that load cleanly; tests replace the one they are about.</summary>
public static class DataFixture
{
    /// <summary>
    /// Some numbers are quoted and others bare, so a test that swaps a value should keep its form.
    /// The text must stay valid JSON.
    /// </summary>
    public const string Common = """
        {
          "initHeight": ["0.4", "0.8"], "initVelocityX": "0.3", "initAngularVelocityY": ["1", "2"],
          "moveDis": ["0.1", "0.2"], "enemyInterval": "2", "enemyPeriod": "0.5", "enemyRate": [2, 1, 1],
          "initFireSpeed": 5, "bulletSpeed": "0.05", "emitterMoveSpeed": "0.03", "fsMax": 5,
          "dpsRate": "4", "totalNumParm": "0.5", "totalNumParmStage": 1, "initDpsRate": "1",
          "initLowDpsBallCount": 3, "normalDpsRate": "2", "hardDpsRate": "4", "hardRate": "0.1",
          "maxEnemyActive": 6, "coinsBaojiRate": "0.1", "coinsExtraRate": "2", "coinsCountRate": "0.5",
          "coinsStayTime": "3", "ballsToBossStage": 5, "bossLifeRate1": "1", "bossLifeRate2": "1",
          "bossStageInitCD": 3, "bossCommSkillTime": "2", "bossEnemyParm": "0.2", "offlineCoinsBase": "0.5",
          "offlineTimeCountMax": 7200, "coinsCountRateEndless": "0.25", "endlessModeOpenLV": 5,
          "matchModeOpenLV": 10, "reviveTime": "5", "carAttrTotal": 10, "matchGameTime": 120
        }
        """;

    /// <summary>
    /// Each call builds a new set, so a table one test changes doesn't reach another test's data.
    /// </summary>
    public static MemoryTextResources Resources()
    {
        var r = new MemoryTextResources();
        r.Add("Common", Common);
        r.Add("language/en", """{ "signInDay": "Sign in @ days", "getPointsPerGame": "Score @", "welcome": "Hello" }""");
        // Korean has "welcome" but lacks the "signInDay" and "getPointsPerGame" entries that
        // English has.
        r.Add("language/kr", """{ "welcome": "안녕하세요" }""");
        // Upgrade levels count from 0, and the tables differ in length: fire speed ends at level
        // 2, fire power and coins at 1, offline coins at 0.
        r.Add("FireSpeed", "level,speed,cost\n0,3,100\n1,4,200\n2,5,300\n");
        r.Add("FirePower", "level,power,cost\n0,2.5,100\n1,3,200\n");
        r.Add("CoinsUpgrade", "level,bonus,cost\n0,1,100\n1,2,200\n");
        r.Add("OfflineCoins", "level,bonus,cost\n0,1,100\n");
        r.Add("SignAward", "id,type,award\n1,1,100\n");
        r.Add("SceneList", "id,type,parm1,desc\n0,0,0,home\n1,2,1000,sea\n2,3,50,sky\n3,2,500,moon\n");
        // Each row needs 13 values to match the header, where parm1 comes third, well apart from
        // parm2 to parm8.
        r.Add("CarList", "id,type,parm1,skillType,shape_level,gold_level,parm2,parm3,parm4,parm5,parm6,parm7,parm8\n" +
            "0,0,0,0,3,3,0,0,0,0,0,0,0\n" +
            "1,3,5,0,3,5,0,0,0,0,0,0,0\n" +
            "2,2,3,0,3,1,0,0,0,0,0,0,0\n" +
            "3,3,2,0,3,3,0,0,0,0,0,0,0\n");
        // Stage ids count from 1. Two type 1 stages lead to the one type 2 stage, whose hardRate
        // rises from 0.1 to 0.2.
        r.Add("StageList", "stageId,type,parm1,parm2,sceneId,degree,hardRate\n1,1,20,0,0,1,0.1\n2,1,25,0,0,3,0.1\n3,2,1,30,0,3,0.2\n");
        r.Add("RobotNames", "id,name\n1,Bolt\n");
        r.Add("BossConfig", "bossId,skillType,cd,param1,param2\n1,1,8,3,4\n");
        r.Add("BonusBalls", "ballId,ballType,lowRate,highRate,time,param1,param2\n1,0,1,2,0,0,0\n");
        r.Add("BossSkill", "skillId,skillType,time,lowRate,highRate,param1,param2\n1,1,10,1,2,1,10\n");
        // Stage 2 is the type 2 row: its number, enemyTotal and several rates are 0, while the
        // small, middle and large rates stay at 5, 8 and 10.
        r.Add("EndlessStage", "stage,type,number,maxNumRate,dpsRate,propRate,smallRate,middleRate,largeRate,enemyTotal,enemyInterval,bounceBallRate\n" +
            "1,1,4,0.1,6,0.1,5,8,10,12,1.5,0.1\n" +
            "2,2,0,0,0,0,5,8,10,0,1.5,0\n");
        r.Add("EndlessProp", "propId,type,parm1,parm2,rate,rateSpecial\n1,0,5,0,0.3,0\n");
        r.Add("BounceBall", "bounceId,type,times,rate,reward,lowRate,highRate\n1,0,3,0.1,1,1,2\n");
        r.Add("ChestReward", "rewardId,type,rate\n1,0,0.2\n");
        r.Add("LocalAdsList", "id,gp,appstore\n1,https://example.com/a,https://example.com/b\n");
        return r;
    }

    /// <summary>
    /// Tables are not loaded yet when this returns. Left-out arguments give an empty memory store
    /// and the standard tables, new on each call.
    /// </summary>
    public static DataCtrl Create(IKeyValueStore? store = null, ITextResources? resources = null, string language = "en", float clock = 0f) =>
        new(store ?? new MemoryKeyValueStore(), resources ?? Resources(), new AppServices { languageOverride = language },
            new Vector3(0, -9.81f, 0), clock);

    /// <summary>
    /// Pass the store of an earlier DataCtrl to let a second one start from what the first saved.
    /// The clock is left at 0 here; use Create for another start.
    /// </summary>
    public static DataCtrl Loaded(IKeyValueStore? store = null, ITextResources? resources = null, string language = "en")
    {
        var data = Create(store, resources, language);
        data.InitData();
        return data;
    }
}
