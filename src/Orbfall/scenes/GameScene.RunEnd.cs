/*
 * Assembles the object trees for the revive, game-over, chest, pause, next-level and drop screens
 * and connects them to the components that run them. Every builder follows one path: Cover makes a
 * hidden full-screen backdrop, a screen component goes on it, Plate adds the panel, then texts,
 * images and buttons are created and handed to that component's fields. Button clicks are bound to
 * the component's methods, so no game decision is taken here. Most texts start empty and wait for
 * their component to fill them. Positions are offsets from the parent's centre with y growing
 * downwards, so a negative y lies in the upper half.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Widgets;
using static Orbfall.Scenes.UiBuild;

namespace Orbfall.Scenes;

/// <summary>
/// The screens that interrupt or end a run: the revive offer, the game-over screen and the chest
/// (under "Canvas/StartObject/OverPanel"), the pause screen and the next-level summary (on the
/// HUD), and the drop panel over everything on the canvas. Each is a cover over the whole screen,
/// so a tap on it never reaches the field, with a plate that grows in when it opens.
/// </summary>
internal sealed partial class GameScene
{
    /// <summary>
    /// Shared palette of the plates: gold for titles and values to notice, soft for the prompt
    /// lying directly on the dark cover, ink for small captions on the light plate.
    /// </summary>
    private static readonly Rgba PanelGold = new(255, 214, 90);
    private static readonly Rgba PanelSoft = new(220, 228, 245);
    private static readonly Rgba PanelInk = new(70, 80, 110);

    /// <summary>
    /// Must be assigned before BuildDropPanel runs, since that method ends by storing its cover
    /// here; the null! only quiets the compiler until then.
    /// </summary>
    private UtilsCtrl utils = null!;

    /// <summary>
    /// The end-of-run panel: a revive offer, the game-over screen and a chest offer, each a cover
    /// over the whole screen on the "UI" layer so a tap on it never reaches the field.
    /// </summary>
    private static void BuildOverPanel(GameObject start)
    {
        // The holder itself stays active and empty to the eye; opening a screen means activating
        // one of its three covers. Note that pauseObj receives the revive offer, while the real
        // pause screen comes from BuildPause and hangs on the HUD.
        var holder = Stretch(start, "OverPanel");
        var panel = holder.AddComponent<OverPanel>();
        panel.pauseObj = BuildRevive(holder);
        panel.overObj = BuildOver(holder);
        panel.chestObj = BuildChest(holder);
    }

    /// <summary>
    /// Backdrop shared by the screens here. It starts inactive unless asked otherwise, has no
    /// picture, and its tint at alpha 170 of 255 leaves about a third of the field showing through.
    /// The catchPointer flag is what keeps taps from reaching whatever lies beneath.
    /// </summary>
    private static GameObject Cover(GameObject parent, string name, int layer = Layers.UI, bool active = false)
    {
        var cover = Img(parent, name, null, Vector2.Zero, new Vector2(540, 960), new Rgba(8, 10, 24, 170), active: active, catchPointer: true);
        // Replaces the fixed 540 by 960 size with the parent's full area, so no uncovered strip is
        // left at the edges on other screen shapes.
        cover.GetComponent<RectTransform>()!.Stretch();
        cover.gameObject.layer = layer;
        return cover.gameObject;
    }

    /// <summary>The plate a screen's content sits on, and the entrance that grows it in.</summary>
    private static GameObject Plate(GameObject cover, Vector2 pos, Vector2 size)
    {
        // The plate is an empty rectangle with its picture as first child, so content added later
        // is drawn over the picture and scales together with the plate.
        var plate = Rect(cover, "Plate", pos, size);
        var back = Img(plate, "Back", "ui/panel", Vector2.Zero, size);
        // The same art serves plates of different proportions, so it has to be allowed to deform;
        // keeping its aspect would leave parts of the plate bare.
        back.preserveAspect = false;
        back.GetComponent<RectTransform>()!.Stretch();
        // The entrance sits on the cover, the object that gets activated, but moves the plate
        // alone, so the dark backdrop fills the screen from the start.
        cover.AddComponent(new PanelOpen { plate = plate.transform });
        return plate;
    }

    /// <summary>Where a title sits: in the middle of the plate's coloured band, which grows with the plate.</summary>
    private static Vector2 TitlePos(float plateHeight) => new(0, (-plateHeight * 0.5f) + (0.0725f * plateHeight) + 18f);

    /// <summary>A plate button with a label; the label is the button's child, as the screens expect.</summary>
    private static (Button button, Text label) LabelButton(GameObject parent, string name, string art, Vector2 pos, Vector2 size,
        float fontSize, string? icon = null)
    {
        var button = Btn(parent, name, art, pos, size);
        // Worked example for a 330 by 96 button with an icon: the icon is 55.7 wide and centred at
        // x -121.2, 16 from the left edge. The label then shifts right by 31.8 and narrows from
        // 302 to 238.3, which leaves 6 between icon and label and 14 at the right edge. Without an
        // icon the label stays centred with 14 on both sides.
        float iconSize = size.Y * 0.58f;
        float labelX = 0f;
        float labelWidth = size.X - 28f;
        if (icon != null)
        {
            Img(button.gameObject, "Icon", icon, new Vector2((-size.X * 0.5f) + 16f + (iconSize * 0.5f), 0), new Vector2(iconSize, iconSize));
            labelX = (iconSize + 8f) * 0.5f;
            labelWidth -= iconSize + 8f;
        }
        var label = Txt(button.gameObject, "Label", "", new Vector2(labelX, 0), new Vector2(labelWidth, size.Y - 16f), fontSize);
        // Translated labels differ in length, so they may break into lines inside the box instead
        // of running over the icon or the edge.
        label.wrap = true;
        return (button, label);
    }

    /// <summary>
    /// Unlike Ink, this leaves the outline as Txt sets it, which suits bright lettering on the
    /// coloured band or the dark cover.
    /// </summary>
    private static Text Caption(GameObject parent, string name, Vector2 pos, Vector2 size, float fontSize, Rgba color, bool bold = true)
    {
        var text = Txt(parent, name, "", pos, size, fontSize, color, bold);
        text.wrap = true;
        return text;
    }

    /// <summary>A small dark caption on the light plate: no outline, so it stays crisp.</summary>
    private static Text Ink(GameObject parent, string name, Vector2 pos, Vector2 size, float fontSize, TextAlign align = TextAlign.Center)
    {
        var text = Txt(parent, name, "", pos, size, fontSize, PanelInk, align: align);
        text.outlineWidth = 0f;
        // Centred captions may wrap, but side-aligned ones stay on one line because they sit in
        // rows beside a number, and a second line would run into the row below.
        text.wrap = align == TextAlign.Center;
        return text;
    }

    /// <summary>
    /// Offers to continue the run while a count-down is shown. The component gets both the cover,
    /// as mask, and the plate, as parentNode, so it can treat the backdrop and the panel
    /// separately.
    /// </summary>
    private static GameObject BuildRevive(GameObject holder)
    {
        var cover = Cover(holder, "PauseObj");
        var revive = cover.AddComponent<Revive>();
        var plate = Plate(cover, new Vector2(0, -10), new Vector2(440, 580));
        revive.mask = cover;
        revive.parentNode = plate;
        revive.continueText = Caption(plate, "Title", TitlePos(580), new Vector2(400, 60), 42f, PanelGold);

        // The count-down: a ring that drains around the seconds left.
        var ring = Img(plate, "RingBack", "ui/ring", new Vector2(0, -64), new Vector2(220, 220), new Rgba(70, 80, 120));
        // Lies exactly over the dim ring with the same size and position, so lowering fillAmount
        // from 1 towards 0 uncovers the dim one beneath. Move or resize both together, along with
        // the seconds at their centre.
        revive.progress = Img(plate, "Ring", "ui/ring", new Vector2(0, -64), new Vector2(220, 220), PanelGold);
        revive.progress.fillMethod = FillMethod.Radial360;
        revive.progress.fillAmount = 1f;
        _ = ring;
        revive.reviveTime = Txt(plate, "Seconds", "", new Vector2(0, -64), new Vector2(160, 110), 86f);

        var (reviveButton, reviveLabel) = LabelButton(plate, "BtnRevive", "ui/button/green", new Vector2(0, 122), new Vector2(330, 96), 32f, "icon/video");
        revive.reviveText = reviveLabel;
        // The component holds the whole button object here, not just its label, so the icon and
        // text follow whatever is done to it.
        revive.buttonReviveAnim = reviveButton.gameObject;
        reviveButton.onClick += revive.Reveie;

        var (noButton, noLabel) = LabelButton(plate, "BtnNoThanks", "ui/button/grey", new Vector2(0, 228), new Vector2(250, 66), 24f);
        revive.noThanks = noLabel;
        noButton.onClick += revive.NoThanks;
        return cover;
    }

    /// <summary>
    /// Game-over screen. Over receives the texts to fill and also the objects of the optional parts
    /// (match row and both double buttons), so it can show or hide these as a whole.
    /// </summary>
    private static GameObject BuildOver(GameObject holder)
    {
        var cover = Cover(holder, "OverObj");
        var over = cover.AddComponent<Over>();
        // A tap anywhere off the plate's buttons starts the next run.
        cover.AddComponent<Button>().pressedScale = 1f;
        // Fetches the button added just before. Its pressedScale of 1 keeps the entire screen from
        // shrinking under the finger.
        cover.GetComponent<Button>()!.onClick += over.Restart;
        var plate = Plate(cover, new Vector2(0, -30), new Vector2(460, 680));
        over.parentNode = plate;

        over.titleText = Caption(plate, "Title", TitlePos(680), new Vector2(420, 60), 44f, PanelGold);
        over.stageText = Ink(plate, "Stage", new Vector2(0, -214), new Vector2(420, 34), 24f);
        over.scoreText = Ink(plate, "ScoreLabel", new Vector2(0, -180), new Vector2(400, 30), 22f);
        over.score = Txt(plate, "Score", "", new Vector2(0, -136), new Vector2(420, 66), 60f);
        over.bestText = Ink(plate, "BestLabel", new Vector2(0, -90), new Vector2(400, 28), 20f);
        over.best = Txt(plate, "Best", "", new Vector2(0, -60), new Vector2(400, 38), 32f, PanelGold);

        // The coin ends at x -36 and the left-aligned amount begins there, so a longer number
        // grows to the right without touching the coin.
        var coinsRow = Rect(plate, "CoinsRow", new Vector2(0, -8), new Vector2(300, 50));
        Img(coinsRow, "Icon", "ui/coin", new Vector2(-56, 0), new Vector2(40, 40));
        over.gameCoins = Txt(coinsRow, "Amount", "", new Vector2(44, 0), new Vector2(160, 46), 34f, PanelGold, align: TextAlign.Left);

        // The match results (rank and stars); filled by the match mode.
        var match = Rect(plate, "Match", new Vector2(0, 52), new Vector2(420, 48), active: false);
        // The row was created inactive and stays hidden until something activates it through this
        // field.
        over.matchObj = match;
        // Right-aligned so the caption ends at x 20, just where the box of the rank begins.
        over.rankText = Ink(match, "RankLabel", new Vector2(-80, 0), new Vector2(200, 44), 22f, TextAlign.Right);
        over.rank = Txt(match, "Rank", "", new Vector2(50, 0), new Vector2(60, 44), 32f, PanelGold);
        Img(match, "StarIcon", "ui/star", new Vector2(110, 0), new Vector2(34, 34));
        over.stars = Txt(match, "Stars", "", new Vector2(170, 0), new Vector2(80, 44), 28f, PanelGold, align: TextAlign.Left);

        var (scoreButton, scoreLabel) = LabelButton(plate, "BtnDoubleScore", "ui/button/blue", new Vector2(0, 126), new Vector2(340, 82), 26f, "icon/video");
        over.doubleScores = scoreButton.gameObject;
        over.highestText = scoreLabel;
        scoreButton.onClick += over.DoubleScore;

        // Built by hand because LabelButton offers a single label: this button has its caption on
        // the upper line (y -15) and the coin with the amount on the lower one (y 16).
        var coinsButton = Btn(plate, "BtnDoubleCoins", "ui/button/green", new Vector2(0, 222), new Vector2(340, 82));
        Img(coinsButton.gameObject, "Icon", "icon/video", new Vector2(-128, 0), new Vector2(48, 48));
        over.doubleText = Txt(coinsButton.gameObject, "Label", "", new Vector2(26, -15), new Vector2(250, 30), 22f);
        Img(coinsButton.gameObject, "Coin", "ui/coin", new Vector2(-20, 16), new Vector2(26, 26));
        over.doubleCoinsText = Txt(coinsButton.gameObject, "Amount", "", new Vector2(48, 16), new Vector2(120, 30), 24f, PanelGold, align: TextAlign.Left);
        over.doubleCoins = coinsButton.gameObject;
        coinsButton.onClick += over.DoubleCoins;

        // Child of the cover, not the plate, so it does not grow in with the panel. The plate ends
        // at y 310 and this line starts at 344; a taller plate would need it moved.
        over.restartText = Caption(cover, "Tap", new Vector2(0, 366), new Vector2(440, 44), 28f, PanelSoft);
        over.restartText.gameObject.AddComponent(new Blink { period = 1.2f, low = 0.45f });
        return cover;
    }

    /// <summary>
    /// Chest offer, split between two components: Chest on the cover handles the buttons, while
    /// ChestOpen on the chest picture works with the animation.
    /// </summary>
    private static GameObject BuildChest(GameObject holder)
    {
        var cover = Cover(holder, "ChestObj");
        var chest = cover.AddComponent<Chest>();
        var plate = Plate(cover, new Vector2(0, -20), new Vector2(440, 600));
        // Read once while building, so the localization data must already be loaded; the skip
        // label below depends on it in the same way.
        Caption(plate, "Title", TitlePos(600), new Vector2(400, 56), 40f, PanelGold).text = Data.localizationData.chest;
        Img(plate, "Glow", "ui/ring", new Vector2(0, -72), new Vector2(270, 270), new Rgba(255, 214, 90, 70));

        // The y of -72 is repeated in the position keys of the Opening clip, which set absolute
        // positions. Change one without the others and the chest jumps when it starts to shake.
        var prop = Img(plate, "ChestProp", "icon/chest", new Vector2(0, -72), new Vector2(210, 210)).gameObject;
        var open = prop.AddComponent<ChestOpen>();
        open.parentNode = cover;
        chest.chestProp = prop;
        // Has to be on the same object as ChestOpen: the empty paths in the clips address this
        // object, and the clip event names a ChestOpen method.
        var anim = prop.AddComponent<Animator>();
        // Waiting: the chest bobs. Opening: it shakes, swells and asks for the video at the top.
        anim.AddState(new AnimationClip("Idle", 1.4f, loop: true)
            .LocalScale("", 0f, Vector3.One)
            .LocalScale("", 0.7f, new Vector3(1.06f, 0.96f, 1f), Ease.InOutSine)
            .LocalScale("", 1.4f, Vector3.One, Ease.InOutSine));
        anim.AddState(new AnimationClip("Opening", 0.9f)
            .LocalPosition("", 0f, new Vector3(0, -72, 0))
            .LocalPosition("", 0.1f, new Vector3(-10, -72, 0))
            .LocalPosition("", 0.2f, new Vector3(10, -72, 0))
            .LocalPosition("", 0.3f, new Vector3(-8, -72, 0))
            .LocalPosition("", 0.4f, new Vector3(8, -72, 0))
            .LocalPosition("", 0.5f, new Vector3(0, -72, 0))
            .LocalScale("", 0.5f, Vector3.One)
            .LocalScale("", 0.9f, new Vector3(1.25f), Ease.OutBack)
            .Event(0.9f, nameof(ChestOpen.GetReward)));
        // Holds the 1.25 scale that Opening ends on. It loops over a single key because no
        // transition leads out of it.
        anim.AddState(new AnimationClip("Opened", 1f, loop: true).LocalScale("", 0f, new Vector3(1.25f)));
        // Setting the AnimState parameter to 1 starts the opening; the exit transition then moves
        // on to Opened when that clip has run out, with no further parameter. GetReward is called
        // at 0.9 seconds, the clip's very end, after the swell is complete.
        anim.AddTransition("Idle", "Opening", ChestOpen.AnimState, 1);
        anim.AddExitTransition("Opening", "Opened");

        var (openButton, openLabel) = LabelButton(plate, "BtnOpen", "ui/button/green", new Vector2(0, 128), new Vector2(320, 92), 32f, "icon/video");
        // Both buttons are handed over as objects so that Chest can hide or show them.
        chest.btnOpen = openButton.gameObject;
        chest.openText = openLabel;
        openButton.onClick += chest.BtnOpen;

        var (skipButton, skipLabel) = LabelButton(plate, "BtnSkip", "ui/button/grey", new Vector2(0, 230), new Vector2(240, 64), 24f);
        skipLabel.text = Data.localizationData.skip;
        chest.btnSkip = skipButton.gameObject;
        skipButton.onClick += chest.BtnSkip;
        return cover;
    }

    /// <summary>The pause screen on the HUD; the HUD's pause button opens it.</summary>
    private static Pause BuildPause(GameObject hud)
    {
        // Returns the component instead of the cover, unlike the neighbouring builders, so the
        // caller can reach the pause logic directly.
        var cover = Cover(hud, "Paused");
        var pause = cover.AddComponent<Pause>();
        var plate = Plate(cover, new Vector2(0, -20), new Vector2(420, 560));
        Img(plate, "Icon", "ui/pause", new Vector2(0, -206), new Vector2(100, 100));
        pause.scoreText = Ink(plate, "ScoreLabel", new Vector2(0, -128), new Vector2(380, 30), 22f);
        pause.score = Txt(plate, "Score", "", new Vector2(0, -84), new Vector2(380, 64), 56f);
        pause.bestText = Ink(plate, "BestLabel", new Vector2(0, -36), new Vector2(380, 28), 20f);
        pause.best = Txt(plate, "Best", "", new Vector2(0, 0), new Vector2(380, 40), 32f, PanelGold);

        var (resume, resumeLabel) = LabelButton(plate, "BtnResume", "ui/button/green", new Vector2(0, 100), new Vector2(300, 88), 32f);
        pause.resumeText = resumeLabel;
        resume.onClick += pause.OnBtnResume;
        var (home, homeLabel) = LabelButton(plate, "BtnHome", "ui/button/blue", new Vector2(0, 204), new Vector2(300, 80), 28f, "icon/home");
        pause.homeText = homeLabel;
        // The home button runs OnBtnRestart; look there, not for a method named after the button,
        // when changing what it does.
        home.onClick += pause.OnBtnRestart;
        return pause;
    }

    /// <summary>The next-level summary; no rule opens it, so it waits hidden on the HUD.</summary>
    private static GameObject BuildNextLevel(GameObject hud)
    {
        var cover = Cover(hud, "NextLevel");
        var next = cover.AddComponent<NextLevel>();
        var plate = Plate(cover, new Vector2(0, -20), new Vector2(460, 640));
        next.nextLevelText = Caption(plate, "Title", TitlePos(640), new Vector2(420, 60), 44f, PanelGold);
        next.levelText = Ink(plate, "Level", new Vector2(0, -204), new Vector2(420, 50), 20f);
        next.percentText = Ink(plate, "Percent", new Vector2(0, -170), new Vector2(420, 28), 18f);
        // Ink always applies the dark panel colour, so the green has to be set afterwards.
        next.percentText.color = new Rgba(40, 150, 60);
        next.scoreText = Ink(plate, "ScoreLabel", new Vector2(0, -128), new Vector2(400, 28), 20f);
        next.score = Txt(plate, "Score", "", new Vector2(0, -88), new Vector2(400, 56), 50f);
        next.bestText = Ink(plate, "BestLabel", new Vector2(0, -46), new Vector2(400, 26), 18f);
        next.best = Txt(plate, "Best", "", new Vector2(0, -14), new Vector2(400, 36), 28f, PanelGold);
        var coinsRow = Rect(plate, "CoinsRow", new Vector2(0, 40), new Vector2(300, 50));
        Img(coinsRow, "Icon", "ui/coin", new Vector2(-56, 0), new Vector2(40, 40));
        next.gameCoins = Txt(coinsRow, "Amount", "", new Vector2(44, 0), new Vector2(160, 46), 32f, PanelGold, align: TextAlign.Left);

        // A single row of video icon, coin and amount: the coin ends at x -23 and the amount
        // starts at -20.
        var doubleButton = Btn(plate, "BtnDoubleCoins", "ui/button/green", new Vector2(0, 132), new Vector2(320, 84));
        Img(doubleButton.gameObject, "Icon", "icon/video", new Vector2(-118, 0), new Vector2(50, 50));
        Img(doubleButton.gameObject, "Coin", "ui/coin", new Vector2(-40, 0), new Vector2(34, 34));
        next.doubleCoinsText = Txt(doubleButton.gameObject, "Amount", "", new Vector2(50, 0), new Vector2(140, 50), 30f, PanelGold, align: TextAlign.Left);
        next.doubleCoinsBtn = doubleButton.gameObject;
        doubleButton.onClick += next.DoubleCoins;

        var (go, goLabel) = LabelButton(plate, "BtnNext", "ui/button/blue", new Vector2(0, 232), new Vector2(280, 76), 28f);
        // This label is set here because the component is given no field for it, in contrast to
        // the other texts of this screen.
        goLabel.text = Data.localizationData.continues;
        go.onClick += next.NextStage;
        return cover;
    }

    /// <summary>
    /// The drop panel, over every other panel of the canvas on the "Drop" layer: the reward's
    /// picture and count, the upgrade's details, collect, and the coin video.
    /// </summary>
    private void BuildDropPanel(GameObject parent)
    {
        // The Drop layer overrides the UI default of Cover; without it this panel would share a
        // layer with the screens it has to appear above.
        var cover = Cover(parent, "CommonDrop", Layers.Drop);
        var drop = cover.AddComponent<CommonDrop>();
        var plate = Plate(cover, new Vector2(0, 0), new Vector2(460, 680));
        drop.dropText = Caption(plate, "Title", TitlePos(680), new Vector2(420, 60), 42f, PanelGold);
        Img(plate, "Glow", "ui/ring", new Vector2(0, -140), new Vector2(250, 250), new Rgba(255, 214, 90, 80));
        // Has no picture yet. Scenes, tanks, coins and upgrade icons all go into this one square,
        // so the aspect is kept to avoid stretching them.
        drop.dropImage = Img(plate, "Icon", null, new Vector2(0, -140), new Vector2(190, 190));
        drop.dropImage.preserveAspect = true;
        drop.dropCount = Txt(plate, "Count", "", new Vector2(0, -14), new Vector2(240, 50), 36f);

        var up = Rect(plate, "UpgradeProp", new Vector2(0, 60), new Vector2(420, 84), active: false);
        // Hidden at first, since the details make sense for upgrade rewards alone; the other
        // rewards need just picture and count.
        drop.upgradeProp = up;
        // Two rows, name then numbers: "Firepower: 1.2 +0.1" and "Level: 3".
        drop.descText = Ink(up, "Desc", new Vector2(-95, -20), new Vector2(230, 36), 22f, TextAlign.Right);
        // The columns meet closely: names end at x 20, values run from 25 to 125, and the green
        // increase starts at 125. A value wider than 100 would run into the increase.
        drop.currValueText = Ink(up, "Value", new Vector2(75, -20), new Vector2(100, 36), 24f, TextAlign.Left);
        drop.addValueText = Ink(up, "Add", new Vector2(165, -20), new Vector2(80, 36), 24f, TextAlign.Left);
        drop.addValueText.color = new Rgba(40, 150, 60);
        drop.lvDescText = Ink(up, "LevelDesc", new Vector2(-95, 20), new Vector2(230, 36), 22f, TextAlign.Right);
        drop.currLvText = Ink(up, "Level", new Vector2(75, 20), new Vector2(100, 36), 24f, TextAlign.Left);

        var (collect, collectLabel) = LabelButton(plate, "BtnCollect", "ui/button/blue", new Vector2(0, 160), new Vector2(300, 84), 30f);
        drop.collectText = collectLabel;
        collect.onClick += drop.CloseDrop;
        var (twice, twiceLabel) = LabelButton(plate, "BtnDouble", "ui/button/green", new Vector2(0, 258), new Vector2(300, 80), 26f, "icon/video");
        drop.doubleText = twiceLabel;
        drop.doubleObj = twice.gameObject;
        twice.onClick += drop.BtnDoubleCoins;

        // Paths are added in number order, so "scene/0" comes first and the last is SceneCount
        // minus one; the tanks follow the same pattern. A picture beyond the count is not listed,
        // and a count that is too high lists a path without art.
        for (int i = 0; i < SceneCount; i++)
        {
            drop.scenes.Add("scene/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (int i = 0; i < TankCount; i++)
        {
            drop.cars.Add("tank/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        drop.gold = "ui/coin";
        // The entries carry no key, so their order is what tells speed, power, coins and offline
        // apart; add new ones at the end.
        drop.upgradeLvs.AddRange(["icon/up_speed", "icon/up_power", "icon/up_coins", "icon/up_offline"]);
        // Publishes the hidden cover, so code holding utils can open the drop panel without
        // searching the canvas.
        utils.commonDrop = cover;
    }
}
