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
/// The pause screen: the game clock stops under it; resume goes on, home starts over without
/// saving the run. The run's status is left as it is.
/// </summary>
public sealed class Pause : Component
{
    public Text? best;
    public Text? score;
    public Text? bestText;
    public Text? scoreText;
    public Text? resumeText;
    public Text? homeText;

    private MyGame? game;
    private UICtrl? ui;
    private bool leaving;
    private int openedFrame = -1;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    /// <summary>The pause screen is up.</summary>
    public bool isPaused => gameObject.activeSelf;

    protected override void Start()
    {
        var d = DataCtrl.Instance;
        var loc = d.localizationData;
        Set(bestText, loc.highestScore);
        Set(scoreText, loc.score);
        Set(resumeText, loc.continues);
        Set(homeText, loc.home);
        ShowScores();
    }

    // The score goes on between two pauses; each pause shows where the run stands now.
    protected override void OnEnable() => ShowScores();

    private void ShowScores()
    {
        var d = DataCtrl.Instance;
        Set(best, Num(d.currentMode == 0 ? d.bestScore : d.bestScoreEndless));
        Set(score, Num(Ui?.GetScoreCount() ?? 0));
    }

    /// <summary>The HUD's pause button.</summary>
    public void OnBtnPause()
    {
        if (isPaused)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        AudioCtrl.audioInstance?.PauseBgm(OverPanel.Music(Game?.bossMode ?? BossModeStatue.UNREADY));
        openedFrame = Time.frameCount;
        gameObject.SetActive(true);
        Time.timeScale = 0f;
    }

    public void OnBtnResume()
    {
        if (!isPaused || leaving)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        gameObject.SetActive(false);
        Time.timeScale = 1f;
        AudioCtrl.audioInstance?.ResumeBgm(OverPanel.Music(Game?.bossMode ?? BossModeStatue.UNREADY));
    }

    /// <summary>Home: a new game screen; nothing of this run is saved.</summary>
    public void OnBtnRestart()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        UtilsCtrl.Instance?.Restart();
    }

    protected override void Update()
    {
        // The key that opened the screen is not also the one that closes it.
        if (leaving || Time.frameCount == openedFrame)
        {
            return;
        }
        var input = Input;
        // Escape closes the screen at once, also while it is still opening: it gives nothing away.
        if (input.GetKeyDown(GameKey.Back))
        {
            OnBtnResume();
        }
        else if (input.GetKeyDown(GameKey.Fire) && PanelOpen.IsSettled(gameObject))
        {
            OnBtnResume();
        }
    }
}
