/*
 * Closes a run: Start fills the labels, saves the results, decides which video offers to show and
 * queues newly unlocked scenes. DoubleCoins and DoubleScore only record the wish in doubleType and
 * ask for a video. Update polls the shared RewardVideo flag and lets PayDouble pay what was asked.
 * Doubling the coins, or a key press once nothing covers the screen, ends in Restart, which the
 * restarting latch lets through once.
 */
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
/// The game-over screen: score, best score and the coins the run gained, with videos that double
/// the score or the coins. It saves the run as it opens and ends by reloading the game screen.
/// </summary>
public sealed partial class Over : Component, IPrepareAtLoad
{
    public GameObject? parentNode;
    public GameObject? matchObj;
    public Text? rankText;
    public Text? rank;
    public Text? stars;
    public Text? gameCoins;
    public GameObject? doubleCoins;
    public Text? best;
    public Text? score;
    public Text? bestText;
    public Text? scoreText;
    public Text? restartText;
    public Text? doubleText;
    public GameObject? doubleScores;
    public Text? highestText;
    public Text? doubleCoinsText;
    public Text? continueText;
    public int currCoins;
    public int lastLevelCoins;
    public int thisLevelcoins;

    /// <summary>The video asked for: -1 none, 0 double coins, 1 double score.</summary>
    public int doubleType = -1;

    public bool isLevelMode;

    /// <summary>The screen's title ("Game over").</summary>
    public Text? titleText;

    /// <summary>The stage the run reached.</summary>
    public Text? stageText;

    private UICtrl? ui;
    private MyGame? game;
    /// <summary>
    /// Set by Restart and not cleared here; from then on the buttons and keys do nothing.
    /// </summary>
    private bool restarting;

    // The scenes a run unlocked, handed to the drop panel (which copies them).
    private readonly List<DropData> unlocked = new(8);

    private static DataCtrl Data => DataCtrl.Instance;

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    /// <summary>The labels joined to their marks are made while the screen loads.</summary>
    public void PrepareAtLoad()
    {
        var loc = Data.inited ? Data.localizationData : null;
        if (loc != null)
        {
            // These pairs must match the ones Start joins, mark included, or the label prepared
            // here is not the one shown.
            Join(loc.level, " ");
            Join(loc.score, ":");
            Join(loc.score, " X2");
        }
    }

    protected override void Start()
    {
        var d = Data;
        var hud = Ui;
        var loc = d.localizationData;
        if (d.currentMode == 0)
        {
            isLevelMode = true;
            gameCoins?.transform.parent?.gameObject.SetActive(false);
        }
        // Hidden first, because ShowMatchResult turns the row on again in match mode.
        matchObj?.SetActive(false);
        if (d.ioMode == 1)
        {
            ShowMatchResult();
        }
        Set(titleText, loc.gameOver);
        // Stages are stored from 0 and shown from 1: currentStage 4 reads as 5.
        SetNum(stageText, (d.currentMode == 0 ? d.currentStage : d.currentEndlessStage) + 1, Join(loc.level, " "));
        Set(restartText, loc.tapContinue);
        Set(doubleText, loc.doubleCoins);
        Set(scoreText, Join(loc.score, ":"));
        Set(bestText, loc.highestScore);
        SetNum(best, d.currentMode == 0 ? d.bestScore : d.bestScoreEndless);
        SetNum(score, hud?.GetScoreCount() ?? 0);
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UICOUNT);
        if (d.currentMode == 0)
        {
            DynamicCtrl.Instance?.AddContinuousFailTimes();
            GACtrl.Instance?.LogStageProgressionEventFail(d.currentStage + 1);
        }
        hud?.PostLeaderboard();
        hud?.SaveData();

        // Read once, so both video offers below rest on the same answer.
        bool ready = RewardVideo.IsReady();
        if (d.currentMode == 1 && ready && hud != null && hud.IsCanDoubleScore())
        {
            doubleScores?.SetActive(true);
            Set(highestText, Join(loc.score, " X2"));
        }
        else
        {
            doubleScores?.SetActive(false);
        }

        currCoins = hud?.currCoins ?? 0;
        lastLevelCoins = hud?.lastLevelCoins ?? 0;
        // With currCoins at 120 and lastLevelCoins at 80 the gain is 40; the label shows +40 and a
        // coin video pays another 40.
        thisLevelcoins = currCoins - lastLevelCoins;
        SetNum(gameCoins, thisLevelcoins, "+");
        SetNum(doubleCoinsText, thisLevelcoins);
        doubleCoins?.SetActive(currCoins != 0 && ready);

