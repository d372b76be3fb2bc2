using Orbfall.Engine;

namespace Orbfall.Flow;

// PLACEHOLDER until the end-of-run screens exist: no rewarded video is ever ready, so every
// request ends in a plain game-over screen that saves and reloads the game screen on a tap.
/// <summary>The end-of-run panel on "Canvas/StartObject/OverPanel": decides which screen shows and sets the play status.</summary>
public sealed class OverPanel : Component
{
    public GameObject? pauseObj;
    public GameObject? overObj;
    public GameObject? chestObj;

    public void Show(OverType overType) { }

    public void ShowGameOver() { }
}
