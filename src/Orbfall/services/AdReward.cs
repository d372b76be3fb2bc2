namespace Orbfall.Services;

/// <summary>What a rewarded video reports it granted: a type text and an amount.</summary>
public readonly record struct AdReward(string type, double amount);
