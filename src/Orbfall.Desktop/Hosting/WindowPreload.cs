using Orbfall.Art;
using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Rendering;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The window's slow preparations, started on the thread pool as soon as the process knows it will open a
/// window: baking the art and finding the fonts (fontconfig look-ups and font files). They then run while
/// the save store opens and the window starts, instead of after.
/// </summary>
internal sealed class WindowPreload
{
    private WindowPreload(ArtBakeJob art, Task<FontSet> fonts)
    {
        this.art = art;
        this.fonts = fonts;
    }

    public ArtBakeJob art { get; }

    public Task<FontSet> fonts { get; }

    public static WindowPreload Start(string fontLanguage, GameLog log) =>
        new(ArtBakeJob.Start(ArtBook.Entries, StartupArt.BootScreen, id => StartupArt.IsOnDemand(id, fontLanguage)),
            Task.Run(() => FontDiscovery.Discover(fontLanguage, log)));
}
