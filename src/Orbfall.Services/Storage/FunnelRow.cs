namespace Orbfall.Services.Storage;

/// <summary>How often one progression (its two texts) was started, completed and failed.</summary>
public readonly record struct FunnelRow(string first, string second, long start, long complete, long fail);
