/*
 * Fills the mode panel once in Start and then reacts to its two buttons. The mode itself lives in
 * DataCtrl as currentMode, where 0 is level play and 1 is endless; this component only reads,
 * flips and displays it. Start sets the locks from the player's stage, subscribes the handlers and
 * calls ShowMode. A press on the switch flips the mode, stores it, repaints through ShowMode and
 * then tells UICtrl.
 */
using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Modes;

/// <summary>The start screen's mode panel: the level/endless switch and the match button, with their locks.</summary>
public sealed class Mode : Component
{
    public Button? btnEndless;
    public Button? btnMatch;
    public Text? endlessOpenText;
    public Text? matchOpenText;
    public Text? modeText;
    public Text? modeMatchText;
    public List<Image> modeSprite = new();
    public GameObject? IOGameObj;
    public GameObject? gameStars;

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Start()
    {
        var d = Data;
        var loc = d.localizationData;
        if (modeMatchText != null)
        {
            modeMatchText.text = loc.modeMatch;
        }
        // currentStage counts from 0 while the opening levels count from 1, so index 4 is stage 5
        // and passes a lock of 5.
        int stageNumber = d.currentStage + 1;
        ShowLock(btnEndless, endlessOpenText, loc.endlessOpen, stageNumber, d.common.endlessModeOpenLV);
        // The match lock reads the same template as the endless one.
        bool matchLocked = ShowLock(btnMatch, matchOpenText, loc.endlessOpen, stageNumber, d.common.matchModeOpenLV);
        if (gameStars != null)
        {
            // The star count shares the match lock, so it appears only when the match button can
            // be pressed.
            gameStars.SetActive(!matchLocked);
            if (!matchLocked && gameStars.transform.childCount > 0)
            {
                var starText = gameStars.transform.GetChild(0).gameObject.GetComponent<Text>();
                if (starText != null)
                {
                    starText.text = d.starsAmount.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        if (btnEndless != null)
        {
            btnEndless.onClick += OnBtnMode;
        }
        if (btnMatch != null)
        {
            btnMatch.onClick += OnBtnIOGame;
        }
        ShowMode();
    }

    /// <summary>Locks a mode button below its opening stage and says where it opens; true while locked.</summary>
    private static bool ShowLock(Button? button, Text? openText, string template, int stageNumber, int openAt)
    {
        // With openAt 5, stage 4 is locked and stage 5 is open.
        bool locked = !IsOpen(stageNumber, openAt);
        if (button != null)
        {
            button.interactable = !locked;
        }
        if (openText != null)
        {
            // The hint is visible only while locked, so its text is filled in only then.
            openText.gameObject.SetActive(locked);
            if (locked)
            {
                openText.text = UtilsCtrl.Instance.GetLocalizeData(template, stageNumber, openAt);
            }
        }
        return locked;
    }

    /// <summary>A mode opens once the player has reached its opening stage (stage numbers count from 1).</summary>
    public static bool IsOpen(int stageNumber, int openAt) => stageNumber >= openAt;

    public void OnBtnMode()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        var d = Data;
        // A value other than 0 or 1 is not changed, yet it is still stored and repainted below.
        if (d.currentMode == 0)
        {
            d.currentMode = 1;
        }
        else if (d.currentMode == 1)
        {
            d.currentMode = 0;
        }
        // The new mode is in DataCtrl before ShowMode and ChangeMode run, because ShowMode reads
        // it from there instead of taking a parameter.
        d.WriteUserLocalIntData(DataObject.CURRENTMODE, d.currentMode);
        ShowMode();
        World.Find("Canvas")?.GetComponent<UICtrl>()?.ChangeMode(false);
    }

    public void OnBtnIOGame()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        IOGameObj?.SetActive(true);
    }

    public void ShowMode()
    {
        var d = Data;
        int mode = d.currentMode;
        if (modeText != null)
        {
            // The label names the mode a press would switch to, not the current one: in level mode
            // (0) it reads modeEndless.
            if (mode == 0)
            {
                modeText.text = d.localizationData.modeEndless;
            }
            else if (mode == 1)
            {
                modeText.text = d.localizationData.modeLevel;
            }
        }
        // The switch carries one picture per mode; the current mode's is the one shown.
        if (mode >= 0 && mode < modeSprite.Count)
        {
            for (int i = 0; i < modeSprite.Count; i++)
            {
                modeSprite[i].gameObject.SetActive(i == mode);
            }
        }
    }
}
