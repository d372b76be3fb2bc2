namespace Orbfall.Flow;

/// <summary>One reward: its kind, the scene, tank or upgrade id it names, and the count shown.</summary>
public record struct DropData(DropType dropType, int id, int num);
