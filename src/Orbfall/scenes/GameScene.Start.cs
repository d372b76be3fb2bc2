using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Widgets;
using static Orbfall.Scenes.UiBuild;

namespace Orbfall.Scenes;

/// <summary>
/// "Canvas/StartObject": the start screen (logo, prompt, mode panel) with its animator, and the
/// panels that live under it (buff bar, end-of-run panel, upgrades, offline earnings); the
/// full-screen transition cover.
/// </summary>
internal sealed partial class GameScene
{
    // High and small enough that the Chinese name under the lettering clears the upgrade tabs and their hands.
    private static readonly Vector2 LogoPos = new(0, 232);
    private static readonly Vector2 PromptPos = new(0, 120);
    private static readonly Vector2 ModePos = new(0, -235);

    private void BuildStartScreen()
    {
        startObject = Stretch(canvas, "StartObject");
        var menu = Stretch(startObject, "Menu");
        menu.AddComponent(new AlphaGroup { alpha = 0f });

        var logo = Img(menu, "Logo", "logo", LogoPos, new Vector2(430, 147), anchor: Top);
        ui.logo = logo;
        ui.startShoot = Txt(menu, "StartShoot", "", PromptPos, new Vector2(480, 50), 30f);
        BuildModePanel(menu);
        BuildProgressButtons(menu, ui.skinObj!.GetComponent<SkinAnimEvent>()!);
        var ranking = Btn(menu, "BtnRanking", "ui/button/blue", new Vector2(46, 132), new Vector2(64, 64), TopLeft);
        Img(ranking.gameObject, "Icon", "icon/trophy", Vector2.Zero, new Vector2(44, 44));
        ranking.gameObject.AddComponent<RankList>();

        // The upgrade panel and the idle counter under the end-of-run panels: their covers must take
        // every tap while they are up.
        BuildUpgradePanel(startObject);
        BuildIdleCounter(startObject);
        BuildBuffBar(startObject);
        BuildOverPanel(startObject);
        var dailyPanel = BuildDailyPanel(startObject);
        ui.offline = BuildOfflineRewardPanel(startObject, dailyPanel).gameObject;
        BuildComebackMenu(menu, dailyPanel.GetComponent<DailyReward>()!, BuildFeedbackPanel(startObject));

        startObject.AddComponent<StartAminEvent>();
        var anim = startObject.AddComponent<Animator>();
        // Intro, then idle until the first tap (AnimState 1), then the exit on AnimState 2.
        anim.AddState(new AnimationClip("Intro", 0.6f)
            .Alpha("Menu", 0f, 0f).Alpha("Menu", 0.45f, 1f)
            .Alpha("UpgradeObject", 0f, 0f).Alpha("UpgradeObject", 0.45f, 1f)
            .LocalScale("Menu/Logo", 0f, new Vector3(0.7f)).LocalScale("Menu/Logo", 0.6f, Vector3.One, Ease.OutBack)
            .Event(0.6f, nameof(StartAminEvent.AnimFunc), 0));
        anim.AddState(new AnimationClip("Idle", 1.2f, loop: true)
            .Alpha("Menu", 0f, 1f)
            .Alpha("UpgradeObject", 0f, 1f)
            .LocalScale("Menu/StartShoot", 0f, Vector3.One)
            .LocalScale("Menu/StartShoot", 0.6f, new Vector3(1.08f), Ease.InOutSine)
            .LocalScale("Menu/StartShoot", 1.2f, Vector3.One, Ease.InOutSine));
        anim.AddState(new AnimationClip("Exit", 0.45f)
            .Alpha("Menu", 0f, 1f).Alpha("Menu", 0.4f, 0f)
            .Alpha("UpgradeObject", 0f, 1f).Alpha("UpgradeObject", 0.3f, 0f)
            .LocalPosition("Menu/Logo", 0f, new Vector3(LogoPos, 0)).LocalPosition("Menu/Logo", 0.4f, new Vector3(LogoPos.X, LogoPos.Y - 220f, 0), Ease.InCubic)
            .LocalPosition("Menu/Mode", 0f, new Vector3(ModePos, 0)).LocalPosition("Menu/Mode", 0.4f, new Vector3(ModePos.X, ModePos.Y + 260f, 0), Ease.InCubic)
            .Active("Menu", 0.45f, false)
            .Active("UpgradeObject", 0.45f, false)
            .Alpha("Offline", 0f, 1f).Alpha("Offline", 0.4f, 0f).Active("Offline", 0.45f, false)
            .Event(0.45f, nameof(StartAminEvent.AnimFunc), 1));
        anim.AddState(new AnimationClip("Gone", 1f).Active("Menu", 0f, false).Active("UpgradeObject", 0f, false).Active("Offline", 0f, false));
        anim.AddTransition("Intro", "Idle", StartAminEvent.AnimState, 1);
        anim.AddTransition("Intro", "Exit", StartAminEvent.AnimState, 2);
        anim.AddTransition("Idle", "Exit", StartAminEvent.AnimState, 2);
        anim.AddExitTransition("Exit", "Gone");

        BuildGarage();
        BuildDropPanel(canvas);
        BuildTransition();
        BuildFrameRate();
    }

