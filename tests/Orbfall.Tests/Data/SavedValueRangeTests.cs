/*
 * Puts values that are out of range or not numbers into a save and checks what the game makes of
 * them: the member is brought into range with a warning, the stored text stays until something
 * writes the key, and an unreadable balance is kept in a copy of the save. The last test checks
 * the top of the coin range in play. Tests here swap process-wide state such as GameLog.Shared,
 * hence the shared collection.
 */
using Orbfall.Data;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Data;

/// <summary>A save holding values no game of ours wrote, read through the real store in a temporary folder.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SavedValueRangeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbfall-ranges-" + Guid.NewGuid().ToString("N"));

    public SavedValueRangeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The fixture has 3 fire-speed rows, 4 scenes, 4 tanks and 3 stages.
    [Theory]
    [InlineData("currentStage", "-1", 0)]
    [InlineData("currentStage", "99999", 2)]
    [InlineData("fireSpeedLv", "99", 2)]
    [InlineData("selectedTank", "40", 3)]
    [InlineData("currentScene", "-5", 0)]
    [InlineData("currentMode", "7", 1)]
    [InlineData("coinsAmount", "-20", 0)]
    [InlineData("continuousLoginDays", "0", 1)]
    [InlineData("coinsAmount", "99999999999", int.MaxValue)]
    [InlineData("coinsAmount", "12abc", 0)]
    public void EachSavedValueIsHeldToItsRangeWithOneWarningNamingTheKey(string key, string stored, int expected)
    {
        var path = Path.Combine(folder, "save.db");
        var lines = new StringWriter();
        var log = new GameLog(writeToConsole: false);
        log.AddSink(lines);
        using (var store = SqliteKeyValueStore.OpenOrRecover(path, log))
        {
            // Stored as text even for number keys, which is how "12abc" or a number too large for
            // an int can get into the save.
            store.SetString(key, stored);
        }

        var previous = GameLog.Shared;
        // Loading gets no log of its own here, so its warnings are caught by swapping the shared
        // one. The finally block must put it back, or later tests would log into this writer.
        GameLog.Shared = log;
        DataCtrl data;
        try
        {
            using var store = SqliteKeyValueStore.OpenOrRecover(path, log);
            data = DataFixture.Loaded(store);
            // Loading corrects the member and not the save: the odd text is still stored under its
            // key.
            Assert.Equal(stored, store.GetString(key));
        }
        finally
        {
            GameLog.Shared = previous;
        }

        int actual = key switch
        {
            "currentStage" => data.currentStage,
            "fireSpeedLv" => data.fireSpeedLv,
            "selectedTank" => data.selectedTank,
            "currentScene" => data.currentScene,
            "currentMode" => data.currentMode,
            "continuousLoginDays" => data.continuousLoginDays,
            _ => data.coinsAmount,
        };
        Assert.Equal(expected, actual);
        // The key is matched with its quotes, so other log lines, or a longer key containing this
        // one, are not counted. One bad value must give exactly one warning.
        var warnings = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("\"" + key + "\"", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.StartsWith("[Warning]", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableCoinBalanceSurvivesInACopyOfTheSaveAfterTheGameWritesANewOne()
    {
        var path = Path.Combine(folder, "save.db");
        var log = new GameLog(writeToConsole: false);
        using (var store = SqliteKeyValueStore.OpenOrRecover(path, log))
        {
            // The comma keeps this from reading as a whole number, so the balance loads as 0 and
            // the write below stores 0 + 10 = 10 over it.
            store.SetString(DataObject.COINSAMOUNT, "1,234");
        }
        using (var store = SqliteKeyValueStore.OpenOrRecover(path, log))
        {
            var data = DataFixture.Loaded(store);
            data.coinsAmount += 10;
            data.WriteUserLocalIntData(DataObject.COINSAMOUNT, data.coinsAmount);
        }

        // Exactly one copy must appear beside the save. It is a complete save in its own right, so
        // it opens as a store and still holds the old text.
        var copy = Assert.Single(Directory.GetFiles(folder, "save.db.unreadable-*"));
        using var kept = SqliteKeyValueStore.OpenOrRecover(copy, log);
        Assert.Equal("1,234", kept.GetString(DataObject.COINSAMOUNT));
        using var current = SqliteKeyValueStore.OpenOrRecover(path, log);
        Assert.Equal(10, current.GetInt(DataObject.COINSAMOUNT));
    }

    [Fact]
    public void CoinsGainedNearTheTopOfTheRangeStopThereInsteadOfTurningNegative()
    {
        // Five below the maximum, so adding 100 would wrap to a negative number in plain int
        // arithmetic. The second gain starts at the maximum itself, and its result is checked in
        // the store.
        var w = new GameWorld(configure: d => d.coinsAmount = int.MaxValue - 5);
        w.Ui.AddCoins(100, true);
        Assert.Equal(int.MaxValue, w.Ui.coinsCount);
        w.Ui.AddCoinsAndRefreshUpgrade(100);
        Assert.Equal(int.MaxValue, w.Store.GetInt(DataObject.COINSAMOUNT));
    }
}
