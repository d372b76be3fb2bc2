using System.Globalization;
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Scenes;

namespace Orbfall.Services;

/// <summary>
/// The game services' own leaderboard screen: an overlay over the current screen with the four
/// boards, the top rows (rank, name, value) and the player's own row marked; when the player is
/// below the top rows, their row follows under a gap.
/// </summary>
public sealed class LeaderboardOverlay : Component
{
    public const int SortingOrder = 900;
    public const int TopRows = 10;

    // English stands in for a text a language document lacks.
    private static readonly string[] Titles = ["Level", "Endless", "Alive time", "Stars"];
    // Dark ink on the light panel; the player's own row in a warm tone on its band.
    private static readonly Rgba Plain = new(36, 44, 78, 255);
    private static readonly Rgba Mine = new(196, 84, 0, 255);

    private VornGameManager manager = null!;
    private readonly string[] boards = new string[4];
    private readonly Button[] tabs = new Button[4];
    private readonly Text[,] cells = new Text[TopRows + 1, 3];
    private readonly Image[] rowMarks = new Image[TopRows + 1];
    private Text status = null!;
    private string loadingText = "";
    private string offText = "";
    private string unreachableText = "";
    private string noScoresText = "";
    private string youText = "";
    private int request;

    /// <summary>The board on show (0 level, 1 endless score, 2 endless time, 3 stars).</summary>
    public int boardIndex { get; private set; }

    /// <summary>The page on show; null while loading or when the server did not answer.</summary>
    public BoardPage? page { get; private set; }

    /// <summary>Opens the overlay on the current screen (or brings the open one back) at the level board.</summary>
    public static LeaderboardOverlay Open(World world, VornGameManager manager)
    {
        var overlay = world.FindComponent<LeaderboardOverlay>();
        if (overlay == null || overlay.gameObject.isDestroyed)
        {
            var root = new GameObject("LeaderboardOverlay", world);
            root.SetActive(false);
            overlay = root.AddComponent<LeaderboardOverlay>();
            overlay.Build(manager);
        }
        overlay.gameObject.SetActive(true);
        overlay.ShowBoard(0);
        return overlay;
    }

