using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;

namespace Orbfall.Data;

/// <summary>
/// The one data controller: the tuning tables, the saved progress, the run-time values that
/// several screens share, and the values derived from them. Lives for the whole process.
/// </summary>
public sealed class DataCtrl
{
    private static DataCtrl? instance;

    private readonly IKeyValueStore store;
    private readonly ITextResources resources;
    private readonly AppServices app;

    // PERF: ownership keys are built once per id; the garage asks for them often.
    private string?[] carKeys = new string?[16];
    private string?[] sceneKeys = new string?[16];

    /// <summary>
    /// The data controller, created from the running world on first access and kept for the
    /// process. A world given its own controller (tests running side by side) reads that one.
    /// </summary>
    public static DataCtrl Instance => World.CurrentOrNull?.Registry.Get<DataCtrl>() ?? (instance ??= Create(World.Current));

    private static DataCtrl Create(World world) =>
        new(world.Store, world.Resources, world.App, world.Physics.gravity, world.Time.time);

    /// <summary>Replaces the process-wide controller (null: the next access builds a new one). For tests.</summary>
    internal static void Reset(DataCtrl? replacement = null) => instance = replacement;

    /// <summary>Gives one world its own controller in place of the process-wide one. For tests.</summary>
    internal static void UseFor(World world, DataCtrl data) => world.Registry.Set(data);

    internal DataCtrl(IKeyValueStore store, ITextResources resources, AppServices app, Vector3 gravity, float clockNow)
    {
        this.store = store;
        this.resources = resources;
        this.app = app;
        baseGravity = gravity;
        endlessReviveTime = clockNow - 100f;
        endlessLevelClearTime = clockNow - 100f;
    }

    // ---- tables ------------------------------------------------------------------

    public Localization localizationData { get; private set; } = new();
    public CommonData commonData { get; private set; } = new();
    public List<FireSpeed> fireSpeeds { get; private set; } = new();
    public List<FirePower> firePowers { get; private set; } = new();
    public List<CoinsUpgrade> coinsUpgrades { get; private set; } = new();
    public List<OfflineCoins> offlineCoins { get; private set; } = new();
    public List<SignAward> signAwards { get; private set; } = new();
    public List<SceneList> sceneLists { get; private set; } = new();
    public List<CarsList> carLists { get; private set; } = new();
    public List<StageList> stageLists { get; private set; } = new();
    public List<BossConfig> bossConfigs { get; private set; } = new();
    public List<BonusBalls> bonusBalls { get; private set; } = new();
    public List<BossSkills> bossSkills { get; private set; } = new();
    public List<EndlessStage> endlessStages { get; private set; } = new();
    public List<EndlessProp> endlessProps { get; private set; } = new();
    public List<BounceBall> bounceBalls { get; private set; } = new();
    public List<ChestReward> chestRewards { get; private set; } = new();
    public List<LocalAdsList> localAdsLists { get; private set; } = new();
    public List<RobotName> robotNames { get; private set; } = new();
    public bool inited { get; private set; }

    // ---- saved progress (setters change memory only) ----------------------------

    public int vibrate { get; set; }
    public int sountOff { get; set; }
    public int bestScore { get; set; }
    public float bestEndlessTime { get; set; }
    public int coinsAmount { get; set; }
    public int starsAmount { get; set; }
    public int fireSpeedLv { get; set; }
    public int firePowerLv { get; set; }
    public int coinsUpgradeLv { get; set; }
    public int offlineCoinsLv { get; set; }
    public int currentScene { get; set; }
    public string registerDate { get; set; } = "-";
    public string loginTime { get; set; } = "-";
    public string lastSignInTime { get; set; } = "-";
    public int dailyReward { get; set; }
    public int selectedTank { get; set; }
    public int currentStage { get; set; }
    public int videoAdsAmount { get; set; }
    public int doubleAdsAmount { get; set; }
    public int continuousLoginDays { get; set; } = 1;
    public string lastLoginTime { get; set; } = "-";
    public int brokenBalls { get; set; }
    public int currentMode { get; set; }
    public int bestScoreEndless { get; set; }

    // ---- run-time values (never saved) ----------------------------------------------