    private void BuildModePanel(GameObject menu)
    {
        var panel = Rect(menu, "Mode", ModePos, new Vector2(500, 200), Bottom);
        var mode = panel.AddComponent<Mode>();

        var modeBtn = Btn(panel, "BtnMode", "ui/button/blue", new Vector2(-122, 0), new Vector2(224, 84));
        mode.btnEndless = modeBtn;
        modeBtn.gameObject.AddComponent<DimWhenLocked>();
        // One picture per mode: in the level mode the switch shows where it leads, the endless mode.
        mode.modeSprite.Add(Img(modeBtn.gameObject, "ToEndless", "icon/mode_endless", new Vector2(-76, 0), new Vector2(58, 58)));
        mode.modeSprite.Add(Img(modeBtn.gameObject, "ToLevel", "icon/mode_level", new Vector2(-76, 0), new Vector2(58, 58), active: false));
        mode.modeText = Txt(modeBtn.gameObject, "Label", "", new Vector2(28, 0), new Vector2(150, 60), 26f);
        var endlessLock = Img(modeBtn.gameObject, "Lock", "ui/lock", new Vector2(96, -34), new Vector2(34, 34), active: false);
        modeBtn.gameObject.GetComponent<DimWhenLocked>()!.lockIcon = endlessLock.gameObject;
        mode.endlessOpenText = LockText(panel, "EndlessOpen", -122f);

        var matchBtn = Btn(panel, "BtnMatch", "ui/button/green", new Vector2(122, 0), new Vector2(224, 84));
        mode.btnMatch = matchBtn;
        matchBtn.gameObject.AddComponent<DimWhenLocked>();
        Img(matchBtn.gameObject, "Icon", "icon/match", new Vector2(-76, 0), new Vector2(58, 58));
        mode.modeMatchText = Txt(matchBtn.gameObject, "Label", "", new Vector2(28, 0), new Vector2(150, 60), 26f);
        var matchLock = Img(matchBtn.gameObject, "Lock", "ui/lock", new Vector2(96, -34), new Vector2(34, 34), active: false);
        matchBtn.gameObject.GetComponent<DimWhenLocked>()!.lockIcon = matchLock.gameObject;
        mode.matchOpenText = LockText(panel, "MatchOpen", 122f);

        // The star balance of the match mode; its first child is the amount.
        var stars = Rect(panel, "GameStars", new Vector2(122, -66), new Vector2(140, 36));
        Txt(stars, "Amount", "0", new Vector2(14, 0), new Vector2(90, 34), 24f, Gold, align: TextAlign.Left);
        Img(stars, "Icon", "ui/star", new Vector2(-40, 0), new Vector2(30, 30));
        mode.gameStars = stars;

        mode.IOGameObj = ui.ioGame;
    }

