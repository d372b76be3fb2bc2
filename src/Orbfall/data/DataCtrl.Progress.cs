using System.Globalization;
using Orbfall.Engine.Logging;

namespace Orbfall.Data;

/// <summary>The saved progress: its values, its reading at load and the one-key writes.</summary>
public sealed partial class DataCtrl
{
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

    /// <summary>
    /// Saved values come from a file that anything may have written, and most of them index a
    /// table. Each one is held to its range once the tables are loaded, with one warning naming
    /// the key, so a bad save costs a value rather than an exception every frame. The file keeps
    /// what it held until the game writes that key again.
    /// </summary>
    private void CheckSavedProgress()
    {
        vibrate = Saved(DataObject.VIBRATE, vibrate, 0, 1);
        sountOff = Saved(DataObject.SOUNDOFF, sountOff, 0, 1);
        bestScore = Saved(DataObject.BESTSCORE, bestScore, 0, int.MaxValue);
        if (!float.IsFinite(bestEndlessTime) || bestEndlessTime < 0f)
        {
            float held = float.IsNaN(bestEndlessTime) || bestEndlessTime < 0f ? 0f : float.MaxValue;
            SavedWarning(DataObject.BESTENDLESSTIME, bestEndlessTime.ToString(CultureInfo.InvariantCulture), "0 or more seconds", held.ToString(CultureInfo.InvariantCulture));
            bestEndlessTime = held;
        }
        coinsAmount = Saved(DataObject.COINSAMOUNT, coinsAmount, 0, int.MaxValue);
        starsAmount = Saved(DataObject.STARSAMOUNT, starsAmount, 0, int.MaxValue);
        fireSpeedLv = Saved(DataObject.FIRESPEEDLV, fireSpeedLv, 0, fireSpeeds.Count - 1);
        firePowerLv = Saved(DataObject.FIREPOWERLV, firePowerLv, 0, firePowers.Count - 1);
        coinsUpgradeLv = Saved(DataObject.COINSUPGRADELV, coinsUpgradeLv, 0, coinsUpgrades.Count - 1);
        offlineCoinsLv = Saved(DataObject.OFFLINECOINSLV, offlineCoinsLv, 0, offlineCoins.Count - 1);
        currentScene = Saved(DataObject.CURRENTSCENE, currentScene, 0, sceneLists.Count - 1);
        dailyReward = Saved(DataObject.DAILYREWARD, dailyReward, 0, int.MaxValue);
        selectedTank = Saved(DataObject.SELECTEDTANK, selectedTank, 0, carLists.Count - 1);
        currentStage = Saved(DataObject.CURRENTSTAGE, currentStage, 0, stageLists.Count - 1);
        videoAdsAmount = Saved(DataObject.VIDEOADSAMOUNT, videoAdsAmount, 0, int.MaxValue);
        doubleAdsAmount = Saved(DataObject.DOUBLEADSAMOUNT, doubleAdsAmount, 0, int.MaxValue);
        continuousLoginDays = Saved(DataObject.CONTINUOUSLOGINDAYS, continuousLoginDays, 1, int.MaxValue);
        brokenBalls = Saved(DataObject.BROKENBALLS, brokenBalls, 0, int.MaxValue);
        currentMode = Saved(DataObject.CURRENTMODE, currentMode, 0, 1);
        bestScoreEndless = Saved(DataObject.BESTSCOREENDLESS, bestScoreEndless, 0, int.MaxValue);
    }

    private static int Saved(string key, int value, int min, int max)
    {
        int held = Math.Clamp(value, min, Math.Max(min, max));
        if (held != value)
        {
            SavedWarning(key, value.ToString(CultureInfo.InvariantCulture),
                string.Create(CultureInfo.InvariantCulture, $"from {min} to {(max == int.MaxValue ? "2147483647" : max.ToString(CultureInfo.InvariantCulture))}"),
                held.ToString(CultureInfo.InvariantCulture));
        }
        return held;
    }

    private static void SavedWarning(string key, string value, string range, string held) =>
        GameLog.Shared.Warning($"Saved value \"{key}\" is {value}, outside its range {range}; playing with {held}.");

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

    // PERF: the end of a run asks after every scene's state (what the run unlocked); the keys are made
    // with the tables, not then.
    private void MakeStateKeys()
    {
        for (int i = 0; i < carLists.Count; i++)
        {
            StateKey(ref carKeys, DataObject.CARSTATE, i);
        }
        for (int i = 0; i < sceneLists.Count; i++)
        {
            StateKey(ref sceneKeys, DataObject.SCENESTATE, i);
        }
    }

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
                fireSpeedLv = RaiseLevel(fireSpeedLv, fireSpeeds.Count, DataObject.FIRESPEEDLV);
                break;
            case 1:
                firePowerLv = RaiseLevel(firePowerLv, firePowers.Count, DataObject.FIREPOWERLV);
                break;
            case 2:
                coinsUpgradeLv = RaiseLevel(coinsUpgradeLv, coinsUpgrades.Count, DataObject.COINSUPGRADELV);
                break;
            case 3:
                offlineCoinsLv = RaiseLevel(offlineCoinsLv, offlineCoins.Count, DataObject.OFFLINECOINSLV);
                break;
        }
    }

    private int RaiseLevel(int level, int rows, string key)
    {
        if (level >= rows - 1)
        {
            return level;
        }
        WriteUserLocalIntData(key, level + 1);
        return level + 1;
    }
}