    public int ioMode { get; set; }
    public bool isGotTime { get; set; }
    public bool isGotOfflineCoins { get; set; }
    public string? dateNow { get; set; }
    public string? timeNow { get; set; }
    public int currLevelSceneId { get; set; }
    public int currentEndlessStage { get; set; }
    public bool localAdsVisable { get; set; } = true;
    public Vector3 baseGravity { get; set; }
    public int playerRank { get; set; } = 10;
    public int continuousFailTimes { get; set; }
    public float dynamicRate { get; set; } = 1f;
    public float endlessReviveTime { get; set; }
    public int endlessRandSpecialLevel { get; set; } = 3;
    public float endlessLevelClearTime { get; set; }
    public float endlessLevelClearTimeCount { get; set; }
    public float endlessStartTime { get; set; }
    public float endlessAliveTimeCount { get; set; }

    // ---- loading -------------------------------------------------------------------

    /// <summary>Loads the saved progress and every table once; later calls do nothing.</summary>
    public void InitData()
    {
        if (inited)
        {
            return;
        }
        // A load that failed part way leaves nothing behind for the next attempt to add to.
        fireSpeeds = new List<FireSpeed>();
        firePowers = new List<FirePower>();
        coinsUpgrades = new List<CoinsUpgrade>();
        offlineCoins = new List<OfflineCoins>();
        signAwards = new List<SignAward>();
        sceneLists = new List<SceneList>();
        carLists = new List<CarsList>();
        stageLists = new List<StageList>();
        localAdsLists = new List<LocalAdsList>();
        robotNames = new List<RobotName>();
        bossConfigs = new List<BossConfig>();
        bonusBalls = new List<BonusBalls>();
        bossSkills = new List<BossSkills>();
        endlessStages = new List<EndlessStage>();
        endlessProps = new List<EndlessProp>();
        bounceBalls = new List<BounceBall>();
        chestRewards = new List<ChestReward>();
        ReadUserLocalData();
        ReadLocalizationData();
        ReadCommonData();
        ReadFireSpeed();
        ReadFirePower();
        ReadCoinsUpgrade();
        ReadOfflineCoin();
        ReadSignAward();
        ReadSceneList();
        ReadCarList();
        ReadStageList();
        ReadRobotName();
        ReadBossConfig();
        ReadBonusBalls();
        ReadBossSkills();
        ReadEndlessStages();
        ReadEndlessProps();
        ReadBounceBalls();
        ReadChestRewards();
        inited = true;
    }

