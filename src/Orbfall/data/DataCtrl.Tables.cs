/*
 * Fills the controller's tuning data from named text resources: CSV tables become typed lists, and
 * two JSON documents become objects. InitData drives a load: it reads the saved progress, then
 * either claims a set that PrepareTables had read on the thread pool or calls ReadTables itself,
 * then cross-checks the tables, and sets inited last. Each CSV table passes through ReadTable,
 * which pairs a row reader with a list and records source lines in tableLines; the JSON documents
 * pass through ReadJson. Missing resources and malformed JSON surface as DataLoadException, and
 * the exception leaves InitData.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orbfall.Engine.App;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;

namespace Orbfall.Data;

/// <summary>The tuning tables, read once at boot.</summary>
public sealed partial class DataCtrl
{
    // ---- tables ------------------------------------------------------------------

    public Localization localizationData { get; private set; } = new();
    /// <summary>The "Common" document as it stands, numbers as text.</summary>
    public CommonData commonData { get; private set; } = new();

    /// <summary>The "Common" document's values, converted once at load; the game reads these.</summary>
    public CommonValues common { get; private set; } = new();
    /// <summary>
    /// A load puts new list objects into these properties instead of filling the ones made here, so
    /// a reference taken before InitData keeps pointing at an empty list. Read the property again
    /// after loading.
    /// </summary>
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
    /// <summary>
    /// Turns true only after the last step of InitData. An exception in any earlier step leaves it
    /// false, so the next call runs the whole load again.
    /// </summary>
    public bool inited { get; private set; }

    // ---- loading -------------------------------------------------------------------

    /// <summary>Tables being read ahead on the thread pool, for the first controller over the same resources and language.</summary>
    private sealed record PreparedTables(ITextResources resources, string language, Task<DataCtrl> read);

    /// <summary>
    /// Shared by all controllers and threads, hence the Volatile and Interlocked access. It holds
    /// one read-ahead at a time: a second PrepareTables replaces the first, and a successful claim
    /// in InitData sets it back to null.
    /// </summary>
    private static PreparedTables? prepared;

    /// <summary>
    /// Starts reading the tables on the thread pool (while the window opens), so the boot's
    /// <see cref="InitData"/> only takes them over. Reading has no effect of its own: a table that does
    /// not load fails that <see cref="InitData"/> as if it had read it itself, and a controller over other
    /// resources or another language reads its own.
    /// </summary>
    public static void PrepareTables(ITextResources resources, AppServices app)
    {
        // The language is the caller's: the system's culture is a per-thread setting.
        string language = app.systemLanguage;
        var read = Task.Run(() =>
        {
            // A scratch controller that exists only to be read into. Its memory store keeps it
            // apart from the real saved progress, and the default gravity and zero clock only seed
            // run-time values, which TakeTables does not copy.
            var tables = new DataCtrl(new MemoryKeyValueStore(), resources, app, default, 0f);
            tables.ReadTables(language);
            return tables;
        });
        // Publishes the finished record, so a thread that sees the reference also sees its fields.
        // The task inside may still be running; InitData waits for it.
        Volatile.Write(ref prepared, new PreparedTables(resources, language, read));
    }

    /// <summary>Loads the saved progress and every table once; later calls do nothing.</summary>
    public void InitData()
    {
        if (inited)
        {
            return;
        }
        ReadUserLocalData();
        string language = app.systemLanguage;
        var ahead = Volatile.Read(ref prepared);
        // The read-ahead is used only for the same resources object and the same language string.
        // CompareExchange returns the former value, so just one caller can win the record and its
        // lists never end up in two controllers. A mismatch leaves the record for another
        // controller. A winner waits for the task, and since the record is already gone, a retry
        // after a failed read goes to ReadTables.
        if (ahead != null && ReferenceEquals(ahead.resources, resources) && ahead.language == language &&
            Interlocked.CompareExchange(ref prepared, null, ahead) == ahead)
        {
            // Rethrows the table error the reading met, as reading here would have.
            TakeTables(ahead.read.GetAwaiter().GetResult());
        }
        else
        {
            ReadTables(language);
        }
        // Needs both the lists and tableLines in place, so it must follow either branch above;
        // TableLine can then name the source line of a bad row.
        TableCrossCheck.Check(this);
        CheckSavedProgress();
        MakeStateKeys();
        inited = true;
    }

    /// <summary>
    /// Reads everything into this instance, stopping at the first table that throws, so a load
    /// reports one fault at a time. A new table needs a fresh list here, a read call below and a
    /// line in TakeTables.
    /// </summary>
    private void ReadTables(string language)
    {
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
        // Cleared along with the lists, because line numbers from an earlier attempt would no
        // longer match the rows.
        tableLines.Clear();
        ReadLocalizationData(language);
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
    }

    /// <summary>
    /// Moves references, not rows: both controllers point at the same lists until the scratch one
    /// is dropped. A table left out here would stay empty only when the read-ahead is used, and
    /// load normally otherwise, which is hard to notice.
    /// </summary>
    private void TakeTables(DataCtrl read)
    {
        localizationData = read.localizationData;
        commonData = read.commonData;
        common = read.common;
        fireSpeeds = read.fireSpeeds;
        firePowers = read.firePowers;
        coinsUpgrades = read.coinsUpgrades;
        offlineCoins = read.offlineCoins;
        signAwards = read.signAwards;
        sceneLists = read.sceneLists;
        carLists = read.carLists;
        stageLists = read.stageLists;
        localAdsLists = read.localAdsLists;
        robotNames = read.robotNames;
        bossConfigs = read.bossConfigs;
        bonusBalls = read.bonusBalls;
        bossSkills = read.bossSkills;
        endlessStages = read.endlessStages;
        endlessProps = read.endlessProps;
        bounceBalls = read.bounceBalls;
        chestRewards = read.chestRewards;
        // The dictionary is readonly, so its entries are carried over one by one instead of
        // swapping the object.
        tableLines.Clear();
        foreach (var (path, lines) in read.tableLines)
        {
            tableLines[path] = lines;
        }
    }

    /// <summary>The language document for a language code ("kr") or a culture name ("ko-KR", "zh-Hans").</summary>
    internal static string LanguagePath(string language)
    {
        // Exact, case-sensitive match on the game's own codes. "ru" ends here, while "ru-RU" falls
        // through to the subtags; "KR" also falls through, matches no language there and gets
        // English.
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
        // Culture names are read here by their subtags, without culture data: a script decides
        // Chinese (zh-Hans, zh-Hant-TW), else the region (zh-CN, zh-TW); the other languages go by
        // their language subtag alone. Plain "zh" names no script and stays English.
        string[] tags = language.Split(tagSeparators);
        // Split returns at least one element, so index 0 exists even without a separator. "ko-KR"
        // gives "ko" and "KR", and only "ko" counts.
        string first = tags[0];
        if (first.Equals("ko", StringComparison.OrdinalIgnoreCase))
        {
            return "language/kr";
        }
        if (first.Equals("ja", StringComparison.OrdinalIgnoreCase))
        {
            return "language/jp";
        }
        if (first.Equals("ru", StringComparison.OrdinalIgnoreCase))
        {
            return "language/ru";
        }
        // Any language without a branch above, such as "fr-FR", gets the English document, and so
        // does "en-US".
        return first.Equals("zh", StringComparison.OrdinalIgnoreCase) ? ChineseDocument(tags) : "language/en";
    }

    /// <summary>
    /// Both forms of a culture name are accepted: "zh-TW" and "zh_TW" split into the same tags.
    /// </summary>
    private static readonly char[] tagSeparators = ['-', '_'];
    /// <summary>
    /// The two region lists are consulted only when no script tag was found, and a region should
    /// stand in one of them only, since this one is tested first.
    /// </summary>
    private static readonly string[] traditionalRegions = ["TW", "HK", "MO"];
    private static readonly string[] simplifiedRegions = ["CN", "SG", "MY"];

    // The tags after "zh"; none at all leaves plain "zh", which names no script.
    private static string ChineseDocument(string[] tags)
    {
        // A full pass for scripts comes before any region is looked at, so "zh-Hans-HK" gives the
        // simplified document although HK is a traditional region. With "zh" alone the span from
        // index 1 is empty and both loops are skipped.
        foreach (string t in tags.AsSpan(1))
        {
            if (t.Equals("Hans", StringComparison.OrdinalIgnoreCase))
            {
                return "language/scn";
            }
            if (t.Equals("Hant", StringComparison.OrdinalIgnoreCase))
            {
                return "language/tcn";
            }
        }
        // Reached only when no tag names a script: "zh-HK" gives tcn, "zh-SG" gives scn, and a
        // region in neither list, such as "zh-US", falls to English.
        foreach (string t in tags.AsSpan(1))
        {
            if (IsOneOf(t, traditionalRegions))
            {
                return "language/tcn";
            }
            if (IsOneOf(t, simplifiedRegions))
            {
                return "language/scn";
            }
        }
        return "language/en";
    }

    /// <summary>
    /// Ignores case, so "zh-tw" finds "TW".
    /// </summary>
    private static bool IsOneOf(string tag, string[] set)
    {
        foreach (string s in set)
        {
            if (tag.Equals(s, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    private string LoadText(string path) =>
        resources.Load(path) ?? throw new DataLoadException(path, 0, "", "the resource is missing");

    /// <summary>
    /// LanguagePath always yields some document path, but there is no second try: if that document
    /// is missing, the load fails instead of falling back to English.
    /// </summary>
    private void ReadLocalizationData(string language)
    {
        string path = LanguagePath(language);
        localizationData = ReadJson(path, DataJsonContext.Default.Localization);
    }

    private void ReadCommonData()
    {
        const string path = "Common";
        // Loaded once and used twice: the parser takes the text, and CommonDataReader gets the
        // same text beside the parsed object.
        string text = LoadText(path);
        var data = ReadJson(path, text, DataJsonContext.Default.CommonData);
        // The conversion comes before either property is set, so a throw while parsing or
        // converting leaves common and commonData as a matching pair from before.
        common = CommonDataReader.Read(path, text, data);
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
            // JsonException counts lines from 0 and may carry no number, while DataLoadException
            // counts from 1: a reported 4 becomes 5, and a missing number becomes 1.
            int line = (int)(e.LineNumber ?? 0) + 1;
            // The JSON path, for example "$.cancel", stands in for the column; when it is empty,
            // the message leaves the column out.
            string column = e.Path ?? "";
            throw new DataLoadException(path, line, column, e.Message, e);
        }
    }

    /// <summary>
    /// Appends to the list passed in, so ReadTables must have made that list fresh first. The line
    /// list is registered under the resource path before reading, and its entry at an index belongs
    /// to the row at the same index.
    /// </summary>
    private void ReadTable<T>(string path, List<T> into, RowReader<T> reader)
    {
        var lines = new List<int>();
        tableLines[path] = lines;
        CsvTable.Read(path, LoadText(path), into, reader, lines);
    }

    // Where each row of a table came from, so a rule between tables can point at the line to fix.
    private readonly Dictionary<string, List<int>> tableLines = new(StringComparer.Ordinal);

    /// <summary>
    /// The row is a 0-based list index and must not be negative. An unknown path or a row past the
    /// end gives 0, which DataLoadException treats as having no line to show.
    /// </summary>
    internal int TableLine(string path, int row) => tableLines.TryGetValue(path, out var lines) && row < lines.Count ? lines[row] : 0;

    /// <summary>
    /// Columns are fetched by name, and the initializer runs from top to bottom, so in a row with
    /// two bad values the upper field here is the one reported. The other table readers follow the
    /// same pattern.
    /// </summary>
    private void ReadFireSpeed() => ReadTable("FireSpeed", fireSpeeds, static (ref CsvRow r) => new FireSpeed
    {
        level = r.Id("level"),
        speed = r.Int("speed", 0),
        cost = r.Int("cost", 0),
    });

    private void ReadFirePower() => ReadTable("FirePower", firePowers, static (ref CsvRow r) => new FirePower
    {
        level = r.Id("level"),
        power = r.Positive("power"),
        cost = r.Int("cost", 0),
    });

    private void ReadCoinsUpgrade() => ReadTable("CoinsUpgrade", coinsUpgrades, static (ref CsvRow r) => new CoinsUpgrade
    {
        level = r.Id("level"),
        bonus = r.Float("bonus", 0f),
        cost = r.Int("cost", 0),
    });

    private void ReadOfflineCoin() => ReadTable("OfflineCoins", offlineCoins, static (ref CsvRow r) => new OfflineCoins
    {
        level = r.Id("level"),
        bonus = r.Float("bonus", 0f),
        cost = r.Int("cost", 0),
    });

    private void ReadSignAward() => ReadTable("SignAward", signAwards, static (ref CsvRow r) => new SignAward
    {
        id = r.Id("id"),
        type = r.Int("type", 1, 3),
        award = r.Int("award", 0),
    });

    private void ReadSceneList() => ReadTable("SceneList", sceneLists, static (ref CsvRow r) => new SceneList
    {
        id = r.Id("id"),
        type = r.Int("type"),
        parm1 = r.Int("parm1", 0),
        desc = r.Text("desc"),
    });

    /// <summary>
    /// LaunchTables.TankCount reads the same resource and its "id" column on its own, before any
    /// world exists, so a renamed resource or id column must change there too.
    /// </summary>
    private void ReadCarList() => ReadTable("CarList", carLists, static (ref CsvRow r) => new CarsList
    {
        id = r.Id("id"),
        type = r.Int("type"),
        parm1 = r.Int("parm1", 0),
        skillType = r.Int("skillType"),
        shape_level = r.Float("shape_level", 0f),
        gold_level = r.Float("gold_level", 0f),
        parm2 = r.Float("parm2"),
        parm3 = r.Float("parm3"),
        parm4 = r.Float("parm4"),
        parm5 = r.Float("parm5"),
        parm6 = r.Float("parm6"),
        parm7 = r.Float("parm7"),
        parm8 = r.Float("parm8"),
    });

    /// <summary>
    /// Has a statement body, unlike the other readers, because one rule spans two columns and can
    /// be tested only once the row is built.
    /// </summary>
    private void ReadStageList() => ReadTable("StageList", stageLists, static (ref CsvRow r) =>
    {
        var stage = new StageList
        {
            stageId = r.Id("stageId"),
            type = r.Int("type", 1, 2),
            parm1 = r.Int("parm1", 1),
            parm2 = r.Int("parm2", 0),
            sceneId = r.Int("sceneId"),
            degree = r.Int("degree", 0),
            hardRate = r.Float("hardRate", 0f, 1f),
        };
        // Only type 2 needs a multiple above zero: a type 1 row with parm2 of 0 passes, while the
        // same value on a type 2 row stops the load.
        if (stage.type == 2 && stage.parm2 <= 0)
        {
            throw r.Broken("parm2", "a boss stage's life multiple must be more than 0");
        }
        return stage;
    });

    private void ReadRobotName() => ReadTable("RobotNames", robotNames, static (ref CsvRow r) => new RobotName
    {
        id = r.Id("id"),
        name = r.Text("name"),
    });

    private void ReadBossConfig() => ReadTable("BossConfig", bossConfigs, static (ref CsvRow r) => new BossConfig
    {
        bossId = r.Id("bossId"),
        skillType = r.Int("skillType"),
        cd = r.Float("cd", 0f),
        param1 = r.Float("param1"),
        param2 = r.Float("param2"),
    });

    private void ReadBonusBalls() => ReadTable("BonusBalls", bonusBalls, static (ref CsvRow r) => new BonusBalls
    {
        ballId = r.Id("ballId"),
        ballType = r.Int("ballType"),
        lowRate = r.Float("lowRate", 0f),
        highRate = HighRate(ref r),
        time = r.Float("time", 0f),
        param1 = r.Float("param1"),
        param2 = r.Float("param2"),
    });

    /// <summary>
    /// The resource name is singular while the list is plural. TableLine is keyed by the resource
    /// name with exact case, so a lookup must use "BossSkill".
    /// </summary>
    private void ReadBossSkills() => ReadTable("BossSkill", bossSkills, static (ref CsvRow r) => new BossSkills
    {
        skillId = r.Id("skillId"),
        skillType = r.Int("skillType"),
        time = r.Float("time", 0f),
        lowRate = r.Float("lowRate", 0f),
        highRate = HighRate(ref r),
        param1 = r.Float("param1"),
        param2 = r.Float("param2", 0f, 100f),
    });

    private void ReadEndlessStages() => ReadTable("EndlessStage", endlessStages, static (ref CsvRow r) => new EndlessStage
    {
        stage = r.Id("stage"),
        type = r.Int("type"),
        number = r.Int("number", 0),
        maxNumRate = r.Float("maxNumRate", 0f, 1f),
        dpsRate = r.Float("dpsRate", 0f),
        propRate = r.Float("propRate", 0f, 1f),
        smallRate = r.Float("smallRate", 0f),
        middleRate = r.Float("middleRate", 0f),
        largeRate = r.Float("largeRate", 0f),
        enemyTotal = r.Int("enemyTotal", 0),
        enemyInterval = r.Positive("enemyInterval"),
        bounceBallRate = r.Float("bounceBallRate", 0f, 1f),
    });

    private void ReadEndlessProps() => ReadTable("EndlessProp", endlessProps, static (ref CsvRow r) => new EndlessProp
    {
        propId = r.Id("propId"),
        type = r.Int("type"),
        parm1 = r.Float("parm1", 0f),
        parm2 = r.Float("parm2", 0f),
        rate = r.Float("rate", 0f),
        rateSpecial = r.Float("rateSpecial"),
    });

    private void ReadBounceBalls() => ReadTable("BounceBall", bounceBalls, static (ref CsvRow r) => new BounceBall
    {
        bounceId = r.Id("bounceId"),
        type = r.Int("type"),
        times = r.Int("times", 0),
        rate = r.Float("rate", 0f),
        reward = r.Float("reward"),
        lowRate = r.Float("lowRate", 0f),
        highRate = HighRate(ref r),
    });

    private void ReadChestRewards() => ReadTable("ChestReward", chestRewards, static (ref CsvRow r) => new ChestReward
    {
        rewardId = r.Id("rewardId"),
        type = r.Int("type"),
        rate = r.Float("rate", 0f),
    });

    /// <summary>The top of a number range, which must not lie below its bottom.</summary>
    private static float HighRate(ref CsvRow r)
    {
        // Fetches lowRate from the row again instead of taking it as an argument, so it works
        // wherever the initializer calls it. Equal ends are allowed: 0.5 and 0.5 pass, while
        // lowRate 0.5 with highRate 0.2 throws.
        float high = r.Float("highRate", 0f);
        if (high < r.Float("lowRate", 0f))
        {
            // The invariant culture keeps the number in the message written as 0.2 on systems that
            // use a decimal comma.
            throw r.Broken("highRate", string.Create(CultureInfo.InvariantCulture, $"{high} breaks the rule: highRate must not be below lowRate"));
        }
        return high;
    }

    // The promotion panel has no row to open unless a build decides to load this table.
    private void ReadLocalAdsData() => ReadTable("LocalAdsList", localAdsLists, static (ref CsvRow r) => new LocalAdsList
    {
        id = r.Id("id"),
        gp = r.Text("gp"),
        appstore = r.Text("appstore"),
    });
}
