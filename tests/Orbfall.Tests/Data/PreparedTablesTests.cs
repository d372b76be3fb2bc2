using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Orbfall.Data;
using Orbfall.Engine.App;
using Orbfall.Engine.Resources;

namespace Orbfall.Tests.Data;

/// <summary>The tables read on the thread pool while the window opens, and taken over by the boot.</summary>
public sealed class PreparedTablesTests
{
    /// <summary>Resources that note on which threads they were read.</summary>
    private sealed class Watched(ITextResources inner) : ITextResources
    {
        public readonly ConcurrentBag<int> threads = new();

        public string? Load(string path)
        {
            threads.Add(Environment.CurrentManagedThreadId);
            return inner.Load(path);
        }
    }

    private static AppServices App(string language) => new() { languageOverride = language };

    /// <summary>Waits until the reading ahead has loaded as many resources as a whole load takes.</summary>
    private static void AwaitReadAhead(Watched resources, ITextResources plain)
    {
        var counted = new Watched(plain);
        DataFixture.Loaded(resources: counted);
        Assert.True(SpinWait.SpinUntil(() => resources.threads.Count >= counted.threads.Count, TimeSpan.FromSeconds(20)), "the tables were never read ahead");
    }

    /// <summary>Every table and document a controller holds, as text, so two loads can be compared whole.</summary>
    private static string Tables(DataCtrl d)
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var parts = new List<string>();
        foreach (var p in typeof(DataCtrl).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var t = p.PropertyType;
            if ((t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) || t == typeof(Localization) || t == typeof(CommonData) ||
                t == typeof(CommonValues))
            {
                parts.Add(p.Name + "=" + JsonSerializer.Serialize(p.GetValue(d), t, options));
            }
        }
        return string.Join("\n", parts);
    }

    [Fact]
    public void TablesReadAheadAreTheOnesReadingAtTheBootGivesAndTheBootReadsNone()
    {
        var shipped = new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"));
        var here = DataFixture.Loaded(resources: shipped);

        var watched = new Watched(shipped);
        DataCtrl.PrepareTables(watched, App("en"));
        AwaitReadAhead(watched, shipped);
        var ahead = DataFixture.Create(resources: watched);
        ahead.InitData();

        Assert.Equal(Tables(here), Tables(ahead));
        Assert.True(ahead.carLists.Count > 0);
        Assert.Equal(here.TableLine("StageList", 3), ahead.TableLine("StageList", 3));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, watched.threads);
    }

    [Fact]
    public void ATableThatFailsAheadFailsTheBootsLoadWithTheSameWords()
    {
        var broken = DataFixture.Resources().Add("FireSpeed", "level,speed,cost\n0,3,100\n1,x,200\n");
        var here = Assert.Throws<DataLoadException>(DataFixture.Create(resources: broken).InitData);

        DataCtrl.PrepareTables(broken, App("en"));
        var ahead = Assert.Throws<DataLoadException>(DataFixture.Create(resources: broken).InitData);
        Assert.Equal(here.Message, ahead.Message);
    }

    [Fact]
    public void TablesReadForOtherResourcesOrAnotherLanguageAreLeftForTheirOwn()
    {
        var plain = DataFixture.Resources();
        var resources = new Watched(plain);
        DataCtrl.PrepareTables(resources, App("en"));
        AwaitReadAhead(resources, plain);

        // Another language over the same resources reads its own document, here.
        var korean = DataFixture.Create(resources: resources, language: "kr");
        korean.InitData();
        Assert.Equal("안녕하세요", korean.localizationData.welcome);
        Assert.Contains(Environment.CurrentManagedThreadId, resources.threads);

        // Other resources read their own.
        var other = DataFixture.Loaded();
        Assert.Equal("Hello", other.localizationData.welcome);

        // The ones read ahead still serve the boot they were for.
        int reads = resources.threads.Count;
        var english = DataFixture.Create(resources: resources);
        english.InitData();
        Assert.Equal("Hello", english.localizationData.welcome);
        Assert.Equal(reads, resources.threads.Count);
    }
}
