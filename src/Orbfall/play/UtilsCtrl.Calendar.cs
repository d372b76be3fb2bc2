using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine.Logging;
using Orbfall.Services;

namespace Orbfall.Play;

/// <summary>
/// The calendar rules: whether today's sign-in is open, the days since registration and the time
/// away that offline earnings pay for. Every time here is a network time; the device clock is never read.
/// </summary>
public sealed partial class UtilsCtrl
{
    /// <summary>Whether the daily sign-in is open: network time known, and no sign-in yet on today's network date.</summary>
    public bool CanSignIn()
    {
        var d = DataCtrl.Instance;
        if (!d.isGotTime || d.lastSignInTime.Length < 3)
        {
            return false;
        }
        if (d.dailyReward == 0)
        {
            return true;
        }
        if (!NetTime.TryParse(d.dateNow, out var today))
        {
            return false;
        }
        // A damaged date means no sign-in is on record; the next one writes a good date back.
        if (!ReadSaved(d.lastSignInTime, DataObject.LASTSIGNINTIME, out var last))
        {
            return true;
        }
        // A date earlier than the last sign-in gives a negative count: no second sign-in that way.
        return NetTime.WholeDays(last, today) > 0;
    }

    /// <summary>Whole days from the registration date to today's network date; -1 while either is unknown.</summary>
    public int DaysFromRegist()
    {
        var d = DataCtrl.Instance;
        if (!d.isGotTime || d.registerDate.Length < 3 || !NetTime.TryParse(d.dateNow, out var today))
        {
            return -1;
        }
        return ReadSaved(d.registerDate, DataObject.REGISTERDATE, out var registered) ? NetTime.WholeDays(registered, today) : -1;
    }

    /// <summary>
    /// The time away since the last offline collection: hours, minutes, seconds, then the total
    /// seconds that are paid. Whole days count (26 h away is 26 h, paid up to the cap), and a
    /// network time earlier than the last collection is no time away at all.
    /// </summary>
    public List<int> GetOfflineTimeCount()
    {
        var record = new List<int>(4) { 0, 0, 0, 0 };
        long seconds = SecondsAway();
        if (seconds <= 0)
        {
            return record;
        }
        record[0] = (int)(seconds / 3600);
        record[1] = (int)(seconds / 60 % 60);
        record[2] = (int)(seconds % 60);
        record[3] = PaidSeconds(seconds);
        return record;
    }

    /// <summary>The total seconds that are paid for the time away (the last of <see cref="GetOfflineTimeCount"/>), without building the record.</summary>
    public int GetOfflinePaidSeconds()
    {
        long seconds = SecondsAway();
        return seconds <= 0 ? 0 : PaidSeconds(seconds);
    }

    private static int PaidSeconds(long seconds) => (int)Math.Min(seconds, Math.Max(0, DataCtrl.Instance.commonData.offlineTimeCountMax));

    // Whole seconds from the last collection to the network time; 0 while either is unknown or the clock went back.
    private static long SecondsAway()
    {
        var d = DataCtrl.Instance;
        if (!d.isGotTime || d.loginTime.Length <= 2 || d.timeNow == null || d.timeNow.Length <= 2)
        {
            return 0;
        }
        if (!NetTime.TryParse(d.timeNow, out var now) || !ReadSaved(d.loginTime, DataObject.LOGINTIME, out var login))
        {
            return 0;
        }
        double away = Math.Floor((now - login).TotalSeconds);
        // Beyond the cap nothing more is paid; the shown time stays the real one, clamped only so it fits an int.
        return away <= 0 ? 0 : (long)Math.Min(away, int.MaxValue);
    }

    /// <summary>Coins earned per second away: the base rate times the offline upgrade's bonus.</summary>
    public static float OfflineCoinsPerSecond(DataCtrl d)
    {
        float rate = float.TryParse(d.commonData.offlineCoinsBase, NumberStyles.Float, CultureInfo.InvariantCulture, out float r) ? r : 0f;
        var rows = d.offlineCoins;
        float bonus = rows.Count == 0 ? 1f : rows[Math.Clamp(d.offlineCoinsLv, 0, rows.Count - 1)].bonus;
        return rate * bonus;
    }

    /// <summary>Reads a saved network time; one that does not read counts as never written, and says so in the log.</summary>
    private static bool ReadSaved(string text, string key, out DateTime value)
    {
        if (NetTime.TryParse(text, out value))
        {
            return true;
        }
        GameLog.Shared.Warning($"The saved {key} '{(text.Length <= 40 ? text : text[..40] + "...")}' does not read as {NetTime.Layout}; it counts as never.");
        return false;
    }
}
