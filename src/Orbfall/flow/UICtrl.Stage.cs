/*
 * Carries the run from one stage to the next and sets the HUD and the game phase to match.
 * EnterNextLevel plays the banner, whose end clears the kill counts and runs SetNextStage, then
 * SetLevelInfo; GotoNextStage runs that pair directly. The order matters, because SetLevelInfo
 * reads the stage index that SetNextStage has just moved. For level-mode stages of type 1 or 2,
 * SetLevelInfo hands over to ChangeProgressMode, which starts normal play or raises the boss
 * warning that Update later times out.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>The stage: the level-up banner, the next stage saved, the stage panel and the boss phase.</summary>
public sealed partial class UICtrl : Component
{
    private const float BannerFrom = 200f;
    private const float BannerTo = -300f;

    /// <summary>
    /// The stage moves on only when the banner's two seconds are over (0.5 in, 1 held, 0.5 out).
    /// With no banner text it moves on at once, so a missing text does not stall the run.
    /// </summary>
    public void EnterNextLevel()
    {
        // Must be cleared before SetLevelInfo runs, so that endless mode calls InitEnemySize for
        // this stage and not InitProps again.
        isFirstGame = false;
        if (levelUp == null)
        {
            OnLevelUpBannerDone();
            return;
        }
        RiseBanner(levelUpDone ??= OnLevelUpBannerDone);
    }

    /// <summary>The level-up banner alone, as the crown of a boss's death; the stage has already moved on.</summary>
    public void PlayBanner()
    {
        if (levelUp != null)
        {
            // This callback only hides the text; OnLevelUpBannerDone here would advance the stage
            // a second time.
            RiseBanner(bannerDone ??= HideBanner);
        }
    }

    private void HideBanner() => levelUp?.gameObject.SetActive(false);

    private void RiseBanner(Action done)
    {
        // The banner rises: in from 200 below its place, a second's stay, out 300 above it. The
        // canvas's local y grows downward, so below is +200 and above is -300.
        var t = levelUp!.transform;
        // Callers must have checked levelUp for null. Only y is animated, so the x and z read here
        // serve the whole path.
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, BannerFrom, p.Z);
        levelUp.gameObject.SetActive(true);
        // Pooled tweens: a stage clear in play makes no new objects.
        var pool = World.Tweens.Recycled;
        // The second move ends where it begins, which is what holds the banner still.
        pool.Sequence(t)
            .Append(pool.LocalMove(t, new Vector3(p.X, 0f, p.Z), 0.5f))
            .Append(pool.LocalMove(t, new Vector3(p.X, 0f, p.Z), 1f))
            .Append(pool.LocalMove(t, new Vector3(p.X, BannerTo, p.Z), 0.5f))
            .AppendCallback(done);
    }

    private void OnLevelUpBannerDone()
    {
        levelUp?.gameObject.SetActive(false);
        enemyKilledAmount = 0;
        enemySmallAmount = 0;
        SetNextStage();
        SetLevelInfo();
    }

    public void SetNextStage()
    {
        var d = Data;
        World.Physics.gravity = d.baseGravity;
        UtilsCtrl.Instance.islevelUp = true;
        if (d.currentMode == 0)
        {
            // Kept before the index moves on. It counts from 0: clearing index 4 posts 4 to the
            // leaderboard but logs stage 5, the number the HUD shows.
            int cleared = d.currentStage;
            VornGameManager.Instance.PostLevelToLeaderboard(cleared);
            d.currentStage = d.GetNextStage();
            d.WriteUserLocalIntData(DataObject.CURRENTSTAGE, d.currentStage);
            DynamicCtrl.Instance?.ResetContinuousFailTimes();
            GACtrl.Instance?.LogStageProgressionEventComplete(cleared + 1, GetScoreCount());
        }
        else if (d.currentMode == 1)
        {
            // Unlike the level branch, this one makes no WriteUserLocalIntData call for the new
            // stage.
            d.currentEndlessStage = d.GetNextEndlessStage();
            DynamicCtrl.Instance?.CheckEndlessLevelClear();
        }
    }

    public void SetLevelInfo()
    {
        ShowPauseBtn(true);
        var d = Data;
        if (d.currentMode == 0)
        {
            GACtrl.Instance?.LogStageProgressionEventStart(d.currentStage + 1);
            int next = d.GetNextStage();
            SetText(stageNow, d.currentStage + 1);
            SetText(stageNext, next + 1);
            var c = d.stageLists[d.currentStage];
            var n = d.stageLists[next];
            // Type 1 is a normal stage with the progress bar, type 2 a boss stage with the life
            // bar. Another type changes neither the bars nor the phase.
            if (c.type == 1)
            {
                bossLeft?.SetActive(false);
                nextObj?.SetActive(true);
                lifeBar?.gameObject.SetActive(false);
                stageBar?.gameObject.SetActive(true);
                if (n.type == 2)
                {
                    SetBossIcon(bossRight, n.parm1);
                    bossRight?.SetActive(true);
                }
                RefreshStage();
                ChangeProgressMode(false);
            }
            else if (c.type == 2)
            {
                SetBossIcon(bossLeft, c.parm1);
                bossLeft?.SetActive(true);
                nextObj?.SetActive(false);
                lifeBar?.gameObject.SetActive(true);
                stageBar?.gameObject.SetActive(false);
                // The right icon may still show this boss from the stage before, so it is hidden
                // when a normal stage follows.
                if (n.type == 1)
                {
                    bossRight?.SetActive(false);
                }
                ChangeProgressMode(true);
            }
        }
        else if (d.currentMode == 1)
        {
            if (isFirstGame)
            {
                // The screen was set up for the mode saved at its start; a switch to endless on the
                // start screen must still bring the endless spawn interval and power-up pool.
                Game?.SetEnemyInterval();
                UtilsCtrl.Instance.InitProps();
                if (endlessLifeBar != null)
                {
                    // The cast keeps the fraction: 2 of 4 fills half the bar, where integer
                    // division would give 0.
                    endlessLifeBar.fillAmount = endlessLifeAmount / (float)endlessLifeTotal;
                }
            }
            else
            {
                Game?.SetEnemyInterval();
                UtilsCtrl.Instance.InitEnemySize();
            }
            if (d.ioMode == 1)
            {
                // Reached at each endless stage of a match; ShowMatchUI returns if its panel is
                // already open, so the match clock is not restarted.
                ioGame?.GetComponent<IOGame>()?.ShowMatchUI();
            }
        }
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null)
        {
            text.SetNumber(value);
        }
    }

    /// <summary>Boss number b (from 1) shows the icon at b - 1.</summary>
    private void SetBossIcon(GameObject? holder, int bossNumber)
    {
        var image = holder?.GetComponent<Image>();
        int index = bossNumber - 1;
        // A number below 1 or beyond the list leaves the current icon in place.
        if (image != null && index >= 0 && index < bossIcon_sprites.Count)
        {
            image.sprite = bossIcon_sprites[index];
        }
    }

    /// <summary>
    /// Skips the banner, and leaves the kill counts and isFirstGame as they are.
    /// </summary>
    public void GotoNextStage()
    {
        SetNextStage();
        SetLevelInfo();
    }

    public void ChangeProgressMode(bool isToBossMode)
    {
        var audio = AudioCtrl.audioInstance;
        var g = Game;
        if (isToBossMode)
        {
            audio?.PlayBgm(AudioType.BGMBOSS);
            if (g != null)
            {
                g.gameStatus = GameStatus.BOSSCOMMING;
            }
            audio?.PlaySfx(AudioType.WARNING);
            warning?.SetActive(true);
            // Update measures this wait from timeWarning: with a wait of 3 and a warning raised at
            // 10, StartBossing comes on the first frame at or after 13.
            bossInitCd = Data.common.bossStageInitCD;
            timeWarning = Time.time;
            Boss?.Init();
        }
        else
        {
            audio?.PlayBgm(AudioType.BGMNORMAL);
            if (g != null)
            {
                g.bossMode = BossModeStatue.UNREADY;
                g.setStatus(GameStatus.GAMING);
            }
        }
    }
}
