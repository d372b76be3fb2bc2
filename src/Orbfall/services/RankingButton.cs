using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Play;

namespace Orbfall.Services;

/// <summary>The start screen's ranking button: opens the leaderboards, only while the field waits for the first tap.</summary>
public sealed class RankingButton : Component
{
    protected override void Awake() => GetComponent<Button>()!.onClick += OnClick;

    private void OnClick()
    {
        var game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        if (game != null && game.gameStatus == GameStatus.READY)
        {
            AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
            VornGameManager.Instance.ShowLeaderboardUI();
        }
    }
}
