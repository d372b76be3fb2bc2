using System.Text.Json;
using Orbfall.Data;
using Orbfall.Engine.Resources;

namespace Orbfall.Tests.Data;

/// <summary>Checks the tables and texts the game ships with against what the play rules rely on.</summary>
public class ShippedResourcesLintTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "resources");
    private static readonly string[] Languages = { "en", "scn", "tcn", "kr", "jp", "ru" };

    private static DataCtrl Load(string language = "en") => DataFixture.Loaded(resources: new TextResources(Root), language: language);

    [Fact]
    public void TablesHaveTheSizesOfAFullGame()
    {
        var d = Load();

        Assert.All(new[] { d.fireSpeeds.Count, d.firePowers.Count, d.coinsUpgrades.Count, d.offlineCoins.Count }, n => Assert.True(n >= 60, $"{n} upgrade rows"));
        Assert.Equal(14, d.sceneLists.Count);
        Assert.Equal(13, d.carLists.Count);
        Assert.True(d.stageLists.Count >= 200);
        Assert.True(d.endlessStages.Count >= 40);
        Assert.True(d.robotNames.Count >= 60);
        Assert.Equal(7, d.bossConfigs.Count);
        Assert.Equal(4, d.bonusBalls.Count);
        Assert.True(d.bossSkills.Count >= 5);
        Assert.Equal(6, d.endlessProps.Count);
        Assert.Equal(3, d.bounceBalls.Count);
        Assert.Equal(5, d.chestRewards.Count);
        Assert.Equal(7, d.signAwards.Count);
    }

    [Fact]
    public void ChancesAreWithinZeroAndOne()
    {
        var d = Load();
        var chances = new List<(string what, float value)>();
        for (int i = 0; i < d.stageLists.Count; i++)
        {
            chances.Add(($"stage {i} hardRate", d.stageLists[i].hardRate));
        }
        for (int i = 0; i < d.endlessStages.Count; i++)
        {
            var e = d.endlessStages[i];
            chances.Add(($"endless {i} maxNumRate", e.maxNumRate));
            chances.Add(($"endless {i} propRate", e.propRate));
            chances.Add(($"endless {i} bounceBallRate", e.bounceBallRate));
        }
        for (int i = 0; i < d.endlessProps.Count; i++)
        {
            chances.Add(($"power-up {i} rate", d.endlessProps[i].rate));
        }
        for (int i = 0; i < d.carLists.Count; i++)
        {
            if (d.carLists[i].skillType is 10 or 20 or 30)
            {
                chances.Add(($"tank {i} special-ball chance", d.carLists[i].parm2));
            }
        }
        chances.Add(("coinsBaojiRate", float.Parse(d.commonData.coinsBaojiRate, System.Globalization.CultureInfo.InvariantCulture)));

        Assert.All(chances, c => Assert.True(c.value >= 0f && c.value <= 1f, $"{c.what} = {c.value}"));
        Assert.All(d.bossSkills, s => Assert.InRange(s.param2, 1f, 100f));
    }

    [Fact]
    public void StagesAreNumberedInOrderAndBossStagesNameBosses()
    {
        var d = Load();
        int bossStages = 0, lastBoss = 0;
        var bossesSeen = new HashSet<int>();
        for (int i = 0; i < d.stageLists.Count; i++)
        {
            var s = d.stageLists[i];
            Assert.Equal(i + 1, s.stageId);
            Assert.True(s.degree >= 1, $"stage {s.stageId} degree");
            if (s.type == 2)
            {
                Assert.InRange(s.parm1, 1, d.bossConfigs.Count);
                Assert.True(s.parm2 > 0, $"stage {s.stageId} boss life");
                Assert.InRange(s.stageId - lastBoss, 5, 10);
                bossesSeen.Add(s.parm1);
                lastBoss = s.stageId;
                bossStages++;
            }
            else
            {
                Assert.Equal(1, s.type);
                Assert.True(s.parm1 > 0, $"stage {s.stageId} needs a ball quota");
            }
        }
        Assert.True(bossStages >= 20);
        Assert.Equal(d.bossConfigs.Count, bossesSeen.Count);
        for (int i = 0; i < d.endlessStages.Count; i++)
        {
            Assert.Equal(i + 1, d.endlessStages[i].stage);
        }

        d.currentStage = d.stageLists.Count - 1;
        Assert.Equal(d.currentStage, d.GetNextStage());
        d.currentEndlessStage = d.endlessStages.Count - 1;
        Assert.Equal(d.currentEndlessStage, d.GetNextEndlessStage());
    }

    [Fact]
    public void SignInDaysAndUnlockRoutesPointAtRealRows()
    {
        var d = Load();
        for (int i = 0; i < 7; i++)
        {
            var a = d.signAwards[i];
            Assert.InRange(a.type, 1, 3);
            if (a.type == 2)
            {
                Assert.InRange(a.award, 1, d.sceneLists.Count - 1);
                Assert.Equal((1, i + 1), (d.sceneLists[a.award].type, d.sceneLists[a.award].parm1));
            }
            if (a.type == 3)
            {
                Assert.InRange(a.award, 1, d.carLists.Count - 1);
                Assert.Equal((1, i + 1), (d.carLists[a.award].type, d.carLists[a.award].parm1));
            }
        }

        // The calendar itself hands out scenes 8 to 11 on the 10th, 14th, 21st and 30th sign-in.
        foreach (var (scene, signIn) in new[] { (8, 10), (9, 14), (10, 21), (11, 30) })
        {
            Assert.Equal((1, signIn), (d.sceneLists[scene].type, d.sceneLists[scene].parm1));
        }

        var carRoutes = d.carLists.Skip(1).Take(9).Select(c => c.type).ToHashSet();
        Assert.Superset(new HashSet<int> { 1, 2, 3, 4 }, carRoutes);
        var skills = d.carLists.Take(10).Select(c => c.skillType).ToHashSet();
        Assert.Superset(new HashSet<int> { 10, 20, 30 }, skills);
        Assert.All(d.carLists, c => Assert.InRange(c.shape_level, 0f, d.commonData.carAttrTotal));
        Assert.All(d.carLists, c => Assert.InRange(c.gold_level, 0f, d.commonData.carAttrTotal));
        Assert.All(d.carLists.Where(c => c.type is >= 1 and <= 4), c => Assert.True(c.parm1 > 0));

        Assert.Superset(new HashSet<int> { 1, 2, 3 }, d.sceneLists.Select(s => s.type).ToHashSet());
        Assert.All(d.sceneLists.Where(s => s.type is >= 1 and <= 3), s => Assert.True(s.parm1 > 0));
    }

    [Fact]
    public void EveryEndlessStageCanSpawnEverySize()
    {
        // The size table is built from running totals: 1 while the count is below smallRate, 2 while
        // below middleRate, 3 while below largeRate. Per-size counts (8, 3, 2) would leave only small balls.
        var d = Load();
        for (int i = 0; i < d.endlessStages.Count; i++)
        {
            var e = d.endlessStages[i];
            if (e.type != 1)
            {
                continue;
            }
            var draws = Draws(RunningTable(e.smallRate, e.middleRate, e.largeRate));
            for (int size = 0; size < 3; size++)
            {
                Assert.True(draws[size] > 0, $"endless stage {e.stage} never spawns size {size} (draws {string.Join("/", draws)})");
            }
        }
    }

    [Fact]
    public void EveryEndlessPowerUpCanDrop()
    {
        // Rows 0 to 3 fill the drop table up to rate x 100 entries each, as running totals. A limit
        // on a whole number would make the count hang on float rounding, so both roundings must agree.
        var d = Load();
        var limits = new float[4];
        var exact = new float[4];
        for (int i = 0; i < 4; i++)
        {
            limits[i] = d.endlessProps[i].rate * 100f;
            // The rate as written in the table ((decimal) keeps its 7 digits), times 100 without rounding.
            exact[i] = (float)Math.Ceiling((decimal)d.endlessProps[i].rate * 100m);
        }
        var table = RunningTable(limits);
        Assert.Equal(RunningTable(exact), table);

        var draws = Draws(table);
        Assert.Equal(4, draws.Length);
        Assert.All(draws, n => Assert.True(n > 0, $"a power-up never drops (draws {string.Join("/", draws)})"));
    }

    [Fact]
    public void BossStreamsLeaveMostOfTheFireForTheBoss()
    {
        // Boss-fight balls have no cap on the field: a phase makes one every param1 seconds whatever
        // is left of the last. A ball of number n and size s takes n, 2n or 3n damage to clear (it
        // splits into halves and quarters), sizes drawn from the level-mode table. The stream must ask
        // for well under the tank's damage, or balls pile up and the fight cannot be won.
        var d = Load();
        var sizes = new List<int>();
        for (int v = 1; v <= 3; v++)
        {
            sizes.AddRange(Enumerable.Repeat(v, d.commonData.enemyRate[v - 1]));
        }
        var draws = Draws(sizes);
        float clearFactor = 0f;
        for (int s = 0; s < draws.Length; s++)
        {
            clearFactor += (s + 1f) * draws[s] / draws.Sum();
        }
        Assert.All(d.bossSkills, k =>
        {
            float demand = (k.lowRate + k.highRate) * 0.5f * clearFactor / k.param1;
            Assert.True(demand <= 0.5f, $"boss skill {k.skillId} asks for {demand:0.00} x dps");
        });

        // The double bonus doubles boss-fight balls whose number lies in row 3's range: it must
        // take in the plain balls of every phase (up to highRate, grown by a few phases).
        float highest = d.bossSkills.Max(k => k.highRate);
        Assert.True(d.bonusBalls[3].lowRate <= d.bossSkills.Min(k => k.lowRate));
        Assert.True(d.bonusBalls[3].highRate >= highest * 1.5f, $"double bonus range ends below {highest * 1.5f}");
    }

    [Fact]
    public void BonusBallsHaveTheirDurationsAndUpgradesGrow()
    {
        var d = Load();

        for (int i = 1; i <= 3; i++)
        {
            Assert.True(d.bonusBalls[i].time > 0, $"bonus ball {i} needs a duration");
        }
        Assert.True(d.bonusBalls[2].param1 > 1, "the mad bonus must raise damage");
        Assert.All(d.bounceBalls, b => Assert.True(b.times >= 1 && b.lowRate <= b.highRate));

        for (int i = 1; i < d.firePowers.Count; i++)
        {
            Assert.True(d.firePowers[i].power > d.firePowers[i - 1].power, $"fire power {i}");
            Assert.True(d.fireSpeeds[i].speed > d.fireSpeeds[i - 1].speed, $"fire speed {i} buys nothing");
            Assert.True(d.fireSpeeds[i].cost > d.fireSpeeds[i - 1].cost, $"fire speed price {i}");
            Assert.True(d.coinsUpgrades[i].bonus > d.coinsUpgrades[i - 1].bonus, $"coin bonus {i}");
            Assert.True(d.offlineCoins[i].bonus > d.offlineCoins[i - 1].bonus, $"offline bonus {i}");
        }
    }

    [Fact]
    public void EveryLanguageHasEveryTextWithTheEnglishMarkers()
    {
        var keys = typeof(Localization).GetFields().Select(f => f.Name).ToArray();
        var english = Texts("en");
        foreach (var lang in Languages)
        {
            var texts = Texts(lang);
            foreach (var key in keys)
            {
                Assert.True(texts.TryGetValue(key, out var text), $"{lang} lacks {key}");
                Assert.False(string.IsNullOrWhiteSpace(text), $"{lang}.{key} is empty");
                foreach (char marker in "@#*")
                {
                    Assert.True(english[key].Count(c => c == marker) == text.Count(c => c == marker),
                        $"{lang}.{key} has other '{marker}' markers than English");
                }
            }
            Assert.Equal(texts[nameof(Localization.welcome)], Load(lang).localizationData.welcome);
        }
        Assert.Contains('@', english[nameof(Localization.signInDay)]);
        Assert.Equal(3, "@#*".Count(m => english[nameof(Localization.offlineTime)].Contains(m)));
        Assert.Equal(2, "@#".Count(m => english[nameof(Localization.endlessOpen)].Contains(m)));
    }

    /// <summary>A weighted table as the play rules build it from running totals: value v while the count is below limit v.</summary>
    private static List<int> RunningTable(params float[] limits)
    {
        var table = new List<int>();
        for (int v = 1; v <= limits.Length; v++)
        {
            while (table.Count < limits[v - 1])
            {
                table.Add(v);
            }
        }
        return table;
    }

    /// <summary>
    /// How many of the equally likely draws (1 to T - 2, T the sum of the values) pick each result
    /// v - 1: the walk subtracts each entry's value and stops at the first that reaches 0.
    /// </summary>
    private static int[] Draws(List<int> table)
    {
        var draws = new int[table.Count == 0 ? 0 : table.Max()];
        int sum = table.Sum();
        for (int a = 1; a <= Math.Max(1, sum - 2); a++)
        {
            int left = a;
            foreach (int v in table)
            {
                left -= v;
                if (left <= 0)
                {
                    draws[v - 1]++;
                    break;
                }
            }
        }
        return draws;
    }

    private static Dictionary<string, string> Texts(string lang)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "language", lang + ".json")));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
    }
}
