namespace Orbfall.Desktop.Cli;

/// <summary>What the command line asked for. Null means "not given": the launcher picks the default.</summary>
internal sealed class LaunchOptions
{
    /// <summary>Language code as typed (en, scn, tcn, kr, jp, ru).</summary>
    public string? language;
    public string? dataDir;
    public string? timeUrl;
    public string? servicesUrl;

    /// <summary>Shift of the embedded time service (--time-offset); null: none.</summary>
    public TimeSpan? timeOffset;

    /// <summary>reel, instant or none; null: reel.</summary>
    public string? videos;
    public bool autoplay;

    /// <summary>level, endless or match: start a run of that mode when it is open.</summary>
    public string? mode;
    public int? tank;
    public bool headless;
    public int? frames;
    public int? seed;
    public string? screenshot;
    public string? report;
    public bool showcase;
}