    private void Build(VornGameManager m)
    {
        manager = m;
        var d = DataCtrl.Instance.localizationData;
        loadingText = Localized(d.loading, "Loading...");
        offText = Localized(d.servicesOff, "The game services are off.");
        unreachableText = Localized(d.boardsUnreachable, "The leaderboards are not reachable.");
        noScoresText = Localized(d.noScores, "No scores yet.");
        youText = Localized(d.youSuffix, " (you)");
        boards[0] = VornGameManager.leaderboard_rank_level;
        boards[1] = VornGameManager.leaderboard_rank_endlessscore;
        boards[2] = VornGameManager.leaderboard_rank_endless_time;
        boards[3] = VornGameManager.leaderboard_rank_matchstars;
        var root = gameObject;
        root.AddComponent(new Canvas { sortingOrder = SortingOrder });
        root.AddComponent(new RectTransform()).Stretch();
        UiBuild.Img(root, "Dim", null, Vector2.Zero, new Vector2(RectTransform.ReferenceWidth * 2, RectTransform.ReferenceHeight * 2),
            new Rgba(0, 0, 0, 170), catchPointer: true);
        var panel = UiBuild.Img(root, "Panel", "ui/panel", new Vector2(0, 0), new Vector2(500, 760)).gameObject;
        panel.GetComponent<Image>()!.preserveAspect = false;
        UiBuild.Txt(panel, "Title", Localized(d.boards, "Leaderboards"), new Vector2(0, -330), new Vector2(440, 50), 36);
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            var tab = UiBuild.Btn(panel, "Tab" + i.ToString(CultureInfo.InvariantCulture), "ui/button/blue",
                new Vector2(-180 + i * 120, -270), new Vector2(112, 48));
            UiBuild.Label(tab.gameObject, Localized(i switch { 0 => d.level, 1 => d.modeEndless, 2 => d.boardAliveTime, _ => d.boardStars }, Titles[i]), 18);
            tab.onClick += () => ShowBoard(index);
            tabs[i] = tab;
        }
        for (int r = 0; r <= TopRows; r++)
        {
            // The last row is the player's own when they are below the top rows.
            float y = -205 + r * 44 + (r == TopRows ? 16 : 0);
            var mark = UiBuild.Img(panel, "Row" + r.ToString(CultureInfo.InvariantCulture), null, new Vector2(0, y), new Vector2(440, 40), new Rgba(255, 255, 255, 0));
            rowMarks[r] = mark;
            cells[r, 0] = Cell(mark.gameObject, "Rank", -180, 70, TextAlign.Left);
            cells[r, 1] = Cell(mark.gameObject, "Name", -20, 240, TextAlign.Left);
            cells[r, 2] = Cell(mark.gameObject, "Value", 160, 120, TextAlign.Right);
        }
        status = UiBuild.Txt(panel, "Status", "", new Vector2(0, 0), new Vector2(440, 60), 24, Plain, bold: false);
        status.outlineWidth = 0f;
        var close = UiBuild.Btn(panel, "Close", "ui/button/grey", new Vector2(0, 320), new Vector2(200, 64));
        UiBuild.Label(close.gameObject, Localized(d.close, "Close"), 26);
        close.onClick += Close;
    }

    private static string Localized(string text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;

    private static Text Cell(GameObject row, string name, float x, float width, TextAlign align)
    {
        var text = UiBuild.Txt(row, name, "", new Vector2(x, 0), new Vector2(width, 40), 22, Plain, align: align);
        text.outlineWidth = 0f;
        return text;
    }

    public void Close() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(Orbfall.Engine.Input.GameKey.Back))
        {
            Close();
        }
    }

    /// <summary>Shows one board: asks the server for it and fills the rows when it answers.</summary>
    public void ShowBoard(int index)
    {
        boardIndex = index;
        page = null;
        for (int i = 0; i < 4; i++)
        {
            tabs[i].GetComponent<Image>()!.sprite = i == index ? "ui/button/green" : "ui/button/blue";
        }
        Fill(null);
        var server = manager.Server;
        if (server == null)
        {
            status.text = offText;
            return;
        }
        status.text = loadingText;
        int mine = ++request;
        var session = manager.Session;
        ServiceCalls.Deliver(server.GetBoardAsync(boards[index], TopRows, session?.id, CancellationToken.None), null, p =>
        {
            // A slower answer for a board the player already left is not shown.
            if (mine != request || gameObject.isDestroyed)
            {
                return;
            }
            page = p;
            status.text = p == null ? unreachableText : p.top.Count == 0 ? noScoresText : "";
            Fill(p);
        });
    }

    private void Fill(BoardPage? p)
    {
        string? me = manager.Session?.id;
        bool meShown = false;
        for (int r = 0; r < TopRows; r++)
        {
            bool has = p != null && r < p.top.Count;
            var row = has ? p!.top[r] : default;
            bool mine = has && row.playerId == me;
            meShown |= mine;
            SetRow(r, has, row, mine);
        }
        BoardRow own = default;
        bool ownBelow = false;
        if (p != null && !meShown && me != null)
        {
            for (int i = 0; i < p.around.Count; i++)
            {
                if (p.around[i].playerId == me)
                {
                    own = p.around[i];
                    ownBelow = true;
                }
            }
        }
        SetRow(TopRows, ownBelow, own, ownBelow);
    }

    private void SetRow(int r, bool has, BoardRow row, bool mine)
    {
        rowMarks[r].color = mine ? new Rgba(255, 196, 64, 110) : new Rgba(36, 44, 78, has && r % 2 == 0 ? (byte)16 : (byte)0);
        var color = mine ? Mine : Plain;
        cells[r, 0].text = has ? row.rank.ToString(CultureInfo.InvariantCulture) : "";
        cells[r, 1].text = has ? (mine ? row.name + youText : row.name) : "";
        cells[r, 2].text = has ? FormatValue(boardIndex, row.value) : "";
        for (int c = 0; c < 3; c++)
        {
            cells[r, c].color = color;
        }
    }

    /// <summary>The alive-time board holds hundredths of a second; the others are plain counts.</summary>
    public static string FormatValue(int board, long value) =>
        board == 2 ? (value / 100).ToString(CultureInfo.InvariantCulture) + "." + (value % 100).ToString("00", CultureInfo.InvariantCulture) + " s"
                   : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The message under the rows (tests): loading, off, unreachable or empty.</summary>
    public string statusText => status.text;

    /// <summary>The texts of a row as shown (tests): rank, name, value.</summary>
    public (string rank, string name, string value, bool mine) Row(int r) =>
        (cells[r, 0].text, cells[r, 1].text, cells[r, 2].text, cells[r, 0].color.Equals(Mine));
}
