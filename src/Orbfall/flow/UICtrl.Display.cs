/*
 * Switches the HUD between modes 0 and 1 and carries a run's results from memory to storage and
 * the leaderboards. OverPanel calls SaveData as a run ends, before the status becomes GAMEOVER.
 * PostLeaderboard posts for mode 1 only and reads the live score and counters, so it has to run
 * before they are reset.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Screens;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>The mode's HUD, the pause button, and what a run saves and posts at its end.</summary>
public sealed partial class UICtrl : Component
{
    // ---- display and persistence ---------------------------------------------------------

    public void ChangeMode(bool isInitGame)
    {
        var d = Data;
        var skin = skinObj?.GetComponent<SkinAnimEvent>();
        bestPrefix = d.localizationData.highestScore;
        if (d.currentMode == 0)
        {
            skin?.ShowSkin(d.currentScene, isInitGame);
            // Reset ahead of ShowBest, because the prefix or mode may have changed even where the
            // number equals the last one shown.
            shownBest = -1;
            ShowBest(d.bestScore);
            if (btnSkin != null)
            {
                btnSkin.interactable = true;
            }
        }
        else if (d.currentMode == 1)
        {
            skin?.ShowSkin(13, isInitGame);
            shownBest = -1;
            ShowBest(d.bestScoreEndless);
            if (btnSkin != null)
            {
                // Mode 1 passes a fixed skin number instead of d.currentScene, so the skin button
                // is locked.
                btnSkin.interactable = false;
            }
        }
    }

    /// <summary>
    /// Reads the mode at the time of the call: hide before currentMode changes, or the earlier
    /// mode's object stays up.
    /// </summary>
    public void ShowPauseBtn(bool isShow)
    {
        pause?.gameObject.SetActive(isShow);
        int mode = Data.currentMode;
        if (mode == 0)
        {
            stageObj?.SetActive(isShow);
        }
        else if (mode == 1)
        {
            endlessLifeObj?.SetActive(isShow);
        }
    }

    public void ShowGameStars() => SetText(gameStars, Data.starsAmount);

    public void ShowLoading(bool isShow) => loading?.SetActive(isShow);

    public GameObject? GetTransitionEF() => transitionEf;

    /// <summary>
    /// Copies coinsCount into the data first, so the stored balance includes coins from AddCoins. A
    /// second call with unchanged values writes the same numbers.
    /// </summary>
    public void SaveData()
    {
        var d = Data;
        d.coinsAmount = coinsCount;
        if (d.currentMode == 0)
        {
            d.WriteUserLocalIntData(DataObject.BESTSCORE, d.bestScore);
        }
        else if (d.currentMode == 1)
        {
            d.WriteUserLocalIntData(DataObject.BESTSCOREENDLESS, d.bestScoreEndless);
        }
        d.WriteUserLocalIntData(DataObject.COINSAMOUNT, d.coinsAmount);
    }

    public void PostLeaderboard()
    {
        var d = Data;
        if (d.currentMode != 1)
        {
            return;
        }
        var boards = VornGameManager.Instance;
        boards.PostEndlessToLeaderboard(GetScoreCount());
        // With ioMode 1 ShowEndlessAliveTime never updates the survival time, so stars are posted
        // in its place.
        if (d.ioMode == 1)
        {
            boards.PostStarToLeaderboard(d.starsAmount);
        }
        else
        {
            boards.PostEndlessTimeToLeaderboard(d.endlessAliveTimeCount);
        }
    }
}
