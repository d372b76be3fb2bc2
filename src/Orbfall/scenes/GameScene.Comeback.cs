/*
 * Builds the comeback part of the start screen: the methods make the objects, hand them to the
 * components that use them, and hook up part of the clicks. The daily and feedback panels have to
 * exist before BuildComebackMenu, which wires its buttons to their components, and the daily panel
 * before BuildOfflineRewardPanel, which passes it on. The offline reward, daily and feedback
 * panels start inactive and stay hidden until something switches their holder on. Positions are in
 * canvas units, with y growing downward.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Screens;
using Orbfall.Widgets;
using static Orbfall.Scenes.UiBuild;

namespace Orbfall.Scenes;

/// <summary>
/// What greets a returning player on the start screen: the idle counter, the offline reward and
/// daily sign-in panels, the sound, daily and feedback buttons, the cross-promotion card, and the
/// frame-rate readout over everything.
/// </summary>
internal sealed partial class GameScene
{
    private static readonly Rgba Highlight = new(255, 214, 90, 230);

    /// <summary>Buttons in a row at the top right, level with the ranking button and clear of the logo.</summary>
    private static Vector2 SideButton(int slot) => new(-46 - (slot * 72), 132);

    /// <summary>The start screen's small buttons and the counter; called while the menu is built.</summary>
    private void BuildComebackMenu(GameObject menu, DailyReward daily, Feedback feedback)
    {
        // SideButton puts slots 0, 1 and 2 at x -46, -118 and -190; the step of 72 leaves 8
        // between buttons 64 wide.
        var dailyBtn = Btn(menu, "BtnDaily", "ui/button/blue", SideButton(0), new Vector2(64, 64), TopRight);
        Img(dailyBtn.gameObject, "Icon", "icon/daily", Vector2.Zero, new Vector2(44, 44));
        dailyBtn.onClick += daily.OnBtnDailys;

        var soundBtn = Btn(menu, "BtnSound", "ui/button/blue", SideButton(1), new Vector2(64, 64), TopRight);
        var soundIcon = Img(soundBtn.gameObject, "Icon", "icon/sound_on", Vector2.Zero, new Vector2(44, 44));
        // No click handler is added here: the component gets both sprite names and the icon as its
        // target, so the icon has to be made first.
        soundBtn.gameObject.AddComponent(new SettingAnimEvent { soundSprite = "icon/sound_on", soundOffSprite = "icon/sound_off", target = soundIcon });

        var feedbackBtn = Btn(menu, "BtnFeedback", "ui/button/blue", SideButton(2), new Vector2(64, 64), TopRight);
        Img(feedbackBtn.gameObject, "Icon", "icon/feedback", Vector2.Zero, new Vector2(44, 44));
        feedbackBtn.onClick += feedback.OnBtnFeedback;

        BuildLocalAds(menu);
    }

    /// <summary>The idle counter at "Canvas/StartObject/Offline": a plate that is also its collect button.</summary>
    private static void BuildIdleCounter(GameObject start)
    {
        var holder = Stretch(start, "Offline");
        holder.AddComponent(new AlphaGroup { alpha = 1f });
        // Between the upgrade cards and the prompt: the middle of the start screen above is theirs.
        var plate = Btn(holder, "BtnGet", "ui/button/green", new Vector2(0, 541), new Vector2(300, 62), Top);
        Img(plate.gameObject, "Coin", "ui/coin", new Vector2(-122, -2), new Vector2(34, 34));
        // The component sits on the holder and gets the plate as its offline object, so switching
        // the plate off does not switch the component off with it.
        var counter = holder.AddComponent<Offline>();
        counter.btnGet = plate;
        counter.offline = plate.gameObject;
        counter.offlineCoins = Txt(plate.gameObject, "Coins", "+0", new Vector2(-32, -11), new Vector2(130, 30), 24f, Gold, align: TextAlign.Left);
        counter.offlineTime = Txt(plate.gameObject, "Time", "--:--:--", new Vector2(76, -11), new Vector2(124, 28), 19f, align: TextAlign.Right);
        var get = Txt(plate.gameObject, "Get", "", new Vector2(10, 15), new Vector2(260, 22), 15f, Soft);
        counter.getText = get;
    }

    /// <summary>The offline reward panel: how long the player was away, the coins, collect or double them.</summary>
    private static OfflineReward BuildOfflineRewardPanel(GameObject start, GameObject dailyPanel)
    {
        var holder = Stretch(start, "OfflineReward", active: false);
        var reward = holder.AddComponent<OfflineReward>();
        var content = Cover(holder, "Content");
        // Only the holder is left off, so switching it on shows the content at once.
        content.SetActive(true);
        reward.parentNode = content;
        reward.daily = dailyPanel;
        var plate = Img(content, "Panel", "ui/panel", new Vector2(0, -20), new Vector2(440, 520));
        plate.preserveAspect = false;
        var p = plate.gameObject;
        reward.offlineText = Txt(p, "Title", "", new Vector2(0, -205), new Vector2(400, 56), 36f, Gold);
        reward.offlineTimeText = Txt(p, "Time", "", new Vector2(0, -140), new Vector2(400, 40), 24f, PanelInk, bold: false);
        reward.offlineTimeText.outlineWidth = 0f;
        Img(p, "Coin", "ui/coin", new Vector2(-92, -62), new Vector2(76, 76));
        reward.offlineCoin = Txt(p, "Coins", "", new Vector2(62, -62), new Vector2(200, 60), 40f, Gold, align: TextAlign.Left);
        reward.tipsText = Txt(p, "Tips", "", new Vector2(0, 28), new Vector2(380, 96), 19f, PanelInk, bold: false);
        reward.tipsText.wrap = true;
        reward.tipsText.outlineWidth = 0f;

        // Widths of 190 at x -104 and 104 leave a gap of 18 in the middle; the clicks are left to
        // the component, which receives both buttons.
        var collect = Btn(p, "BtnCollect", "ui/button", new Vector2(-104, 170), new Vector2(190, 76));
        reward.btnCollect = collect;
        reward.collectText = Label(collect.gameObject, "", 24f);
        var twice = Btn(p, "BtnDouble", "ui/button/green", new Vector2(104, 170), new Vector2(190, 76));
        reward.btnDouble = twice;
        Img(twice.gameObject, "Video", "icon/video", new Vector2(-66, 0), new Vector2(40, 40));
        // A plain text instead of Label, moved right: the video icon ends at x -46 and this box
        // starts at -45.
        reward.doubleText = Txt(twice.gameObject, "Label", "", new Vector2(20, 0), new Vector2(130, 60), 22f);
        reward.doubleText.wrap = true;
        return reward;
    }

    /// <summary>The daily sign-in panel on the "Daily" layer, with the strip of the next ten sign-ins.</summary>
    private GameObject BuildDailyPanel(GameObject start)
    {
        var holder = Stretch(start, "Daily", active: false);
        holder.layer = Layers.Daily;
        var daily = holder.AddComponent<DailyReward>();
        // Catches the pointer over the whole screen, so a tap beside the panel does not reach the
        // start screen under it.
        var cover = Img(holder, "Cover", null, Vector2.Zero, new Vector2(540, 960), new Rgba(8, 10, 24, 170), catchPointer: true);
        cover.GetComponent<RectTransform>()!.Stretch();
        // The layer is set on cover and plate as well as the holder, because
        // UtilsCtrl.IsPointerOverUIObject looks at the layer of the object that was hit.
        cover.gameObject.layer = Layers.Daily;
        var plate = Img(holder, "Panel", "ui/panel", new Vector2(0, -10), new Vector2(500, 660), catchPointer: true);
        plate.preserveAspect = false;
        plate.gameObject.layer = Layers.Daily;
        var p = plate.gameObject;
        daily.dailyText = Txt(p, "Title", "", new Vector2(0, -270), new Vector2(420, 56), 36f, Gold);
        daily.dailyDays = Txt(p, "Days", "", new Vector2(-105, -218), new Vector2(220, 30), 20f, PanelInk, bold: false);
        daily.dailyDays.outlineWidth = 0f;
        daily.loginsDays = Txt(p, "Logins", "", new Vector2(105, -218), new Vector2(220, 30), 20f, PanelInk, bold: false);
        daily.loginsDays.outlineWidth = 0f;

        // Two rows of five; slot 0 is today's, ringed while it can be taken.
        var loc = Data.localizationData;
        for (int i = 0; i < DailyReward.StripLength; i++)
        {
            // Column i % 5 and row i / 5 in whole numbers: slot 7 is column 2, row 1, at x 0 and y
            // 12. The steps of 88 and 132 leave 8 and 14 between slots of 80 by 118.
            float x = -176 + (i % 5 * 88);
            float y = -120 + (i / 5 * 132);
            var slot = Img(p, "Day" + i, "ui/ring", new Vector2(x, y), new Vector2(80, 118), new Rgba(235, 240, 255));
            slot.preserveAspect = false;
            var s = slot.gameObject;
            // Child order matters: 0 the reward icon, 3 the day number.
            Img(s, "Icon", "ui/coin", new Vector2(0, -2), new Vector2(56, 56));
            Txt(s, "Label", loc.day, new Vector2(0, -40), new Vector2(70, 20), 13f, PanelInk, bold: false).outlineWidth = 0f;
            // Empty child that takes index 2, so Number stays at index 3; without it the day
            // number would be child 2.
            Rect(s, "Spacer", Vector2.Zero, Vector2.Zero);
            Txt(s, "Number", "", new Vector2(0, 38), new Vector2(78, 28), 22f, PanelInk).outlineWidth = 0f;
            daily.dailyRewards.Add(s);
            if (i == 0)
            {
                // Added after the four children whose order matters, so it becomes child 4 and
                // moves none of them. It is 12 larger than the slot each way, so a rim of 6 shows
                // around it.
                var ring = Img(s, "Today", "ui/ring", Vector2.Zero, new Vector2(92, 130), Highlight);
                ring.preserveAspect = false;
                daily.signed = ring.gameObject;
            }
        }
        daily.spriteRewards.AddRange(RewardIcons());

        daily.noTimeText = Txt(p, "NoTime", "", new Vector2(0, 150), new Vector2(420, 60), 18f, new Rgba(200, 70, 60), bold: false);
        daily.noTimeText.wrap = true;
        daily.noTimeText.outlineWidth = 0f;
        var sign = Btn(p, "BtnSign", "ui/button", new Vector2(0, 230), new Vector2(240, 80));
        sign.gameObject.AddComponent<DimWhenLocked>();
        // The sign button's click is left to DailyReward, which receives the button; only the
        // close click is hooked up here.
        daily.btnSign = sign;
        daily.collectText = Label(sign.gameObject, "", 28f);
        var close = Btn(p, "BtnClose", "ui/button/grey", new Vector2(212, -282), new Vector2(56, 56));
        Img(close.gameObject, "Icon", "icon/close", Vector2.Zero, new Vector2(36, 36));
        close.onClick += daily.OnBtnClose;
        return holder;
    }

    /// <summary>
    /// The eleven day icons: 0 coins (every plain coin day), 1 to 6 the first seven table days
    /// (the sixth shows coins), 7 to 10 the four special scenes.
    /// </summary>
    private static string[] RewardIcons()
    {
        var icons = new string[11];
        icons[0] = "ui/coin";
        var rows = Data.signAwards;
        for (int i = 1; i <= 6; i++)
        {
            // Rows 0 to 4 fill icons 1 to 5 and row 6 fills icon 6; row 5 is skipped, being the
            // sixth day, which shows coins. A table that is too short gives the coin instead of an
            // index error.
            int row = i <= 5 ? i - 1 : 6;
            icons[i] = row < rows.Count ? IconOf(rows[row].type, rows[row].award) : "ui/coin";
        }
        for (int i = 0; i < 4; i++)
        {
            icons[7 + i] = "scene/" + (8 + i);
        }
        return icons;
    }

    /// <summary>
    /// Type 2 with award 9 gives scene/9 and type 3 with award 4 gives tank/4; for other types the
    /// award is ignored and the coin shown.
    /// </summary>
    private static string IconOf(int type, int award) => type switch
    {
        2 => "scene/" + award,
        3 => "tank/" + award,
        _ => "ui/coin",
    };

    /// <summary>The feedback panel on the "Feedback" layer.</summary>
    private static Feedback BuildFeedbackPanel(GameObject start)
    {
        var holder = Stretch(start, "Feedback", active: false);
        holder.layer = Layers.Feedback;
        var feedback = holder.AddComponent<Feedback>();
        var cover = Img(holder, "Cover", null, Vector2.Zero, new Vector2(540, 960), new Rgba(8, 10, 24, 170), catchPointer: true);
        cover.GetComponent<RectTransform>()!.Stretch();
        // The layer goes on holder, cover and plate alike, for the same pointer test as the daily
        // panel.
        cover.gameObject.layer = Layers.Feedback;
        var plate = Img(holder, "Panel", "ui/panel", new Vector2(0, -20), new Vector2(440, 380), catchPointer: true);
        plate.preserveAspect = false;
        plate.gameObject.layer = Layers.Feedback;
        var p = plate.gameObject;
        feedback.feedbackText = Txt(p, "Title", "", new Vector2(0, -130), new Vector2(380, 56), 34f, Gold);
        feedback.feedbackMsg = Txt(p, "Msg", "", new Vector2(0, -30), new Vector2(380, 120), 21f, PanelInk, bold: false);
        feedback.feedbackMsg.wrap = true;
        feedback.feedbackMsg.outlineWidth = 0f;
        var go = Btn(p, "BtnGo", "ui/button/green", new Vector2(0, 110), new Vector2(200, 76));
        Img(go.gameObject, "Icon", "icon/feedback", Vector2.Zero, new Vector2(48, 48));
        go.onClick += feedback.BtnGotoFb;
        // Offset and half size put this button flush with the plate's top right corner: 192 + 28 =
        // 220 and -162 - 28 = -190.
        var close = Btn(p, "BtnClose", "ui/button/grey", new Vector2(192, -162), new Vector2(56, 56));
        Img(close.gameObject, "Icon", "icon/close", Vector2.Zero, new Vector2(36, 36));
        close.onClick += feedback.Close;
        return feedback;
    }

    /// <summary>The cross-promotion card under the ranking button, with its own small close button.</summary>
    private static void BuildLocalAds(GameObject menu)
    {
        var card = Rect(menu, "LocalAds", new Vector2(118, 132), new Vector2(64, 64), TopLeft);
        var ads = card.AddComponent<LocalAds>();
        var entry = Btn(card, "Ad0", "ui/button/green", Vector2.Zero, new Vector2(64, 64));
        Img(entry.gameObject, "Icon", "icon/chest", Vector2.Zero, new Vector2(44, 44));
        entry.onClick += ads.OpenAds;
        ads.adList.Add(entry.gameObject);
        // Centred near the card's corner: it reaches 39 where the card ends at 32, so it hangs
        // over by 7 and covers only a small part of the entry.
        var close = Btn(card, "BtnClose", "ui/button/grey", new Vector2(26, -26), new Vector2(26, 26));
        Img(close.gameObject, "Icon", "icon/close", Vector2.Zero, new Vector2(18, 18));
        close.onClick += ads.CloseAds;
    }

    /// <summary>The frame-rate readout in the top-left corner, off until its key is pressed.</summary>
    private void BuildFrameRate()
    {
        var holder = Stretch(canvas, "FrameRate");
        var text = Txt(holder, "FPSCounter", "FPS: -", new Vector2(8, 8), new Vector2(170, 26), 18f, align: TextAlign.Left, anchor: TopLeft, active: false);
        // A pivot of zero makes (8, 8) the box's top left corner; with a centred pivot 77 of its
        // 170 would lie off the screen.
        text.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        text.gameObject.AddComponent<FPSCounter>();
        // The key component sits on this active holder, not on the text: the text starts inactive
        // and could not listen for the key that shows it.
        holder.AddComponent(new FrameRateKey { readout = text.gameObject });
    }
}
