namespace Orbfall.Desktop.Cli;

/// <summary>The six languages the game ships, by the short code the command line takes.</summary>
internal static class GameLanguages
{
    public static readonly string[] Codes = ["en", "scn", "tcn", "kr", "jp", "ru"];

    public static string ChoiceList => string.Join(", ", Codes);

    public static bool IsKnown(string code) => Array.IndexOf(Codes, code) >= 0;

    /// <summary>The culture name the game picks its language document from (what the system would report).</summary>
    public static string ToCulture(string code) => code switch
    {
        "scn" => "zh-Hans",
        "tcn" => "zh-Hant",
        "kr" => "ko-KR",
        "jp" => "ja-JP",
        "ru" => "ru-RU",
        _ => "en-US",
    };

    /// <summary>The code for a culture name, so the desktop picks fonts for the system language too.</summary>
    public static string FromCulture(string culture)
    {
        var c = culture.ToLowerInvariant();
        if (c.StartsWith("zh", StringComparison.Ordinal))
        {
            // Traditional script regions; everything else Chinese reads simplified glyph shapes.
            return c.Contains("hant", StringComparison.Ordinal) || c.EndsWith("-tw", StringComparison.Ordinal)
                || c.EndsWith("-hk", StringComparison.Ordinal) || c.EndsWith("-mo", StringComparison.Ordinal) ? "tcn" : "scn";
        }
        if (c.StartsWith("ko", StringComparison.Ordinal))
        {
            return "kr";
        }
        if (c.StartsWith("ja", StringComparison.Ordinal))
        {
            return "jp";
        }
        return c.StartsWith("ru", StringComparison.Ordinal) ? "ru" : "en";
    }
}
