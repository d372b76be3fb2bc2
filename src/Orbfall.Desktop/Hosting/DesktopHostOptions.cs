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

    /// <summary>
    /// A connection to the X server opened by <see cref="DisplayCheck"/>, kept until the window has its own
    /// and then disposed by the host; null makes the host check the display itself.
    /// </summary>
    public IDisposable? display;

    /// <summary>Runs once the first frame is on screen and before the first logical frame (the services hook up here).</summary>
    public Action? beforeFirstStep;
}
