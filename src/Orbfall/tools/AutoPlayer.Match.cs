using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Modes;

namespace Orbfall.Tools;

// With --mode match the built-in player opens a match from the start screen, as a player would
// with the match button, and waits out the matchmaking: its count-down starts the run.
public sealed partial class AutoPlayer : Component
{
    private Mode? modePanel;
    private GameObject? waitingPanel;

    private bool PlaysMatches => LaunchMode.Wanted(World.App) == LaunchMode.Match;

    /// <summary>True while a match is being opened or matched; false leaves the start screen to the usual tap.</summary>
    private bool WaitsForMatch()
    {
        if (!PlaysMatches)
        {
            return false;
        }
        waitingPanel ??= World.Find("Canvas")?.GetComponent<UICtrl>()?.ioGame;
        if (waitingPanel != null && waitingPanel.activeSelf)
        {
            return true;
        }
        modePanel ??= World.Find("Canvas/StartObject/Menu/Mode")?.GetComponent<Mode>();
        var button = modePanel?.btnMatch;
        // Not yet open at the saved stage: the saved mode is played instead.
        if (button == null || !button.interactable || !button.gameObject.activeInHierarchy)
        {
            return false;
        }
        Tap(button.GetComponent<RectTransform>()!.GetScreenRect().center);
        return true;
    }
}
