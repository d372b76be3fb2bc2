/*
 * Carries one language's texts as public fields that DataJsonContext fills by exact,
 * case-sensitive name; DataCtrl replaces the whole object on load. Renaming a field cuts it off
 * from its key in the language documents, without an error.
 */
namespace Orbfall.Data;

/// <summary>
/// The user-interface texts of the chosen language, mapped from one language document by key.
/// "@", "#" and "*" mark where numbers go (UtilsCtrl.GetLocalizeData fills them).
/// </summary>
public sealed class Localization
{
    /// <summary>
    /// The empty default is what remains when a document lacks the key, so a missing translation
    /// shows as blank text, not as null.
    /// </summary>
    public string cancel = "";
    public string you = "";
    public string living = "";
    public string yourRank = "";
    public string clickCollect = "";
    public string connecting = "";
    public string noTimeRetry = "";
    public string noTimeDaily = "";
    public string welcome = "";
    public string loading = "";
    public string offlineReward = "";
    public string offlineTime = "";
    public string collect = "";
    public string collected = "";
    public string doubleCoins = "";
    public string coins = "";
    public string offlineTips = "";
    public string highestScore = "";
    public string startShooting = "";
    public string upgrade = "";
    public string speed = "";
    public string power = "";
    public string offline = "";
    public string up = "";
    public string survivability = "";
    public string coinsability = "";
    public string dailyReward = "";
    public string signDays = "";
    public string continuousSignDays = "";
    public string day = "";
    public string score = "";
    public string tapContinue = "";
    public string gameOver = "";
    public string revive = "";
    public string watchads = "";
    public string home = "";
    /// <summary>
    /// The plain word "continue" is reserved in C#, and the key in the documents must carry the
    /// same final s.
    /// </summary>
    public string continues = "";
    public string nothanks = "";
    public string congratulations = "";
    public string youGet = "";
    public string levelUp = "";
    public string warning = "";
    public string signInDay = "";
    public string continuousLoginDay = "";
    public string reviveTimes = "";
    public string doubleCoinsTimes = "";
    public string getPointsPerGame = "";
    public string brokenUpBalls = "";
    public string feedback = "";
    public string feedbackTips = "";
    /// <summary>
    /// The underscore belongs to the key: no naming policy is set that would turn "buffIce" into
    /// this field.
    /// </summary>
    public string buff_ice = "";
    public string buff_double = "";
    public string buff_mad = "";
    public string buff_playerProtect = "";
    public string buff_protect = "";
    public string buff_move = "";
    public string buff_gravity = "";
    public string buff_limit = "";
    public string buff_big = "";
    public string buff_separate = "";
    public string buff_slow = "";
    public string modeEndless = "";
    public string modeLevel = "";
    public string modeMatch = "";
    public string matching = "";
    public string readyFight = "";
    public string level = "";
    public string endlessOpen = "";
    public string open = "";
    public string chest = "";
    public string skip = "";
    /// <summary>
    /// Numbered texts are single fields, not a list, so another one needs its own field here and a
    /// key in each language document.
    /// </summary>
    public string carDesc8 = "";
    public string carDesc9 = "";
}
