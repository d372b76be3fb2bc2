using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Screens;

/// <summary>The start screen's leaderboard button: it opens the boards only while the field waits for the first tap.</summary>
public sealed class RankList : Component
{
    private MyGame? game;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick += onBntRank;
        }
    }

    protected override void Start() => game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    public void onBntRank()
    {
        game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        if (game == null || game.gameStatus != GameStatus.READY)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        VornGameManager.Instance.ShowLeaderboardUI();
    }
}
