using System.Globalization;
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Modes;
using Orbfall.Widgets;
using static Orbfall.Scenes.UiBuild;

namespace Orbfall.Scenes;

/// <summary>
/// The match mode's two panels: the waiting panel "Canvas/IOGame" over the start screen (eight
/// slots filling with names, the count-down over them, a cancel button) and the ranking panel
/// "Canvas/Hud/MatchUI" at the field's left side during the run.
/// </summary>
internal sealed partial class GameScene
{
    public const int MatchSlots = 8;

    private static readonly Rgba Panel = new(10, 14, 30, 130);
    private static readonly Rgba SlotColor = new(38, 50, 92, 235);
    private static readonly Rgba MySlotColor = new(58, 104, 62, 240);

    private void BuildMatch()
    {
        var io = ui.ioGame!;
        // Over the start screen, so its cover takes every press while the matchmaking runs; under
        // the transition, which covers everything.
        io.transform.SetAsLastSibling();
        ui.transitionEf?.transform.SetAsLastSibling();
        BuildWaitingPanel(io);
        var game = io.GetComponent<IOGame>()!;
        game.matchUI = BuildRankingPanel();
    }

    private static void BuildWaitingPanel(GameObject io)
    {
        io.layer = Layers.UI;
        io.AddComponent(new Image { color = new Rgba(8, 10, 24, 190), raycastTarget = true });
        var game = io.GetComponent<IOGame>()!;

        // Wide enough to hide the longest start prompt (Russian) under it, which otherwise shows at its sides.
        var plate = Img(io, "Panel", "ui/panel", new Vector2(0, 10), new Vector2(528, 700));
        plate.preserveAspect = false;
        var panel = plate.gameObject;
        // The same entrance as the other panels: the plate grows in over the fading-up cover.
        io.AddComponent(new PanelOpen { plate = plate.transform });
        Txt(panel, "Title", Data.localizationData.modeMatch, new Vector2(0, -300), new Vector2(420, 50), 36f, Gold);
        game.AlreadyTimeText = Txt(panel, "AlreadyTime", "00:00", new Vector2(0, -254), new Vector2(200, 36), 28f);
        // On the white of the plate: dark and without an outline, as the game-over screen's tap line.
        game.matchedText = Txt(panel, "Matched", "", new Vector2(0, -214), new Vector2(440, 34), 22f, new Rgba(60, 70, 104));
        game.matchedText.outlineWidth = 0f;

        for (int i = 0; i < MatchSlots; i++)
        {
            float x = i % 2 == 0 ? -106f : 106f;
            float y = -130f + (112f * (i / 2));
            var card = Img(panel, "Slot" + i.ToString(CultureInfo.InvariantCulture), null, new Vector2(x, y), new Vector2(200, 100),
                i == 0 ? MySlotColor : SlotColor, active: false);
            card.cornerRadius = 14f;
            // The name comes first among the slot's children: the panel writes it there.
            Txt(card.gameObject, "Name", "", new Vector2(0, 30), new Vector2(188, 30), 19f);
            int look = i == 0 ? Data.selectedTank : (i * 5) % TankCount;
            Img(card.gameObject, "Tank", "tank/" + look.ToString(CultureInfo.InvariantCulture), new Vector2(0, -14), new Vector2(66, 66));
            game.players.Add(card.gameObject);
        }

        // The count-down: big, on a disc in the middle of the slots.
        var disc = Img(panel, "ReadyCountDown", null, new Vector2(0, 38), new Vector2(190, 190), new Rgba(14, 18, 40, 245), active: false);
        disc.cornerRadius = 95f;
        var count = Label(disc.gameObject, "3", 130f, Gold);
        count.outlineWidth = 4f;
        game.readyCountDown = count;

        var cancel = Btn(panel, "BtnCancel", "ui/button/grey", new Vector2(0, 300), new Vector2(220, 70));
        Txt(cancel.gameObject, "Label", "", Vector2.Zero, new Vector2(200, 60), 26f);
        game.btnCancel = cancel.gameObject;
    }

    private GameObject BuildRankingPanel()
    {
        var hud = canvas.transform.Find("Hud")!.gameObject;
        // Left of the field, under the pause button and clear of the life bar; see-through, since
        // balls glide in behind it.
        var back = Img(hud, "MatchUI", null, new Vector2(96, 282), new Vector2(180, 206), Panel, TopLeft, active: false);
        back.cornerRadius = 12f;
        var go = back.gameObject;
        var match = go.AddComponent<MatchUI>();
        match.timeText = Txt(go, "Time", "", new Vector2(0, -78), new Vector2(170, 40), 32f, Gold);
        for (int r = 0; r < 4; r++)
        {
            var row = Rect(go, "Rank" + r.ToString(CultureInfo.InvariantCulture), new Vector2(0, -36 + (34 * r)), new Vector2(172, 30));
            var marker = Img(row, "Me", null, Vector2.Zero, new Vector2(172, 30), new Rgba(255, 214, 90, 110), active: false);
            marker.cornerRadius = 8f;
            Txt(row, "Label", "", new Vector2(-20, 0), new Vector2(124, 28), 15f, align: TextAlign.Left);
            Txt(row, "Score", "", new Vector2(58, 0), new Vector2(48, 28), 15f, Gold, align: TextAlign.Right);
            match.ranks.Add(row);
        }
        match.liveText = Txt(go, "Alive", "", new Vector2(0, 88), new Vector2(170, 26), 16f, Soft);
        return go;
    }
}
