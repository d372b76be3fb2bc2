using System.Numerics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Screens;
using Orbfall.Widgets;
using static Orbfall.Scenes.UiBuild;

namespace Orbfall.Scenes;

/// <summary>"Canvas": the HUD of a run (score, best, coins, stars, stage bar, boss bar, endless life, banners, pause).</summary>
internal sealed partial class GameScene
{
    private static readonly Rgba Gold = new(255, 214, 90);
    private static readonly Rgba Soft = new(220, 228, 245);

    private void BuildCanvas()
    {
        canvas = Root("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new RectTransform()).Stretch();
        ui = canvas.AddComponent<UICtrl>();
        ui.logoSpites.Add("logo");
        ui.logoSpites.Add("logo/cn");
        for (int i = 0; i < BossCount; i++)
        {
            ui.bossIcon_sprites.Add("boss/" + i);
        }
        ui.background = background;

        // The scene backdrop controller: it swaps the field's pictures when the mode changes.
        var skin = Stretch(canvas, "SkinObject", active: false);
        var skins = skin.AddComponent<SkinAnimEvent>();
        skins.background = background;
        skins.front = platform;
        for (int i = 0; i < SceneCount; i++)
        {
            skins.sprite.Add("scene/" + i);
            skins.fronts.Add(null);
            skins.effectsBg.Add(null);
        }
        BuildSceneEffects(skins);
        ui.skinObj = skin;
        BuildScenePanel(skin, skins);
    }

    public const int SceneCount = 14;

    // The HUD keeps to the top 170 px: the stage bar's discs end at ProgressY + 26. Balls glide in
    // at most 0.55 above the centre (Common.json "initHeight"), so even a large ball passes below it.
    private const float ScoreY = 56f;
    private const float BestY = 98f;
    private const float ProgressY = 138f;

    // Below the boss's place (0.5 above the centre, 0.34 tall): the band spans 400 to 560 px.
    private const float WarningY = 0f;

    private void BuildHud()
    {
        var hud = Stretch(canvas, "Hud");

        ui.gameScore = Txt(hud, "Score", "0", new Vector2(0, ScoreY), new Vector2(320, 64), 54f, anchor: Top);
        ui.gameBestScore = Txt(hud, "Best", "", new Vector2(0, BestY), new Vector2(320, 30), 22f, Soft, anchor: Top);

        var coins = Rect(hud, "Coins", new Vector2(-96, 40), new Vector2(170, 44), TopRight);
        Img(coins, "Icon", "ui/coin", new Vector2(-58, 0), new Vector2(38, 38));
        ui.gameCoins = Txt(coins, "Amount", "0", new Vector2(22, 0), new Vector2(120, 40), 28f, Gold, align: TextAlign.Left);

        var stars = Rect(hud, "Stars", new Vector2(-96, 84), new Vector2(170, 40), TopRight);
        Img(stars, "Icon", "ui/star", new Vector2(-58, 0), new Vector2(32, 32));
        ui.gameStars = Txt(stars, "Amount", "0", new Vector2(22, 0), new Vector2(120, 36), 24f, Soft, align: TextAlign.Left);
        ui.gameStars.text = Data.starsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Stars are won only in matches: until the match mode opens the balance is 0 and only clutters the HUD.
        stars.SetActive(Data.currentStage + 1 >= Data.common.matchModeOpenLV);

        var pauseBtn = Btn(hud, "Pause", "ui/pause", new Vector2(46, 46), new Vector2(58, 58), TopLeft);
        pauseBtn.gameObject.SetActive(false);
        ui.pause = pauseBtn;

        BuildStageBar(hud);
        BuildEndlessBar(hud);

        // The boss warning: the striped band pulses, the words on it stay solid so they read at every
        // moment. It sits below the boss, which is already in place while it shows, and its words
        // keep between the band's two hazard signs, on two lines where a language needs them.
        var warning = Rect(hud, "Warning", new Vector2(0, WarningY), new Vector2(540, 160), active: false);
        var band = Img(warning, "Band", "ui/warning", Vector2.Zero, new Vector2(540, 160));
        band.preserveAspect = false;
        band.gameObject.AddComponent<AlphaGroup>();
        band.gameObject.AddComponent(new Blink { period = 0.6f, low = 0.45f });
        ui.warningText = Txt(warning, "Text", "", Vector2.Zero, new Vector2(340, 120), 36f, new Rgba(255, 240, 130));
        ui.warningText.wrap = true;
        ui.warning = warning;

        var banner = Img(hud, "LevelUp", "ui/banner", new Vector2(0, -200), new Vector2(540, 140), active: false);
        banner.preserveAspect = false;
        ui.levelUp = Label(banner.gameObject, "", 46f, new Rgba(255, 248, 220));

        pauseBtn.gameObject.AddComponent(new PauseButton { pause = BuildPause(hud) });
        ui.nextLevel = BuildNextLevel(hud);

        var loading = Img(hud, "Loading", null, Vector2.Zero, new Vector2(540, 960), new Rgba(12, 16, 30, 235));
        loading.GetComponent<RectTransform>()!.Stretch();
        Label(loading.gameObject, Data.localizationData.loading, 34f);
        ui.loading = loading.gameObject;

        // The match waiting panel: the mode panel opens it; its contents are built with the match panels.
        var ioGame = Stretch(canvas, "IOGame", active: false);
        ioGame.AddComponent<IOGame>();
        ui.ioGame = ioGame;
    }

    private void BuildStageBar(GameObject hud)
    {
        var stage = Rect(hud, "StageObj", new Vector2(0, ProgressY), new Vector2(440, 60), Top, active: false);
        ui.stageObj = stage;
        ui.stageBar = Bar(stage, "StageBar", Vector2.Zero, new Vector2(280, 26), new Rgba(110, 230, 120));
        ui.lifeBar = Bar(stage, "LifeBar", Vector2.Zero, new Vector2(280, 26), new Rgba(255, 90, 80), active: false);
        ui.progressText = Txt(stage, "Progress", "0%", Vector2.Zero, new Vector2(280, 26), 18f);

        var now = StageDisc(stage, "StageNow", -176f);
        ui.stageNow = Label(now, "1", 26f);
        var next = StageDisc(stage, "NextObj", 176f);
        ui.nextObj = next;
        ui.stageNext = Label(next, "2", 26f);

        ui.bossLeft = Img(stage, "BossLeft", "boss/0", new Vector2(-176f, 0), new Vector2(58, 58), active: false).gameObject;
        ui.bossRight = Img(stage, "BossRight", "boss/0", new Vector2(176f, 0), new Vector2(58, 58), active: false).gameObject;
    }

    private static GameObject StageDisc(GameObject parent, string name, float x)
    {
        var disc = Img(parent, name, null, new Vector2(x, 0), new Vector2(52, 52), new Rgba(70, 130, 255));
        disc.cornerRadius = 26f;
        return disc.gameObject;
    }

    private void BuildEndlessBar(GameObject hud)
    {
        var life = Rect(hud, "EndlessLifeObj", new Vector2(0, ProgressY), new Vector2(400, 50), Top, active: false);
        ui.endlessLifeObj = life;
        Img(life, "Heart", "ui/heart", new Vector2(-168f, 0), new Vector2(40, 40));
        var fill = Bar(life, "EndlessLifeBar", Vector2.Zero, new Vector2(280, 24), new Rgba(255, 96, 130));
        fill.fillAmount = 0.5f;
        ui.endlessLifeBar = fill;
        // The survival timer reads on the life bar, as the percentage does on the stage bar. Being in
        // the life group it shows only during the run: on the start screen the endless start time is
        // still the last run's, and the clock would read nonsense.
        ui.endlessLiving = Txt(life, "EndlessLiving", "", Vector2.Zero, new Vector2(280, 24), 18f, active: false);
    }
}
