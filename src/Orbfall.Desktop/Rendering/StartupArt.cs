namespace Orbfall.Desktop.Rendering;

/// <summary>Which art the window bakes before its first frame, which waits until drawn, and how long uploads may take a frame.</summary>
internal static class StartupArt
{
    /// <summary>What the boot screen draws; baked before the first frame so the window never shows a placeholder.</summary>
    public static readonly string[] BootScreen = ["logo"];

    /// <summary>The full-screen backdrops: a run shows one or two of the fourteen, so each is baked when first drawn.</summary>
    public const string OnDemandPrefix = "scene/";

    /// <summary>The logo with the name in Chinese: only the Chinese versions show it.</summary>
    public const string ChineseLogo = "logo/cn";

    /// <summary>
    /// True for a piece the start-up bake leaves until it is first drawn in <paramref name="language"/>:
    /// the backdrops, and the Chinese logo (with the CJK face it reads) unless the game starts in Chinese.
    /// </summary>
    public static bool IsOnDemand(string id, string language) =>
        id.StartsWith(OnDemandPrefix, StringComparison.Ordinal) ||
        (string.Equals(id, ChineseLogo, StringComparison.Ordinal) && language is not ("scn" or "tcn"));

    /// <summary>Texture uploads per frame while the boot screen shows stop after this long, so it keeps drawing smoothly.</summary>
    public const double UploadBudgetMs = 6;
}
