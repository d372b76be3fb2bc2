using Orbfall.Engine;

namespace Orbfall.Screens;

// PLACEHOLDER until the upgrade panel exists: the HUD refreshes it after a reward is paid.
/// <summary>The upgrade panel on "Canvas/StartObject/UpgradeObject".</summary>
public sealed class UpgradeAnimEvent : Component
{
    public void ShowUpgradeStatus() { }
}
