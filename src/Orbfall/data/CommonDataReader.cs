using System.Globalization;

namespace Orbfall.Data;

/// <summary>
/// The "Common" document keeps most numbers as text; this converts them once, at load, into the
/// values the game reads. A number that is not one (or a range without its two or three entries)
/// is a boot error that names the key, instead of a crash in the middle of a run.
/// </summary>
internal static class CommonDataReader
{
    public static CommonValues Read(string resource, string text, CommonData c)
    {
        Check(resource, text, c);
        return new CommonValues
        {
            initHeight = [F(c.initHeight[0]), F(c.initHeight[1])],
            initVelocityX = F(c.initVelocityX),
            initAngularVelocityY = [F(c.initAngularVelocityY[0]), F(c.initAngularVelocityY[1])],
            moveDis = [F(c.moveDis[0]), F(c.moveDis[1])],
            enemyInterval = F(c.enemyInterval),
            enemyPeriod = F(c.enemyPeriod),
            enemyRate = c.enemyRate,
            initFireSpeed = c.initFireSpeed,
            bulletSpeed = F(c.bulletSpeed),
            emitterMoveSpeed = F(c.emitterMoveSpeed),
            fsMax = c.fsMax,
            dpsRate = F(c.dpsRate),
            totalNumParm = F(c.totalNumParm),
            totalNumParmStage = c.totalNumParmStage,
            initDpsRate = F(c.initDpsRate),
            initLowDpsBallCount = c.initLowDpsBallCount,
            normalDpsRate = F(c.normalDpsRate),
            hardDpsRate = F(c.hardDpsRate),
            hardRate = F(c.hardRate),
            maxEnemyActive = c.maxEnemyActive,
            coinsBaojiRate = F(c.coinsBaojiRate),
            coinsExtraRate = F(c.coinsExtraRate),
            coinsCountRate = F(c.coinsCountRate),
            coinsStayTime = F(c.coinsStayTime),
            ballsToBossStage = c.ballsToBossStage,
            bossLifeRate1 = F(c.bossLifeRate1),
            bossLifeRate2 = F(c.bossLifeRate2),
            bossStageInitCD = c.bossStageInitCD,
            bossCommSkillTime = F(c.bossCommSkillTime),
            bossEnemyParm = F(c.bossEnemyParm),
            offlineCoinsBase = F(c.offlineCoinsBase),
            offlineTimeCountMax = c.offlineTimeCountMax,
            coinsCountRateEndless = F(c.coinsCountRateEndless),
            endlessModeOpenLV = c.endlessModeOpenLV,
            matchModeOpenLV = c.matchModeOpenLV,
            reviveTime = F(c.reviveTime),
            carAttrTotal = c.carAttrTotal,
            matchGameTime = c.matchGameTime,
        };
    }

