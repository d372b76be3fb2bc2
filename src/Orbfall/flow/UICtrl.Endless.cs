/*
 * Keeps the lives of mode 1 between 0 and endlessLifeTotal and shows the time since
 * d.endlessStartTime. The clock stops updating at GAMEOVER, which leaves endlessAliveTimeCount at
 * its last value for PostLeaderboard. AliveText caches the text up to the hundredths in
 * alivePrefix, valid only for the second held in aliveWhole.
 */
using System.Globalization;
using Orbfall.Engine;
using Orbfall.Play;

namespace Orbfall.Flow;

/// <summary>The endless mode's lives and survival clock.</summary>
public sealed partial class UICtrl : Component
{
    // ---- endless mode ------------------------------------------------------------------

    public int RefreshEndlessLife(int addLife)
    {
        // With a total of 3, 1 life plus 2 gives 3, and 2 more still gives 3; taking 5 gives 0.
        // The total must be above 0, as it divides the bar's fill.
        int v = endlessLifeAmount + addLife;
        if (v > endlessLifeTotal)
        {
            v = endlessLifeTotal;
        }
        else if (v <= 0)
        {
            v = 0;
        }
        endlessLifeAmount = v;
        if (endlessLifeBar != null)
        {
            endlessLifeBar.fillAmount = v / (float)endlessLifeTotal;
        }
        return v;
    }

    public void ShowEndlessAliveTime()
    {
        if (Status == GameStatus.GAMEOVER)
        {
            return;
        }
        var d = Data;
        if (d.currentMode != 1 || d.ioMode == 1)
        {
            endlessLiving?.gameObject.SetActive(false);
            return;
        }
        d.endlessAliveTimeCount = Time.time - d.endlessStartTime;
        if (endlessLiving != null)
        {
            endlessLiving.gameObject.SetActive(true);
            endlessLiving.text = AliveText(d.localizationData.living, d.endlessAliveTimeCount);
        }
    }

    // PERF: the survival timer changes every frame. The text up to the hundredths is made once a
    // second; each frame only joins it to the hundredths, one string instead of three.
    private static readonly string[] Hundredths = BuildHundredths();
    private int aliveWhole = int.MinValue;
    private string alivePrefix = "";

    private static string[] BuildHundredths()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++)
        {
            // Padded to two digits, matching the two characters AliveText cuts off.
            a[i] = i.ToString("00", CultureInfo.InvariantCulture);
        }
        return a;
    }

    private string AliveText(string living, float seconds)
    {
        var utils = UtilsCtrl.Instance;
        if (seconds <= 0f)
        {
            // Forgets the cached second, so a clock that starts over builds a new prefix.
            aliveWhole = int.MinValue;
            return living + utils.FormatTimeWithMillisecond(seconds);
        }
        float whole = MathF.Floor(seconds);
        if ((int)whole != aliveWhole)
        {
            aliveWhole = (int)whole;
            string full = living + utils.FormatTimeWithMillisecond(seconds);
            // Relies on the formatted time ending in two digits of hundredths.
            alivePrefix = full.Substring(0, full.Length - 2);
            return full;
        }
        // At 12.345 seconds with 12 cached, 0.345 * 100 floors to 34, and "34" is joined to the
        // prefix. The clamp keeps the index inside the table.
        int h = Math.Clamp((int)MathF.Floor((seconds - whole) * 100f), 0, 99);
        return alivePrefix + Hundredths[h];
    }
}