    /// <summary>The language document for a language code ("kr") or a culture name ("ko-KR", "zh-Hans").</summary>
    internal static string LanguagePath(string language)
    {
        switch (language)
        {
            case "en":
            case "scn":
            case "tcn":
            case "kr":
            case "jp":
            case "ru":
                return "language/" + language;
        }
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(language);
        }
        catch (CultureNotFoundException)
        {
            return "language/en";
        }
        // Walk up to the neutral culture: zh-CN leads to zh-Hans, zh-TW to zh-Hant, ko-KR to ko.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hans":
                    return "language/scn";
                case "zh-Hant":
                    return "language/tcn";
                case "ko":
                    return "language/kr";
                case "ja":
                    return "language/jp";
                case "ru":
                    return "language/ru";
            }
        }
        return "language/en";
    }

    private string LoadText(string path) =>
        resources.Load(path) ?? throw new DataLoadException(path, 0, "", "the resource is missing");

    private void ReadLocalizationData()
    {
        string path = LanguagePath(app.systemLanguage);
        localizationData = ReadJson(path, DataJsonContext.Default.Localization);
    }

    private void ReadCommonData()
    {
        const string path = "Common";
        string text = LoadText(path);
        var data = ReadJson(path, text, DataJsonContext.Default.CommonData);
        CommonDataCheck.Check(path, text, data);
        commonData = data;
    }

    private T ReadJson<T>(string path, JsonTypeInfo<T> info) where T : class => ReadJson(path, LoadText(path), info);

    private static T ReadJson<T>(string path, string text, JsonTypeInfo<T> info) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, info) ?? throw new DataLoadException(path, 1, "", "the document is not a JSON object");
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            string column = e.Path ?? "";
            throw new DataLoadException(path, line, column, e.Message, e);
        }
    }

    private void ReadTable<T>(string path, List<T> into, RowReader<T> reader) => CsvTable.Read(path, LoadText(path), into, reader);

    private void ReadFireSpeed() => ReadTable("FireSpeed", fireSpeeds, static (ref CsvRow r) => new FireSpeed
    {
        level = r.Int("level"),
        speed = r.Int("speed"),
        cost = r.Int("cost"),
    });

    private void ReadFirePower() => ReadTable("FirePower", firePowers, static (ref CsvRow r) => new FirePower
    {
        level = r.Int("level"),
        power = r.Float("power"),
        cost = r.Int("cost"),
    });

    private void ReadCoinsUpgrade() => ReadTable("CoinsUpgrade", coinsUpgrades, static (ref CsvRow r) => new CoinsUpgrade
    {
        level = r.Int("level"),
        bonus = r.Float("bonus"),
        cost = r.Int("cost"),
    });

    private void ReadOfflineCoin() => ReadTable("OfflineCoins", offlineCoins, static (ref CsvRow r) => new OfflineCoins
    {
        level = r.Int("level"),
        bonus = r.Float("bonus"),
        cost = r.Int("cost"),
    });

    private void ReadSignAward() => ReadTable("SignAward", signAwards, static (ref CsvRow r) => new SignAward
    {
        id = r.Int("id"),
        type = r.Int("type"),
        award = r.Int("award"),
    });

    private void ReadSceneList() => ReadTable("SceneList", sceneLists, static (ref CsvRow r) => new SceneList
    {
        id = r.Int("id"),
        type = r.Int("type"),
        parm1 = r.Int("parm1"),
        desc = r.Text("desc"),
    });

    private void ReadCarList() => ReadTable("CarList", carLists, static (ref CsvRow r) => new CarsList
    {
        id = r.Int("id"),
        type = r.Int("type"),
        parm1 = r.Int("parm1"),
        skillType = r.Int("skillType"),
        shape_level = r.Float("shape_level"),
        gold_level = r.Float("gold_level"),
        parm2 = r.Float("parm2"),
        parm3 = r.Float("parm3"),
        parm4 = r.Float("parm4"),
        parm5 = r.Float("parm5"),
        parm6 = r.Float("parm6"),
        parm7 = r.Float("parm7"),
        parm8 = r.Float("parm8"),
    });

    private void ReadStageList() => ReadTable("StageList", stageLists, static (ref CsvRow r) => new StageList
    {
        stageId = r.Int("stageId"),
        type = r.Int("type"),
        parm1 = r.Int("parm1"),
        parm2 = r.Int("parm2"),
        sceneId = r.Int("sceneId"),
        degree = r.Int("degree"),
        hardRate = r.Float("hardRate"),
    });

    private void ReadRobotName() => ReadTable("RobotNames", robotNames, static (ref CsvRow r) => new RobotName
    {
        id = r.Int("id"),
        name = r.Text("name"),
    });

    private void ReadBossConfig() => ReadTable("BossConfig", bossConfigs, static (ref CsvRow r) => new BossConfig
    {
        bossId = r.Int("bossId"),
        skillType = r.Int("skillType"),
        cd = r.Float("cd"),
        param1 = r.Float("param1"),
        param2 = r.Float("param2"),
    });

    private void ReadBonusBalls() => ReadTable("BonusBalls", bonusBalls, static (ref CsvRow r) => new BonusBalls
    {
        ballId = r.Int("ballId"),
        ballType = r.Int("ballType"),
        lowRate = r.Float("lowRate"),
        highRate = r.Float("highRate"),
        time = r.Float("time"),
        param1 = r.Float("param1"),
        param2 = r.Float("param2"),
    });

    private void ReadBossSkills() => ReadTable("BossSkill", bossSkills, static (ref CsvRow r) => new BossSkills
    {
        skillId = r.Int("skillId"),
        skillType = r.Int("skillType"),
        time = r.Float("time"),
        lowRate = r.Float("lowRate"),
        highRate = r.Float("highRate"),
        param1 = r.Float("param1"),
        param2 = r.Float("param2"),
    });

    private void ReadEndlessStages() => ReadTable("EndlessStage", endlessStages, static (ref CsvRow r) => new EndlessStage
    {
        stage = r.Int("stage"),
        type = r.Int("type"),
        number = r.Int("number"),
        maxNumRate = r.Float("maxNumRate"),
        dpsRate = r.Float("dpsRate"),
        propRate = r.Float("propRate"),
        smallRate = r.Float("smallRate"),
        middleRate = r.Float("middleRate"),
        largeRate = r.Float("largeRate"),
        enemyTotal = r.Int("enemyTotal"),
        enemyInterval = r.Float("enemyInterval"),
        bounceBallRate = r.Float("bounceBallRate"),
    });

    private void ReadEndlessProps() => ReadTable("EndlessProp", endlessProps, static (ref CsvRow r) => new EndlessProp
    {
        propId = r.Int("propId"),
        type = r.Int("type"),
        parm1 = r.Float("parm1"),
        parm2 = r.Float("parm2"),
        rate = r.Float("rate"),
        rateSpecial = r.Float("rateSpecial"),
    });

    private void ReadBounceBalls() => ReadTable("BounceBall", bounceBalls, static (ref CsvRow r) => new BounceBall
    {
        bounceId = r.Int("bounceId"),
        type = r.Int("type"),
        times = r.Int("times"),
        rate = r.Float("rate"),
        reward = r.Float("reward"),
        lowRate = r.Float("lowRate"),
        highRate = r.Float("highRate"),
    });

    private void ReadChestRewards() => ReadTable("ChestReward", chestRewards, static (ref CsvRow r) => new ChestReward
    {
        rewardId = r.Int("rewardId"),
        type = r.Int("type"),
        rate = r.Float("rate"),
    });

    // The promotion panel has no row to open unless a build decides to load this table.
    private void ReadLocalAdsData() => ReadTable("LocalAdsList", localAdsLists, static (ref CsvRow r) => new LocalAdsList
    {
        id = r.Int("id"),
        gp = r.Text("gp"),
        appstore = r.Text("appstore"),
    });

    // ---- saved progress ---------------------------------------------------------------

    private void ReadUserLocalData()
    {
        vibrate = store.GetInt(DataObject.VIBRATE, 0);
        sountOff = store.GetInt(DataObject.SOUNDOFF, 0);
        bestScore = store.GetInt(DataObject.BESTSCORE, 0);
        bestEndlessTime = store.GetFloat(DataObject.BESTENDLESSTIME, 0f);
        coinsAmount = store.GetInt(DataObject.COINSAMOUNT, 0);
        starsAmount = store.GetInt(DataObject.STARSAMOUNT, 0);
        fireSpeedLv = store.GetInt(DataObject.FIRESPEEDLV, 0);
        firePowerLv = store.GetInt(DataObject.FIREPOWERLV, 0);
        coinsUpgradeLv = store.GetInt(DataObject.COINSUPGRADELV, 0);
        offlineCoinsLv = store.GetInt(DataObject.OFFLINECOINSLV, 0);
        currentScene = store.GetInt(DataObject.CURRENTSCENE, 0);
        registerDate = store.GetString(DataObject.REGISTERDATE, "-");
        loginTime = store.GetString(DataObject.LOGINTIME, "-");
        lastSignInTime = store.GetString(DataObject.LASTSIGNINTIME, "-");
        dailyReward = store.GetInt(DataObject.DAILYREWARD, 0);
        selectedTank = store.GetInt(DataObject.SELECTEDTANK, 0);
        currentStage = store.GetInt(DataObject.CURRENTSTAGE, 0);
        videoAdsAmount = store.GetInt(DataObject.VIDEOADSAMOUNT, 0);
        doubleAdsAmount = store.GetInt(DataObject.DOUBLEADSAMOUNT, 0);
        continuousLoginDays = store.GetInt(DataObject.CONTINUOUSLOGINDAYS, 1);
        lastLoginTime = store.GetString(DataObject.LASTLOGINTIME, "-");
        brokenBalls = store.GetInt(DataObject.BROKENBALLS, 0);
        currentMode = store.GetInt(DataObject.CURRENTMODE, 0);
        ioMode = 0;
        bestScoreEndless = store.GetInt(DataObject.BESTSCOREENDLESS, 0);
    }

    /// <summary>Stores an integer under the key and flushes the store at once.</summary>
    public void WriteUserLocalIntData(string name, int value)
    {
        store.SetInt(name, value);
        store.Flush();
    }

    /// <summary>Stores a text under the key and flushes the store at once.</summary>
    public void WriteUserLocalStringData(string name, string value)
    {
        store.SetString(name, value);
        store.Flush();
    }

    /// <summary>1 if the tank is owned, else 0. Tanks 0, 10, 11 and 12 are always owned.</summary>
    public int GetCarState(int carNum)
    {
        if (carNum is 0 or 10 or 11 or 12)
        {
            return 1;
        }
        return store.GetInt(StateKey(ref carKeys, DataObject.CARSTATE, carNum), 0);
    }

    public void SetCarUnlocked(int carNum) => WriteUserLocalIntData(StateKey(ref carKeys, DataObject.CARSTATE, carNum), 1);

    /// <summary>1 if the scene is owned, else 0. Scene 0 is always owned.</summary>
    public int GetSceneState(int sceneNum)
    {
        if (sceneNum == 0)
        {
            return 1;
        }
        return store.GetInt(StateKey(ref sceneKeys, DataObject.SCENESTATE, sceneNum), 0);
    }

    public void SetSceneUnlocked(int sceneNum) => WriteUserLocalIntData(StateKey(ref sceneKeys, DataObject.SCENESTATE, sceneNum), 1);

    private static string StateKey(ref string?[] cache, string prefix, int id)
    {
        if (id < 0)
        {
            return prefix + id.ToString(CultureInfo.InvariantCulture);
        }
        if (id >= cache.Length)
        {
            Array.Resize(ref cache, Math.Max(id + 1, cache.Length * 2));
        }
        return cache[id] ??= prefix + id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Raises one upgrade (0 fire speed, 1 fire power, 2 coin bonus, 3 offline earnings) by one
    /// level and saves it. A level already on its table's last row stays there: rewards may offer
    /// an upgrade the player has maxed out, and a level past the table would break every lookup.
    /// </summary>
    public void SetUpgradeLv(int upgradeId)
    {
        switch (upgradeId)
        {
            case 0:
                if (fireSpeedLv < fireSpeeds.Count - 1)
                {
                    fireSpeedLv++;
                    WriteUserLocalIntData(DataObject.FIRESPEEDLV, fireSpeedLv);
                }
                break;
            case 1:
                if (firePowerLv < firePowers.Count - 1)
                {
                    firePowerLv++;
                    WriteUserLocalIntData(DataObject.FIREPOWERLV, firePowerLv);
                }
                break;
            case 2:
                if (coinsUpgradeLv < coinsUpgrades.Count - 1)
                {
                    coinsUpgradeLv++;
                    WriteUserLocalIntData(DataObject.COINSUPGRADELV, coinsUpgradeLv);
                }
                break;
            case 3:
                if (offlineCoinsLv < offlineCoins.Count - 1)
                {
                    offlineCoinsLv++;
                    WriteUserLocalIntData(DataObject.OFFLINECOINSLV, offlineCoinsLv);
                }
                break;
        }
    }

    // ---- derived values -----------------------------------------------------------------

    private static float Num(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Bullets per second at the saved fire-speed level.</summary>
    public int GetCurrFireSpeed() => fireSpeeds[fireSpeedLv].speed + commonData.initFireSpeed;

    /// <summary>Damage per second: the yardstick for ball numbers, boss life and rewards.</summary>
    public float GetDps() => GetCurrFireSpeed() * firePowers[firePowerLv].power;

    /// <summary>The sum of ball numbers the current stage may spawn.</summary>
    public float GetTotalEnemyNumLimit()
    {
        if (currentMode == 0)
        {
            var s = stageLists[currentStage];
            return GetDps() * Num(commonData.dpsRate) * ((s.degree - 1) * Num(commonData.totalNumParm) + 1f);
        }
        if (currentMode == 1)
        {
            var e = endlessStages[currentEndlessStage];
            return e.type switch
            {
                1 => GetDps() * e.dpsRate,
                2 => 100000000f,
                _ => 0f,
            };
        }
        return 0f;
    }

    /// <summary>Most balls on the field at once.</summary>
    public int GetMaxActiveLimit()
    {
        if (currentMode == 0)
        {
            return commonData.maxEnemyActive;
        }
        if (currentMode == 1)
        {
            var e = endlessStages[currentEndlessStage];
            return e.type switch
            {
                1 => e.number,
                2 => 99999999,
                _ => 0,
            };
        }
        return 0;
    }

    /// <summary>Factor on the numbers of boss-fight balls, growing with each skill cycle.</summary>
    public float GetBossEnemyParm()
    {
        var boss = World.Current.Find("BossObject")?.GetComponent<IBossFight>()
            ?? throw new InvalidOperationException("Boss-fight balls need the scene object BossObject with its BossCtrl.");
        return (boss.bossEnemyStage - 1) * Num(commonData.bossEnemyParm) + 1f;
    }

    /// <summary>How many balls the current stage spawns.</summary>
    public int GetStageTotalEnemy()
    {
        if (currentMode == 0)
        {
            return stageLists[currentStage].parm1;
        }
        if (currentMode == 1)
        {
            var e = endlessStages[currentEndlessStage];
            return e.type == 1 ? e.enemyTotal - 2 : 0;
        }
        return 0;
    }

    /// <summary>Coins a burst ball of this number yields, before rounding.</summary>
    public float GetCoins(float num)
    {
        float rate;
        if (currentMode == 0)
        {
            rate = Num(commonData.coinsCountRate);
        }
        else if (currentMode == 1)
        {
            rate = Num(commonData.coinsCountRateEndless);
        }
        else
        {
            return 0f;
        }
        float goldLevel = carLists[selectedTank].gold_level;
        return rate * num * coinsUpgrades[coinsUpgradeLv].bonus * ((goldLevel - 3f) * 0.05f + 1f);
    }

    /// <summary>The stage after the current one; the last stage repeats.</summary>
    public int GetNextStage() => stageLists[currentStage].stageId < stageLists.Count ? currentStage + 1 : currentStage;

    /// <summary>The endless stage after the current one; the last one repeats.</summary>
    public int GetNextEndlessStage() =>
        endlessStages[currentEndlessStage].stage < endlessStages.Count ? currentEndlessStage + 1 : currentEndlessStage;

    /// <summary>Coins of a sign-in after the seventh, growing by a tenth per further sign-in.</summary>
    public int GetSignInCoins()
    {
        // dps x 10 x ((d - 6) x 0.1 + 1) is exactly dps x (d + 4). Written that way no 0.1 enters
        // the sum, so a whole result stays whole: the factor form rounds 20 x 10 x 1.2 up to 241.
        return (int)MathF.Ceiling(GetDps() * (dailyReward + 4));
    }

    public ProgressData GetCarUnLockProgress(int carId)
    {
        var car = carLists[carId];
        int counter;
        switch (car.type)
        {
            case 1:
                counter = dailyReward;
                break;
            case 2:
                counter = continuousLoginDays;
                break;
            case 3:
                counter = videoAdsAmount;
                break;
            case 4:
                counter = doubleAdsAmount;
                break;
            default:
                return new ProgressData(1f, 0, 1);
        }
        return new ProgressData(1f - (float)counter / car.parm1, counter, car.parm1);
    }

    public ProgressData GetSceneUnLockProgress(int sceneId)
    {
        var scene = sceneLists[sceneId];
        switch (scene.type)
        {
            case 1:
                return new ProgressData(1f - (float)dailyReward / scene.parm1, dailyReward, scene.parm1);
            case 2:
                // Points in one game have no running counter to show.
                return new ProgressData(1f, 0, scene.parm1);
            case 3:
                return new ProgressData(1f - (float)brokenBalls / scene.parm1, brokenBalls, scene.parm1);
            default:
                return new ProgressData(1f, 0, 1);
        }
    }

    public string GetCarUnlockedTypeString(int id) => id switch
    {
        1 => localizationData.signInDay,
        2 => localizationData.continuousLoginDay,
        3 => localizationData.reviveTimes,
        4 => localizationData.doubleCoinsTimes,
        _ => "",
    };

    public string GetSceneUnlockedTypeString(int id) => id switch
    {
        1 => localizationData.signInDay,
        2 => localizationData.getPointsPerGame,
        3 => localizationData.brokenUpBalls,
        _ => "",
    };

    /// <summary>Tanks of unlock type 2, 3 or 4 whose counter has reached the target and that are not owned yet.</summary>
    public List<DropData> GetCarUnlockList(int type)
    {
        var list = new List<DropData>();
        int counter;
        switch (type)
        {
            case 2:
                counter = continuousLoginDays;
                break;
            case 3:
                counter = videoAdsAmount;
                break;
            case 4:
                counter = doubleAdsAmount;
                break;
            default:
                return list;
        }
        for (int i = 0; i < carLists.Count; i++)
        {
            var car = carLists[i];
            if (car.type == type && GetCarState(i) == 0 && counter >= car.parm1)
            {
                list.Add(new DropData(DropType.CAR, i, 1));
            }
        }
        return list;
    }

    /// <summary>Scenes of unlock type 2 (score in one game) or 3 (balls burst) earned with parm, not owned yet.</summary>
    public List<DropData> GetSceneUnlockList(int type, int parm)
    {
        var list = new List<DropData>();
        if (type != 2 && type != 3)
        {
            return list;
        }
        for (int i = 0; i < sceneLists.Count; i++)
        {
            var scene = sceneLists[i];
            if (scene.type == type && GetSceneState(i) == 0 && scene.parm1 <= parm)
            {
                list.Add(new DropData(DropType.SKIN, i, 1));
            }
        }
        return list;
    }
}
