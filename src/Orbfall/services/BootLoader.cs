using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine.Logging;
using Orbfall.Engine;
using Orbfall.Sound;
using Orbfall.Tools;

namespace Orbfall.Services;

/// <summary>
/// Applies the launch settings once the boot controller has loaded the data, and gets the game screen's
/// sounds made while the boot screen holds; the boot controller opens the game screen.
/// </summary>
public sealed class BootLoader : Component
{
    protected override void Start()
    {
        SoundClips.MakeAhead();
        var d = DataCtrl.Instance;
        // A table that does not load throws a halting error: the world stops and the host shows why.
        d.InitData();
        ApplyTank(d, World.App.GetSetting("tank"));
        LaunchMode.Apply(d, World.App);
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