        d.WriteUserLocalIntData(DataObject.BROKENBALLS, d.brokenBalls);

        int runScore = hud?.GetScoreCount() ?? 0;
        var unlocked = this.unlocked;
        // The list is reused, so it is emptied before the score unlocks (2) and the burst-ball
        // unlocks (3) are gathered into it.
        unlocked.Clear();
        d.GetSceneUnlockList(2, runScore, unlocked);
        d.GetSceneUnlockList(3, d.brokenBalls, unlocked);
        if (unlocked.Count > 0)
        {
            // ChestOpen passes true here; false keeps the drop panel from calling ShowGameOver
            // when its queue runs out, as this screen is already open.
            UtilsCtrl.Instance?.ShowDrop(unlocked, false);
        }
    }

    /// <summary>The match mode's rank and stars; filled in by the match mode's half of this screen.</summary>
    partial void ShowMatchResult();

    protected override void Update()
    {
        // Checked ahead of the guards below, so a paid video is honoured even while the panel is
        // unsettled. The flag is reset before paying, so the next frame does not pay again.
        if (RewardVideo.Flag == RewardVideo.REWARDED)
        {
            RewardVideo.Reset();
            PayDouble();
            return;
        }
        // The drop panel reads the same two keys; without the DropShowing test, collecting a scene
        // would also restart the game.
        if (restarting || !PanelOpen.IsSettled(gameObject) || DropShowing() || RewardVideo.IsShowing())
        {
            return;
        }
        // Escape is the way back to the start screen, which is where "continue" goes.
        if (Input.GetKeyDown(GameKey.Fire) || Input.GetKeyDown(GameKey.Back))
        {
            Restart();
        }
    }

    private void PayDouble()
    {
        // Kept in a local because the field is cleared before the branches below use it.
        int type = doubleType;
        if (type != -1)
        {
            RunEndStats.For(World).videosWatched++;
        }
        // One video pays one double; a later flag (another screen's video) finds nothing asked.
        doubleType = -1;
        var g = Game;
        var hud = Ui;
        var d = Data;
        if (type == 1)
        {
            if (g != null)
            {
                g.gameStatus = GameStatus.IDEL;
            }
            hud?.DoubleScore();
            // The score offer appears only in mode 1, hence the endless best; it is read after
            // DoubleScore has run. This branch leaves the screen open, while the coin branch
            // restarts.
            SetNum(score, d.bestScoreEndless);
            SetNum(best, d.bestScoreEndless);
            doubleScores?.SetActive(false);
        }
        else if (type == 0)
        {
            if (g != null)
            {
                g.gameStatus = GameStatus.IDEL;
            }
            hud?.AddCoins(thisLevelcoins, true);
            // Adds one more share of the gain: 40 on a balance of 500 makes 540, stopping at
            // int.MaxValue. It is written out before Restart reloads the screen.
            d.coinsAmount = Saturating.Add(d.coinsAmount, thisLevelcoins);
            d.WriteUserLocalIntData(DataObject.COINSAMOUNT, d.coinsAmount);
            currCoins = hud?.currCoins ?? currCoins;
            SetNum(gameCoins, currCoins, "+");
            doubleCoins?.SetActive(false);
            Restart();
        }
    }

    private static bool DropShowing()
    {
        // A missing drop panel counts as not showing, so it cannot block the way on.
        var drop = UtilsCtrl.Instance?.commonDrop;
        return drop != null && drop.activeInHierarchy;
    }

    public void DoubleCoins()
    {
        if (restarting)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        doubleType = 0;
        // WAITING replaces whatever flag an earlier video left, so an old REWARDED is not taken
        // for this one. It has to come before Show, or it could overwrite the new video's result.
        RewardVideo.SetFlag(RewardVideo.WAITING);
        RewardVideo.Show(SdkCtrl.ad_overCoinsDouble);
    }

    public void DoubleScore()
    {
        if (restarting)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        // Both offers share this one field, so the last button pressed decides what the video
        // pays.
        doubleType = 1;
        RewardVideo.SetFlag(RewardVideo.WAITING);
        RewardVideo.Show(SdkCtrl.ad_overScoreDouble);
    }

    public void Restart()
    {
        if (restarting)
        {
            return;
        }
        // A key, a button or PayDouble may all arrive here; closing the latch first means the
        // reload is requested once.
        restarting = true;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        UtilsCtrl.Instance?.Restart();
    }

    public void Hide() => parentNode?.SetActive(false);
}
