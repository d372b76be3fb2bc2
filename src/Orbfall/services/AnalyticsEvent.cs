namespace Orbfall.Services;

/// <summary>
/// One analytics event as sent: a progression event (status "start", "complete" or "fail", two
/// progression texts, a score for a completed stage) or a design event (a name and a value).
/// </summary>
public readonly record struct AnalyticsEvent(string kind, string? status, string? first, string? second, int? score,
    string? name, double? value, long timeMs)
{
    public const string Progression = "progression";
    public const string Design = "design";
}