    /// <summary>The one conversion of the document's numbers: invariant culture, a point for decimals.</summary>
    internal static float F(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static void Check(string resource, string text, CommonData c)
    {
        Numbers(resource, text, "initHeight", c.initHeight, 2);
        Number(resource, text, "initVelocityX", c.initVelocityX);
        Numbers(resource, text, "initAngularVelocityY", c.initAngularVelocityY, 2);
        Numbers(resource, text, "moveDis", c.moveDis, 2);
        Number(resource, text, "enemyInterval", c.enemyInterval);
        Number(resource, text, "enemyPeriod", c.enemyPeriod);
        if (c.enemyRate is null || c.enemyRate.Length != 3)
        {
            throw Broken(resource, text, "enemyRate", "needs 3 size weights");
        }
        Number(resource, text, "bulletSpeed", c.bulletSpeed);
        Number(resource, text, "emitterMoveSpeed", c.emitterMoveSpeed);
        Number(resource, text, "dpsRate", c.dpsRate);
        Number(resource, text, "totalNumParm", c.totalNumParm);
        Number(resource, text, "initDpsRate", c.initDpsRate);
        Number(resource, text, "normalDpsRate", c.normalDpsRate);
        Number(resource, text, "hardDpsRate", c.hardDpsRate);
        Number(resource, text, "hardRate", c.hardRate);
        Number(resource, text, "coinsBaojiRate", c.coinsBaojiRate);
        Number(resource, text, "coinsExtraRate", c.coinsExtraRate);
        Number(resource, text, "coinsCountRate", c.coinsCountRate);
        Number(resource, text, "coinsStayTime", c.coinsStayTime);
        Number(resource, text, "bossLifeRate1", c.bossLifeRate1);
        Number(resource, text, "bossLifeRate2", c.bossLifeRate2);
        Number(resource, text, "bossCommSkillTime", c.bossCommSkillTime);
        Number(resource, text, "bossEnemyParm", c.bossEnemyParm);
        Number(resource, text, "offlineCoinsBase", c.offlineCoinsBase);
        Number(resource, text, "coinsCountRateEndless", c.coinsCountRateEndless);
        Number(resource, text, "reviveTime", c.reviveTime);

        // A missing whole-number key would read as 0, and a 0 fsMax or carAttrTotal divides by zero
        // in the middle of play; the table loader stops on a short line for the same reason.
        Present(resource, text, "initFireSpeed");
        Present(resource, text, "fsMax");
        Present(resource, text, "totalNumParmStage");
        Present(resource, text, "initLowDpsBallCount");
        Present(resource, text, "maxEnemyActive");
        Present(resource, text, "ballsToBossStage");
        Present(resource, text, "bossStageInitCD");
        Present(resource, text, "offlineTimeCountMax");
        Present(resource, text, "endlessModeOpenLV");
        Present(resource, text, "matchModeOpenLV");
        Present(resource, text, "carAttrTotal");
        Present(resource, text, "matchGameTime");

        // Values that divide, time or move something: 0 or less ends in a division by zero, a spawn
        // every frame, a bullet that never leaves the tank, or a run that never ends.
        AtLeast(resource, text, "fsMax", c.fsMax, 1);
        AtLeast(resource, text, "carAttrTotal", c.carAttrTotal, 1);
        AtLeast(resource, text, "maxEnemyActive", c.maxEnemyActive, 1);
        AtLeast(resource, text, "matchGameTime", c.matchGameTime, 1);
        AtLeast(resource, text, "initFireSpeed", c.initFireSpeed, 0);
        AtLeast(resource, text, "initLowDpsBallCount", c.initLowDpsBallCount, 0);
        AtLeast(resource, text, "bossStageInitCD", c.bossStageInitCD, 0);
        AtLeast(resource, text, "offlineTimeCountMax", c.offlineTimeCountMax, 0);
        // A still bullet or tank is odd but harmless (benchmarks park bullets so); a negative one runs away.
        Above(resource, text, "bulletSpeed", c.bulletSpeed, 0f, orEqual: true);
        Above(resource, text, "emitterMoveSpeed", c.emitterMoveSpeed, 0f, orEqual: true);
        Above(resource, text, "enemyInterval", c.enemyInterval, 0f, orEqual: false);
        Above(resource, text, "coinsStayTime", c.coinsStayTime, 0f, orEqual: false);
        Above(resource, text, "reviveTime", c.reviveTime, 0f, orEqual: false);
        Above(resource, text, "enemyPeriod", c.enemyPeriod, 0f, orEqual: true);
        Above(resource, text, "coinsBaojiRate", c.coinsBaojiRate, 0f, orEqual: true);
        if (F(c.coinsBaojiRate) > 1f)
        {
            throw Broken(resource, text, "coinsBaojiRate", $"{c.coinsBaojiRate} breaks the rule: a chance from 0 to 1");
        }
        int weights = 0;
        for (int i = 0; i < c.enemyRate.Length; i++)
        {
            if (c.enemyRate[i] < 0)
            {
                throw Broken(resource, text, "enemyRate", $"entry {i}, {c.enemyRate[i]}, breaks the rule: a weight of 0 or more");
            }
            weights += c.enemyRate[i];
        }
        if (weights <= 0)
        {
            throw Broken(resource, text, "enemyRate", "breaks the rule: at least one size weight must be more than 0");
        }
    }

    private static void AtLeast(string resource, string text, string key, int value, int min)
    {
        if (value < min)
        {
            throw Broken(resource, text, key, string.Create(CultureInfo.InvariantCulture, $"{value} breaks the rule: {min} or more"));
        }
    }

    private static void Above(string resource, string text, string key, string value, float bound, bool orEqual)
    {
        float v = F(value);
        if (orEqual ? v < bound : v <= bound)
        {
            throw Broken(resource, text, key, string.Create(CultureInfo.InvariantCulture,
                $"{value} breaks the rule: {(orEqual ? "0 or more" : "more than 0")}"));
        }
    }

    private static void Present(string resource, string text, string key)
    {
        if (LineOf(text, key) == 0)
        {
            throw new DataLoadException(resource, 0, key, "missing; it must hold a whole number");
        }
    }

    private static void Number(string resource, string text, string key, string? value)
    {
        if (!IsNumber(value))
        {
            throw Broken(resource, text, key, value is null || value.Length == 0
                ? "missing; it must hold a number written as text"
                : $"\"{value}\" is not a number");
        }
    }

    private static void Numbers(string resource, string text, string key, string[]? values, int count)
    {
        if (values is null || values.Length != count)
        {
            throw Broken(resource, text, key, $"needs {count} numbers written as text");
        }
        for (int i = 0; i < values.Length; i++)
        {
            if (!IsNumber(values[i]))
            {
                throw Broken(resource, text, key, $"entry {i}, \"{values[i]}\", is not a number");
            }
        }
    }

    // NaN and infinity parse, and then poison every value computed from them.
    private static bool IsNumber(string? value) =>
        value is not null && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);

    /// <summary>A broken value, pointing at the line that holds its key.</summary>
    private static DataLoadException Broken(string resource, string text, string key, string message) =>
        new(resource, LineOf(text, key), key, message);

    /// <summary>The 1-based line of the key in the document, or 0 when it is not there.</summary>
    private static int LineOf(string text, string key)
    {
        int at = text.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
        if (at < 0)
        {
            return 0;
        }
        int line = 1;
        for (int i = 0; i < at; i++)
        {
            if (text[i] == '\n')
            {
                line++;
            }
        }
        return line;
    }
}
