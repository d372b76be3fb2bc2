namespace Orbfall.Engine.App;

/// <summary>
/// What the application knows about its surroundings: the system language (overridable), the
/// data folder, the development-build flag, pause state, and opening web addresses.
/// </summary>
public sealed class AppServices
{
    public AppServices(string? dataFolder = null, IUrlOpener? urlOpener = null)
    {
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "orbfall-headless");
        opener = urlOpener;
    }

    private readonly IUrlOpener? opener;

    /// <summary>Where saves, logs and analytics go.</summary>
    public string dataFolder { get; }

    /// <summary>
    /// The culture name the game chooses its language from ("zh-Hans", "ru-RU", "en"). An override
    /// given as one of the game's language codes is turned into its culture name, so readers of
    /// this value never see "kr" (not a culture) where they expect "ko".
    /// </summary>
    public string systemLanguage => string.IsNullOrWhiteSpace(languageOverride) ? SystemLocale.UiCultureName() : CultureOf(languageOverride);

    /// <summary>Set from the command line to force a language ("en", "scn", "tcn", "kr", "jp", "ru"); null follows the system.</summary>
    public string? languageOverride { get; set; }

    public bool isDevelopmentBuild { get; set; }

    /// <summary>Launch settings from the command line ("autoplay" = "1", "tank" = "3", "timeUrl", ...).</summary>
    public Dictionary<string, string> settings { get; } = new(StringComparer.Ordinal);

    /// <summary>A launch setting the host passed on, or null when not given.</summary>
    public string? GetSetting(string name) => settings.TryGetValue(name, out string? value) ? value : null;

    public void SetSetting(string name, string value) => settings[name] = value;

    /// <summary>Keys the game adds to the run report; the host writes them at the report's top level.</summary>
    public Dictionary<string, object> reportExtras { get; } = new(StringComparer.Ordinal);

    public bool isPaused { get; internal set; }

    /// <summary>
    /// True while the host still prepares what the game screen draws (art baking behind the boot screen);
    /// the boot screen waits for it before it opens the game screen. Headless hosts never set it.
    /// </summary>
    public bool isLoadingContent { get; set; }

    /// <summary>Addresses handed to OpenUrl that were accepted (tests and logs read it).</summary>
    public string? lastOpenedUrl { get; private set; }

    /// <summary>Opens http and https addresses only; anything else is refused and returns false.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }
        lastOpenedUrl = uri.AbsoluteUri;
        opener?.Open(uri);
        return true;
    }

    private static string CultureOf(string language) => language.Trim().ToLowerInvariant() switch
    {
        "en" => "en",
        "scn" => "zh-Hans",
        "tcn" => "zh-Hant",
        "kr" => "ko",
        "jp" => "ja",
        "ru" => "ru",
        // Anything else is taken to be a culture name already ("fr-FR").
        _ => language.Trim(),
    };
}
