namespace Orbfall.Services.Storage;

/// <summary>One analytics event as checked and stored.</summary>
public readonly record struct EventRecord(string kind, string? status, string? first, string? second, long? score,
    string? name, double? value, long clientMs);
