using Orbfall.Desktop.Reporting;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Hosting;

internal sealed class DesktopHostOptions
{
    public string dataFolder = "";
    public string? screenshotPath;

    /// <summary>Language code whose fonts lead (en, scn, tcn, kr, jp, ru).</summary>
    public string fontLanguage = "en";
    public GameLog log = GameLog.Shared;
    public RunReport? report;

    /// <summary>Art and fonts already being prepared; null starts them when the window opens.</summary>
    public WindowPreload? preload;
}
