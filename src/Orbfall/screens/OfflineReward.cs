using Orbfall.Engine;

namespace Orbfall.Screens;

// PLACEHOLDER until offline earnings exist: it offers nothing, so the start-screen chain stops here.
/// <summary>The offline reward panel the HUD opens when the game screen starts.</summary>
public sealed class OfflineReward : Component
{
    public void ShowOfflineCoins(List<int> offlineTime) { }
}
