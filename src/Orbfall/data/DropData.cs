namespace Orbfall.Data;

/// <summary>One reward: its kind, the scene, tank or upgrade id, and the count shown. Equal when all three are.</summary>
public readonly record struct DropData(DropType dropType, int id, int num);
