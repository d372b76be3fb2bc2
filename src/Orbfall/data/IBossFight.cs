namespace Orbfall.Data;

/// <summary>
/// What the data controller needs of the boss fight on the field ("BossObject"): how many skill
/// cycles it has run, which scales the numbers of the balls it sends.
/// </summary>
public interface IBossFight
{
    int bossEnemyStage { get; }
}
