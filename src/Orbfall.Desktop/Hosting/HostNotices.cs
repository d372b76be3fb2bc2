using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Rendering;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// What the window tells the player over the game itself: why the game stopped (its data cannot
/// be used), and that progress is not reaching the disk. Drawn into the 540 x 960 frame.
/// </summary>
internal sealed class HostNotices
{
    private static readonly Color Backdrop = RenderColors.FromHex(0x1B2233FF);
    private static readonly Color Banner = RenderColors.FromHex(0xB3261ED8);
    private static readonly Color Ink = RenderColors.FromHex(0xF4F6FAFF);
    private static readonly Color Muted = RenderColors.FromHex(0xAEB8CCFF);

    private const int BannerTop = 122;
    private const int BannerHeight = 40;

    private readonly TextPainter text;
    private string? shownProblem;
    private string saveNotice = "";

    public HostNotices(TextPainter text) => this.text = text;

    /// <summary>The text of the save banner for a store problem (built only when the problem changes).</summary>
    public string SaveNotice(string problem)
    {
        if (!ReferenceEquals(problem, shownProblem))
        {
            shownProblem = problem;
            saveNotice = "progress cannot be saved: " + problem;
        }
        return saveNotice;
    }

    /// <summary>A strip near the top of the frame while the store keeps refused writes in memory.</summary>
    public void DrawSaveProblem(World world)
    {
        if (world.Store.saveProblem is not { } problem)
        {
            return;
        }
        // Under the score and coin counters, which stay readable.
        DrawRectangle(0, BannerTop, (int)Letterbox.Width, BannerHeight, Banner);
        text.DrawBlock(SaveNotice(problem), new UiRect(12, BannerTop, Letterbox.Width - 24, BannerHeight), TextAlign.Center, wrap: true, bold: true, 20, Ink, default, 0);
    }

    /// <summary>The whole frame: the game stopped, why, and how to leave.</summary>
    public void DrawHalt(string message)
    {
        ClearBackground(Backdrop);
        text.DrawBlock("Orbfall cannot start", new UiRect(30, 300, Letterbox.Width - 60, 60), TextAlign.Center, wrap: true, bold: true, 34, Ink, default, 0);
        text.DrawBlock(message, new UiRect(30, 370, Letterbox.Width - 60, 180), TextAlign.Center, wrap: true, bold: false, 22, Ink, default, 0);
        text.DrawBlock("Close the window to quit. The details are in orbfall.log in the data folder.", new UiRect(30, 560, Letterbox.Width - 60, 80),
            TextAlign.Center, wrap: true, bold: false, 18, Muted, default, 0);
    }
}
