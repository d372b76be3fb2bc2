using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Content;

/// <summary>
/// Loads the tables and the saved progress once, applies the launch settings, and opens the game screen
/// as soon as the host has the game screen's art ready (at once when there is nothing to wait for).
/// </summary>
public sealed class BootLoader : Component
{
    private bool opened;

    protected override void Start()
    {
        var d = DataCtrl.Instance;
        d.InitData();
        ApplyTank(d, World.App.GetSetting("tank"));
        OpenWhenReady();
    }

    protected override void Update() => OpenWhenReady();

    private void OpenWhenReady()
    {
        if (opened || World.App.isLoadingContent)
        {
            return;
        }
        opened = true;
        World.Scenes.LoadScene(GameSetup.GameScene);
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
