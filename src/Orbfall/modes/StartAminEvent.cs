/*
 * Turns animation events into steps of the run's start. Event 0 sets the game to READY and moves
 * the animator to state 1; AnimOut later sets state 2 to play the exit. Event 1 logs the start by
 * mode, sets GAMING and refreshes the level info. OnAnimationEvent routes the clips' events here
 * by method name.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Modes;

/// <summary>The start screen's animation events on "Canvas/StartObject": the intro ends in READY, the exit starts the run.</summary>
public sealed class StartAminEvent : Component, IAnimationEventReceiver
{
    public const string AnimState = "AnimState";

    private Animator? animator;
    private MyGame? game;
    private UICtrl? ui;

    private Animator? Anim => animator ??= GetComponent<Animator>();

    /// <summary>
    /// Found on first use and then kept; a lookup that gives null is tried again on the next
    /// access.
    /// </summary>
    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
    }

    public void AnimFunc(int state)
    {
        var g = Game;
        if (state == 0)
        {
            if (g != null)
            {
                g.gameStatus = GameStatus.READY;
            }
            Anim?.SetInteger(AnimState, 1);
        }
        else if (state == 1)
        {
            var d = DataCtrl.Instance;
            var ga = GACtrl.Instance;
            if (d.currentMode == 0)
            {
                ga?.LogModeProgressionEventStart("levelMode");
                ga?.LogCarUsedProgressionEventStart(d.selectedTank);
                ga?.LogSceneUsedProgressionEventStart(d.currentScene);
            }
            else if (d.currentMode == 1)
            {
                // ioMode matters only when currentMode is 1, where it separates a match from an
                // endless run.
                if (d.ioMode == 1)
                {
                    ga?.LogModeProgressionEventStart("matchMode");
                }
                else
                {
                    // The endless setup and its start time are in place before the status turns to
                    // GAMING below.
                    DynamicCtrl.Instance?.EndlessRandSpecialLevel();
                    d.endlessStartTime = Time.time;
                    ga?.LogModeProgressionEventStart("endlessMode");
                }
            }
            g?.setStatus(GameStatus.GAMING);
            Ui?.SetLevelInfo();
        }
    }

    public void AnimOut() => Anim?.SetInteger(AnimState, 2);

    public void OnAnimationEvent(string functionName, int intParameter)
    {
        // The event's name must equal the method's name, so renaming AnimFunc also means changing
        // the event in the clip.
        if (functionName == nameof(AnimFunc))
        {
            AnimFunc(intParameter);
        }
    }
}
