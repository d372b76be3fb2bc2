using System.Globalization;
using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Play;

/// <summary>
/// The utility controller. This file holds its registration and the text helpers: short ball
/// numbers, clock texts and the filling of numbers into localized texts.
/// </summary>
public sealed partial class UtilsCtrl : Component
{
    /// <summary>The controller of the current game screen.</summary>
    public static UtilsCtrl Instance => World.CurrentOrNull?.Registry.Get<UtilsCtrl>()!;

    /// <summary>When set at creation, ShowTextMessage writes to the debug log.</summary>
    public bool showDebug;

    protected override void Awake()
    {
        World.Registry.Set(this);
        OnAwake();
    }

    /// <summary>Further set-up of the controller's other duties.</summary>
    partial void OnAwake();

    /// <summary>A ball number as shown: 999, 1.23k, 12.3k.</summary>
    public string FormatNum(int num) => NumberTexts.Get(num);

    /// <summary>Hours, minutes and seconds: 01:02:05; "--:--:--" for nothing.</summary>
    public string FormatTime(int seconds)
    {
        if (seconds <= 0)
        {
            return "--:--:--";
        }
        return Clock(seconds);
    }

    /// <summary>Hours, minutes, seconds and hundredths: 00:01:15.50; "--:--:--.--" for nothing.</summary>
    public string FormatTimeWithMillisecond(float seconds)
    {
        if (seconds <= 0f)
        {
            return "--:--:--.--";
        }
        float whole = MathF.Floor(seconds);
        int hundredths = (int)MathF.Floor((seconds - whole) * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{Clock((int)whole)}.{hundredths:00}");
    }

    /// <summary>Minutes (not wrapped at the hour) and seconds: 62:05; "--:--" for nothing.</summary>
    public string FormatTimeNoHour(int seconds)
    {
        if (seconds <= 0)
        {
            return "--:--";
        }
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
    }

    private static string Clock(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds % 3600 / 60:00}:{seconds % 60:00}");

    /// <summary>Fills every "@" with the number.</summary>
    public string GetLocalizeData(string localize, int replace) =>
        localize.Replace("@", replace.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Fills every "@" with the first number and every "#" with the second.</summary>
    public string GetLocalizeData(string localize, int replace1, int replace2) =>
        GetLocalizeData(localize, replace1).Replace("#", replace2.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Fills "@", "#" and "*" with the three numbers.</summary>
    public string GetLocalizeData(string localize, int replace1, int replace2, int replace3) =>
        GetLocalizeData(localize, replace1, replace2).Replace("*", replace3.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void ShowTextMessage(string msg)
    {
        if (showDebug)
        {
            GameLog.Shared.Info(msg);
        }
    }

    public void ShowTextMessage(int msg)
    {
        if (showDebug)
        {
            GameLog.Shared.Info(msg.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ShowTextMessage(float msg)
    {
        if (showDebug)
        {
            GameLog.Shared.Info(msg.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ShowTextMessage(bool msg)
    {
        if (showDebug)
        {
            GameLog.Shared.Info(msg ? "1" : "0");
        }
    }
}
