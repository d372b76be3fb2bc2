using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>
/// The end-of-run panel on "Canvas/StartObject/OverPanel": decides whether the revive offer, a
/// chest or the game-over screen shows, and sets the play status to match.
/// </summary>
public sealed class OverPanel : Component
{
    /// <summary>The revive offer (carries <see cref="Revive"/>).</summary>
    public GameObject? pauseObj;

    /// <summary>The game-over screen (carries <see cref="Over"/>).</summary>
    public GameObject? overObj;

    /// <summary>The chest offer (carries <see cref="Chest"/>).</summary>
    public GameObject? chestObj;

    private MyGame? game;
    private UICtrl? ui;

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
                AudioCtrl.audioInstance?.PauseBgm(Music(bossMode));
                if (RewardVideo.IsReady())
                {
                    pauseObj?.SetActive(true);
                    overObj?.SetActive(false);
                    g?.setStatus(GameStatus.GAMEPAUSE);
                }
                else
                {
                    ShowOver(g);
                }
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

    /// <summary>The music a run plays in its phase: the boss track during a fight.</summary>
    internal static AudioType Music(BossModeStatue bossMode) =>
        bossMode == BossModeStatue.BOSSGAMGING ? AudioType.BGMBOSS : AudioType.BGMNORMAL;

    private void ShowOver(MyGame? g)
    {
        AudioCtrl.audioInstance?.StopBgm();
        // What the run gained is on disk from the moment it ends, even if the player quits on the
        // chest offer; the game-over screen saves again with the same values.
        Ui?.SaveData();
        int chestId = UtilsCtrl.Instance?.GetChest() ?? -1;
        var chest = chestObj?.GetComponent<Chest>();
        if (chestId >= 0 && chest != null && RewardVideo.IsReady())
        {
            gameObject.SetActive(true);
            pauseObj?.SetActive(false);
            overObj?.SetActive(false);
            chest.Init(chestId);
        }
        else
        {
            ShowGameOver();
        }
        g?.setStatus(GameStatus.GAMEOVER);
    }

    /// <summary>Shows the game-over screen; the chest and the drop panel come here when they finish.</summary>
    public void ShowGameOver()
    {
        gameObject.SetActive(true);
        pauseObj?.SetActive(false);
        overObj?.SetActive(true);
        chestObj?.SetActive(false);
    }
}
