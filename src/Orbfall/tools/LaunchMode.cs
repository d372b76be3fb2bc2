using System.Numerics;
using System.Runtime.CompilerServices;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Logging;
using Orbfall.Engine.UI;
using Orbfall.Modes;
using Orbfall.Play;

namespace Orbfall.Tools;

/// <summary>
/// --mode level|endless|match: jump straight into a run of that mode when it is open. The level and
/// endless choice is made at boot for this process only (the mode switch's saved choice is left
/// alone), so the screen is built for it; on the first start screen of the process the run starts
/// without a tap, or the match's waiting panel opens, whose count-down starts the run.
/// </summary>
public sealed class LaunchMode : Component
{
    public const string Setting = "mode";
    public const string Level = "level";
    public const string Endless = "endless";
    public const string Match = "match";

    // Only the first start screen of a process jumps in; later ones wait for the player as usual.
    private static readonly ConditionalWeakTable<World, object> Jumped = new();
    private static readonly object Mark = new();

    /// <summary>Where the built-in player taps to start a run: on the field, clear of the start screen's buttons.</summary>
    private static readonly Vector2 FieldPoint = new(RectTransform.ReferenceWidth * 0.5f, AutoPlayer.FieldTapY);

    private MyGame? game;

    /// <summary>The mode asked for at launch, or null for none (or a name this game does not know).</summary>
    public static string? Wanted(AppServices app)
    {
        var v = app.GetSetting(Setting);
        if (string.Equals(v, Level, StringComparison.OrdinalIgnoreCase))
        {
            return Level;
        }
        if (string.Equals(v, Endless, StringComparison.OrdinalIgnoreCase))
        {
            return Endless;
        }
        return string.Equals(v, Match, StringComparison.OrdinalIgnoreCase) ? Match : null;
    }

    /// <summary>At boot: plays the level or the endless mode in this process when it is open; says why not otherwise.</summary>
    public static void Apply(DataCtrl d, AppServices app)
    {
        var raw = app.GetSetting(Setting);
        if (string.IsNullOrEmpty(raw))
        {
            return;
        }
        var wanted = Wanted(app);
        int stageNumber = d.currentStage + 1;
        switch (wanted)
        {
            case Level:
                d.currentMode = 0;
                break;
            case Endless when Mode.IsOpen(stageNumber, d.commonData.endlessModeOpenLV):
                d.currentMode = 1;
                break;
            case Endless:
                Locked(Endless, d.commonData.endlessModeOpenLV, stageNumber);
                break;
            case Match when !Mode.IsOpen(stageNumber, d.commonData.matchModeOpenLV):
                Locked(Match, d.commonData.matchModeOpenLV, stageNumber);
                break;
            case Match:
                break;
            default:
                GameLog.Shared.Warning($"Launch setting mode={raw} names no mode (level, endless or match); the start screen opens as saved.");
                break;
        }
    }

    private static void Locked(string mode, int openAt, int stageNumber) =>
        GameLog.Shared.Warning($"Launch setting mode={mode}: that mode opens at stage {openAt} and the saved stage is {stageNumber}; the start screen opens as saved.");

    protected override void Start()
    {
        game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        if (Jumped.TryGetValue(World, out _))
        {
            enabled = false;
        }
    }

    protected override void Update()
    {
        // A panel of the start screen's own (offline earnings, the daily sign-in) goes first: the
        // jump waits until a tap on the field would reach the field.
        if (game == null || game.gameStatus != GameStatus.READY || World.Ui.IsPointerOverUi(FieldPoint))
        {
            return;
        }
        enabled = false;
        Jumped.AddOrUpdate(World, Mark);
        var d = DataCtrl.Instance;
        switch (Wanted(World.App))
        {
            case Level when d.currentMode == 0:
            case Endless when d.currentMode == 1:
                game.BeginRun();
                break;
            case Match:
                var mode = World.Find("Canvas/StartObject/Menu/Mode")?.GetComponent<Mode>();
                if (mode?.btnMatch != null && mode.btnMatch.interactable)
                {
                    mode.OnBtnIOGame();
                }
                break;
        }
    }
}
