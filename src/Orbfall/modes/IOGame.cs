using Orbfall.Engine;

namespace Orbfall.Modes;

// PLACEHOLDER until the match mode exists: the HUD calls ShowMatchUI when a match stage is set up.
/// <summary>The match waiting panel.</summary>
public sealed class IOGame : Component
{
    public void ShowMatchUI() { }
}
