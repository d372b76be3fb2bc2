using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Runs a boss fight. The data controller reads the ball phase to scale boss-fight balls.</summary>
public sealed class BossCtrl : Component
{
    /// <summary>Number of the current ball phase, from 1.</summary>
    public int bossEnemyStage = 1;
}
