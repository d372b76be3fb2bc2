using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Widgets;

namespace Orbfall.Tools;

// The built-in player on the screens that end a run and hand out rewards: it takes the revive
// video when one is offered, opens chests, collects drops (doubling a coin drop now and then),
// doubles the run's coins on every third game-over screen, and taps on.
public sealed partial class AutoPlayer : Component
{
    /// <summary>Frames the player looks at a panel before it taps.</summary>
    private const int LookFrames = 40;

    private OverPanel? overPanel;
    private CommonDrop? drop;
    private Pause? pauseScreen;
    private GameObject? shownPanel;
    private int shownFrames;
    private int coinDropsSeen;
    private bool lookedUp;
    private GameObject? collectButton;

    private void LookUpPanels()
    {
        lookedUp = true;
        overPanel = World.Find("Canvas/StartObject/OverPanel")?.GetComponent<OverPanel>();
        drop = UtilsCtrl.Instance?.commonDrop?.GetComponent<CommonDrop>();
        pauseScreen = World.Find("Canvas/Hud/Paused")?.GetComponent<Pause>();
    }

    /// <summary>Plays the panel on top, if any; true when one was there.</summary>
    private bool PlayEndScreens()
    {
        if (!lookedUp)
        {
            LookUpPanels();
        }
        var panel = TopPanel();
        if (panel != shownPanel)
        {
            shownPanel = panel;
            shownFrames = 0;
        }
        if (panel == null)
        {
            return false;
        }
        shownFrames++;
        if (!PanelOpen.IsSettled(panel) || shownFrames < LookFrames || shownFrames % 30 != 0)
        {
            return true;
        }
        if (drop != null && panel == drop.gameObject)
        {
            PlayDrop(drop);
        }
        else if (pauseScreen != null && panel == pauseScreen.gameObject)
        {
            pauseScreen.OnBtnResume();
        }
        else if (panel.GetComponent<Revive>() is { } revive)
        {
            TapOn(revive.reviveText?.transform.parent?.gameObject);
        }
        else if (panel.GetComponent<Chest>() is { } chest)
        {
            TapOn(chest.btnOpen != null && chest.btnOpen.activeSelf ? chest.btnOpen : null);
        }
        else if (panel.GetComponent<Over>() is { } over)
        {
            // The run's coins are doubled on every third game-over screen.
            bool doubling = over.doubleCoins != null && over.doubleCoins.activeSelf && over.doubleType == -1
                && RunReporter.For(World).deaths % 3 == 1;
            TapOn(doubling ? over.doubleCoins : over.restartText?.gameObject);
        }
        return true;
    }

    private void PlayDrop(CommonDrop panel)
    {
        // Every other coin drop is doubled (if the video does not come, the next tap collects it);
        // every other reward is collected.
        if (panel.dropType == DropType.COIN && panel.doubleObj != null && panel.doubleObj.activeSelf && coinDropsSeen++ % 2 == 0)
        {
            TapOn(panel.doubleObj);
            return;
        }
        // Looked up once: a path lookup builds strings, and the player's own work should not allocate.
        collectButton ??= World.Find("Canvas/CommonDrop/Plate/BtnCollect");
        TapOn(collectButton);
    }

    /// <summary>The panel that takes taps now: the drop panel over everything, then the end-of-run screens, then the pause screen.</summary>
    private GameObject? TopPanel()
    {
        if (drop != null && drop.gameObject.activeInHierarchy)
        {
            return drop.gameObject;
        }
        var p = overPanel;
        if (p != null && p.gameObject.activeInHierarchy)
        {
            if (p.pauseObj != null && p.pauseObj.activeInHierarchy)
            {
                return p.pauseObj;
            }
            if (p.chestObj != null && p.chestObj.activeInHierarchy)
            {
                return p.chestObj;
            }
            if (p.overObj != null && p.overObj.activeInHierarchy)
            {
                return p.overObj;
            }
        }
        if (pauseScreen != null && pauseScreen.gameObject.activeInHierarchy)
        {
            return pauseScreen.gameObject;
        }
        return null;
    }

    private void TapOn(GameObject? target)
    {
        var rect = target?.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        var r = rect.GetScreenRect();
        Tap(new Vector2(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f)));
    }
}
