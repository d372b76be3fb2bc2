using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine.Logging;
using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>Loads the tables and the saved progress once, applies the launch settings, and opens the game screen.</summary>
public sealed class BootLoader : Component
{
    protected override void Start()
    {
        var d = DataCtrl.Instance;
        d.InitData();
        ApplyTank(d, World.App.GetSetting("tank"));
        World.Scenes.LoadScene(SdkCtrl.GameSceneIndex);
    }

    /// <summary>--tank N plays tank N for this process only; the garage's saved choice is left alone.</summary>
    internal static void ApplyTank(DataCtrl d, string? setting)
    {
        if (string.IsNullOrEmpty(setting))
        {
            return;
        }
        if (int.TryParse(setting, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id >= 0 && id < d.carLists.Count)
        {
            d.selectedTank = id;
            return;
        }
        GameLog.Shared.Warning($"Launch setting tank={setting} names no tank (0 to {d.carLists.Count - 1}); keeping tank {d.selectedTank}.");
    }
}
