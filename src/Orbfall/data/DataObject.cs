/*
 * Gives the saved progress its key strings in one place. The strings are part of the save format:
 * changing one leaves the value already stored under the old name unread, whereas renaming only
 * the constant does no harm to saves.
 */
namespace Orbfall.Data;

/// <summary>Key names of the saved progress in the key-value store.</summary>
public static class DataObject
{
    public const string VIBRATE = "vibrate";
    public const string SOUNDOFF = "soundOff";
    public const string BESTSCORE = "bestScore";
    public const string BESTENDLESSTIME = "bestEndlessTime";
    public const string COINSAMOUNT = "coinsAmount";
    public const string STARSAMOUNT = "starsAmount";
    public const string FIRESPEEDLV = "fireSpeedLv";
    public const string FIREPOWERLV = "firePowerLv";
    public const string COINSUPGRADELV = "coinsUpgradeLv";
    public const string OFFLINECOINSLV = "offlineCoinsLv";
    public const string CURRENTSCENE = "currentScene";
    /// <summary>
    /// The stored name differs from the constant, so search saves for "userRegisterTime".
    /// </summary>
    public const string REGISTERDATE = "userRegisterTime";
    public const string LOGINTIME = "loginTime";
    public const string LASTSIGNINTIME = "lastSignInTime";
    public const string DAILYREWARD = "dailyReward";
    public const string SELECTEDTANK = "selectedTank";
    public const string CARSTATE = "carState";
    public const string SCENESTATE = "sceneState";
    public const string CURRENTSTAGE = "currentStage";
    public const string VIDEOADSAMOUNT = "videoAdsAmount";
    public const string DOUBLEADSAMOUNT = "doubleAdsAmount";
    public const string CONTINUOUSLOGINDAYS = "continuousLoginDays";
    /// <summary>
    /// A separate entry from "loginTime" and "lastSignInTime"; the three are easy to mix up.
    /// </summary>
    public const string LASTLOGINTIME = "lastLoginTime";
    public const string BROKENBALLS = "brokenBalls";
    public const string CURRENTMODE = "currentMode";
    /// <summary>
    /// Kept apart from "bestScore", so the two records cannot overwrite each other.
    /// </summary>
    public const string BESTSCOREENDLESS = "bestScoreEndless";
}
