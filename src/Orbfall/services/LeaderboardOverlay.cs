using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>The game services' own leaderboard screen: an overlay over the current screen.</summary>
public sealed class LeaderboardOverlay : Component
{
    public static void Open(World world, VornGameManager manager)
    {
        // Filled in with the overlay itself.
        _ = world;
        _ = manager;
    }
}
