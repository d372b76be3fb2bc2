using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Widgets;

using static Orbfall.Flow.PanelText;

namespace Orbfall.Flow;

/// <summary>
/// A summary between two stages: the stage passed, the score, the coins of the stage with a video
/// to double them, and the way on. No rule of the game opens it: stages are cleared through the
/// HUD's banner, and this screen waits for a scene that wants it.
/// </summary>
public sealed class NextLevel : Component
{
    public Text? bestText;
    public Text? scoreText;
    public Text? nextLevelText;
    public GameObject? doubleCoinsBtn;
    public Text? gameCoins;
    public Text? best;
    public Text? score;
    public Text? doubleCoinsText;
    public Text? levelText;
    public Text? percentText;
    public int currCoins;
    public int lastLevelCoins;
    public int thisLevelcoins;

    private UICtrl? ui;
    private MyGame? game;
    private bool waitingForVideo;

    private static DataCtrl Data => DataCtrl.Instance;

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    protected override void Start()
    {
        var loc = Data.localizationData;
        Set(nextLevelText, loc.levelUp);
        Set(scoreText, loc.score + ":");
        Set(bestText, loc.highestScore);
        if (doubleCoinsBtn != null)
        {
            TweenCtrl.BeginButtonScale(doubleCoinsBtn.transform);
        }
    }

    public void ShowLevelInfo()
    {
        var d = Data;
        var hud = Ui;
        int s = d.currentStage;
        Set(levelText, "CONGRATULATIONS！PASS THE " + Num(s + 1) + " !");
        Set(percentText, "SURPASS " + Num(GetPercent(s)) + "% PLAYER");
        Set(best, Num(d.currentMode == 0 ? d.bestScore : d.bestScoreEndless));
        Set(score, Num(hud?.GetScoreCount() ?? 0));
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UICOUNT);
        currCoins = hud?.currCoins ?? 0;
        thisLevelcoins = currCoins - lastLevelCoins;
        Set(gameCoins, "+" + Num(thisLevelcoins));
        Set(doubleCoinsText, Num(2 * thisLevelcoins));
        lastLevelCoins = currCoins;
        if (hud != null)
        {
            hud.lastLevelCoins = currCoins;
        }
    }

    /// <summary>The share of players a stage's clear beats, by stage.</summary>
    public int GetPercent(int level) => level switch
    {
        <= 20 => 30,
        <= 40 => 40,
        <= 60 => 50,
        <= 80 => 60,
        <= 100 => 70,
        <= 120 => 80,
        <= 140 => 90,
        _ => 99,
    };

    public void NextStage()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        EnterNextLevel();
    }

    /// <summary>
    /// The double-coins button. The coins are paid when the video has paid, like every other
    /// video reward: a video closed early, or none to show, gives nothing, and the way on stays open.
    /// </summary>
    public void DoubleCoins()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        waitingForVideo = true;
        RewardVideo.SetFlag(RewardVideo.WAITING);
        RewardVideo.Show(SdkCtrl.ad_overCoinsDouble);
    }

    private void PayDouble()
    {
        waitingForVideo = false;
        RunEndStats.For(World).videosWatched++;
        Ui?.AddCoins(thisLevelcoins, true);
        var d = Data;
        d.coinsAmount = Saturating.Add(d.coinsAmount, thisLevelcoins);
        d.WriteUserLocalIntData(DataObject.COINSAMOUNT, d.coinsAmount);
        EnterNextLevel();
    }

    public void EnterNextLevel()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        waitingForVideo = false;
        Game?.setStatus(GameStatus.GAMING);
        gameObject.SetActive(false);
        Ui?.EnterNextLevel();
    }

    public int GetLastLevelCoins() => lastLevelCoins;

    protected override void Update()
    {
        if (waitingForVideo && RewardVideo.Flag == RewardVideo.REWARDED)
        {
            RewardVideo.Reset();
            PayDouble();
            return;
        }
        if (PanelOpen.IsSettled(gameObject) && !RewardVideo.IsShowing() && Input.GetKeyDown(GameKey.Fire))
        {
            NextStage();
        }
    }
}