    /// <summary>
    /// The line under a locked button saying when it opens: bold enough to read over the hills, and
    /// wrapped to the button's width, since some languages need two lines for it.
    /// </summary>
    private static Text LockText(GameObject panel, string name, float x)
    {
        var text = Txt(panel, name, "", new Vector2(x, 64), new Vector2(238, 48), 18f, Soft);
        text.wrap = true;
        return text;
    }

    private static readonly string[] BuffIcons =
    [
        "buff_ice", "buff_mad", "buff_carmad", "buff_double", "buff_playerProtect", "buff_protect",
        "buff_move", "buff_gravity", "buff_limit", "buff_big", "buff_separate", "buff_slow",
    ];

    private static void BuildBuffBar(GameObject start)
    {
        var holder = Stretch(start, "BuffObject");
        var buffs = holder.AddComponent<BuffObject>();
        // The bar lies in the floor band under the tank: no ball or coin ever comes down there, and
        // it is where the player's eye already is. (Up by the stage bar, balls gliding in hid it.)
        // Icons 56 px with 16 px bold labels under them fill the band from the floor line down.
        var bar = Rect(holder, "Bar", new Vector2(48, -58), new Vector2(56, 56), new Vector2(0f, 1f));
        bar.AddComponent(new RowLayout { spacing = 92f });
        buffs.buff_obj = bar;
        var icons = new GameObject[BuffIcons.Length];
        for (int i = 0; i < BuffIcons.Length; i++)
        {
            var id = BuffIcons[i];
            // The icon shows dimmed; its first child is the same icon filled by the time left, its second the label.
            var icon = Img(bar, id, "icon/" + id, Vector2.Zero, new Vector2(56, 56), new Rgba(120, 120, 140, 170), active: false);
            var ring = Img(icon.gameObject, "Ring", "icon/" + id, Vector2.Zero, new Vector2(56, 56));
            ring.fillMethod = FillMethod.Radial360;
            Txt(icon.gameObject, "Label", "", new Vector2(0, 39), new Vector2(92, 22), 16f).wrap = true;
            icon.gameObject.AddComponent<Buff>();
            icons[i] = icon.gameObject;
        }
        buffs.buff_ice = icons[0];
        buffs.buff_mad = icons[1];
        buffs.buff_carmad = icons[2];
        buffs.buff_double = icons[3];
        buffs.buff_playerProtect = icons[4];
        buffs.buff_protect = icons[5];
        buffs.buff_move = icons[6];
        buffs.buff_gravity = icons[7];
        buffs.buff_limit = icons[8];
        buffs.buff_big = icons[9];
        buffs.buff_separate = icons[10];
        buffs.buff_slow = icons[11];
    }

    private void BuildTransition()
    {
        var cover = Img(canvas, "Transition", null, Vector2.Zero, new Vector2(540, 960), new Rgba(14, 18, 34), active: false, catchPointer: true);
        cover.GetComponent<RectTransform>()!.Stretch();
        var go = cover.gameObject;
        go.layer = Layers.UI;
        go.AddComponent(new AlphaGroup { alpha = 0f });
        go.AddComponent<TransitionAnimEvent>();
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Wait", 1f, loop: true));
        anim.AddState(new AnimationClip("Cover", 0.3f)
            .Alpha("", 0f, 0f).Alpha("", 0.3f, 1f)
            .Event(0.3f, nameof(TransitionAnimEvent.AnimOut), 0));
        anim.AddState(new AnimationClip("Uncover", 0.3f)
            .Alpha("", 0f, 1f).Alpha("", 0.3f, 0f)
            .Event(0.3f, nameof(TransitionAnimEvent.AnimOut), 1));
        anim.AddTransition("Wait", "Cover", StartAminEvent.AnimState, 0);
        anim.AddTransition("Wait", "Uncover", StartAminEvent.AnimState, 1);
        anim.AddTransition("Cover", "Uncover", StartAminEvent.AnimState, 1);
        anim.AddTransition("Uncover", "Cover", StartAminEvent.AnimState, 0);
        ui.transitionEf = go;
    }
}
