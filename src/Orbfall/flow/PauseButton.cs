using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;

namespace Orbfall.Flow;

/// <summary>
/// The HUD's pause button: a tap on it, or Escape while a run is in play, opens the pause screen.
/// It shows only during a run.
/// </summary>
public sealed class PauseButton : Component, IPrepareAtLoad
{
    public Pause? pause;
    private Button? button;
    private Action? pauseAction;
    private MyGame? game;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    // The button wakes when the first run starts; its callback is made while the screen loads.
    public void PrepareAtLoad() => pauseAction ??= OpenPause;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        pauseAction ??= OpenPause;
        if (button != null)
        {
            button.onClick += pauseAction;
        }
    }

    public void OpenPause() => pause?.OnBtnPause();

    protected override void Update()
    {
        if (!Input.GetKeyDown(GameKey.Back) || pause == null || pause.isPaused)
        {
            return;
        }
        var status = Game?.gameStatus ?? GameStatus.IDEL;
        if (status is GameStatus.GAMING or GameStatus.BOSSREADY or GameStatus.BOSSCOMMING or GameStatus.BOSSING)
        {
            OpenPause();
        }
    }
}
