/*
 * Writes progress through a DataCtrl into a save file on disk, closes the store, then opens the
 * same path again and loads a second DataCtrl from it. The test works in a folder with a random
 * name, made in the constructor and deleted in Dispose, so both stores must be closed by then.
 */
using Orbfall.Data;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Tests.Data;

public sealed class SavedProgressRestartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbfall-data-" + Guid.NewGuid().ToString("N"));

    public SavedProgressRestartTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ProgressWrittenThroughDataCtrlIsThereAfterReopeningTheSaveFile()
    {
        string path = Path.Combine(folder, "save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(path, GameLog.Shared))
        {
            var data = DataFixture.Loaded(store);
            data.coinsAmount = 1234;
            data.WriteUserLocalIntData(DataObject.COINSAMOUNT, data.coinsAmount);
            data.WriteUserLocalStringData(DataObject.LOGINTIME, "2024-05-02 09:30:00");
            // These three calls store their change themselves, unlike a plain member such as
            // coinsAmount, which needs the explicit write above.
            data.SetCarUnlocked(5);
            data.SetSceneUnlocked(3);
            data.SetUpgradeLv(1);
            data.starsAmount = 9; // set but never written: must not come back
        }

        using (var reopened = SqliteKeyValueStore.OpenOrRecover(path, GameLog.Shared))
        {
            var data = DataFixture.Loaded(reopened);

            Assert.Equal(1234, data.coinsAmount);
            Assert.Equal("2024-05-02 09:30:00", data.loginTime);
            Assert.Equal(1, data.GetCarState(5));
            Assert.Equal(1, data.GetSceneState(3));
            Assert.Equal(1, data.firePowerLv);
            Assert.Equal(0, data.starsAmount);
            // Nothing above writes this count; 1 is also what an empty store gives.
            Assert.Equal(1, data.continuousLoginDays);
        }
    }
}
