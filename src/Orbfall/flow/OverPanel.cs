using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Flow;

// PLACEHOLDER until the end-of-run screens exist: no rewarded video is ever ready, so every
// request ends in a plain game-over screen that saves and reloads the game screen on a tap.
/// <summary>The end-of-run panel on "Canvas/StartObject/OverPanel": decides which screen shows and sets the play status.</summary>
public sealed class OverPanel : Component
{
    public GameObject? pauseObj;
    public GameObject? overObj;
    public GameObject? chestObj;

    /// <summary>The game-over screen's score line; when the scene leaves it empty, the first text under <see cref="overObj"/>.</summary>
    public Text? scoreText;

    private MyGame? game;
    private UICtrl? ui;
    private bool gameOverShown;
    private int shownFrame;
    private bool restarting;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    public void Show(OverType overType)
    {
        var g = Game;
        var bossMode = g?.bossMode ?? BossModeStatue.UNREADY;
        switch (overType)
        {
            case OverType.PAUSE:
                gameObject.SetActive(true);
                AudioCtrl.audioInstance?.PauseBgm(bossMode == BossModeStatue.BOSSGAMGING ? AudioType.BGMBOSS : AudioType.BGMNORMAL);
                // No video is ever ready, so the revive offer falls through to game over.
                ShowOver(g);
                break;
            case OverType.OVER:
                ShowOver(g);
                break;
            case OverType.NONE:
                gameObject.SetActive(false);
                g?.setStatus(bossMode switch
                {
                    BossModeStatue.READY => GameStatus.BOSSREADY,
                    BossModeStatue.BOSSGAMGING => GameStatus.BOSSING,
                    _ => GameStatus.GAMING,
                });
                break;
            default:
                g?.setStatus(GameStatus.IDEL);
                break;
        }
    }

    private void ShowOver(MyGame? g)
    {
        AudioCtrl.audioInstance?.StopBgm();
        // The chest draw keeps the run's random sequence as it will be once chests can be offered.
        UtilsCtrl.Instance?.GetChest();
        ShowGameOver();
        g?.setStatus(GameStatus.GAMEOVER);
    }

    /// <summary>Shows the game-over screen: the run's score, saved at once; the next tap reloads the game screen.</summary>
    public void ShowGameOver()
    {
        gameObject.SetActive(true);
        pauseObj?.SetActive(false);
        overObj?.SetActive(true);
        chestObj?.SetActive(false);
        if (gameOverShown)
        {
            return;
        }
        gameOverShown = true;
        shownFrame = Time.frameCount;
        var hud = Ui;
        hud?.SaveData();
        scoreText ??= overObj?.GetComponentInChildren<Text>(true);
        if (scoreText != null)
        {
            int score = hud?.GetScoreCount() ?? 0;
            scoreText.text = DataCtrl.Instance.localizationData.score + ": " + score.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        // The press that ended the run, or one in the same frame, is not the tap that continues.
        if (!gameOverShown || restarting || Time.frameCount <= shownFrame)
        {
            return;
        }
        var input = Input;
        if (input.pointerPressed || input.GetKeyDown(GameKey.Fire))
        {
            restarting = true;
            AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
            UtilsCtrl.Instance?.Restart();
        }
    }
}
