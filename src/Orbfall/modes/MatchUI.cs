using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Modes;

/// <summary>
/// The ranking panel beside the field during a match. Once a second it counts the match clock
/// down, lets each robot score from its damage per second, drops the robots whose time is up,
/// sorts everyone and shows the top rows and the player's place. The clock at zero ends the run.
/// </summary>
public sealed class MatchUI : Component
{
    /// <summary>Four rows; each row's child 0 is the player marker, child 1 the label, child 2 the score.</summary>
    public List<GameObject> ranks = new();
    public Text? liveText;
    public Text? timeText;

    public List<PlayerData> pData = new();
    public float refreshTime;
    public int playerTotal;
    public int timeTotal;
    public bool isCountDown;

    private MyGame? game;
    private UICtrl? ui;
    private OverPanel? overPanel;
    private System.Numerics.Vector3 timeScaleAtRest = System.Numerics.Vector3.One;
    private bool timeScaleKnown;

    // The clock has run out, and the game-over panel waits for the run to be in play.
    private bool overDue;

    private static DataCtrl Data => DataCtrl.Instance;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private OverPanel? Over => overPanel ??= World.Find("Canvas/StartObject/OverPanel")?.GetComponent<OverPanel>();

    public void Init(List<PlayerData> playerData)
    {
        gameObject.SetActive(true);
        refreshTime = Time.time;
        playerTotal = playerData.Count;
        isCountDown = false;
        overDue = false;
        timeTotal = Data.commonData.matchGameTime;
        pData.Clear();
        pData.AddRange(playerData);
        RefreshRank();
    }

    protected override void Update()
    {
        if (overDue)
        {
            EndWhenInPlay();
            return;
        }
        float now = Time.time;
        if (now - refreshTime >= 1f && timeTotal > 0)
        {
            // The tick re-anchors to the frame it fires on, so a tick may stretch a little past a second.
            refreshTime = now;
            timeTotal--;
            RefreshScoreAndSort();
            RefreshRank();
        }
    }

    public void RefreshScoreAndSort()
    {
        int matchTime = Data.commonData.matchGameTime;
        int elapsed = matchTime - timeTotal;
        for (int i = pData.Count - 1; i >= 0; i--)
        {
            if (pData[i].lifeTime <= elapsed)
            {
                pData.RemoveAt(i);
            }
        }
        int myScore = Ui?.GetScoreCount() ?? 0;
        for (int p = 0; p < pData.Count; p++)
        {
            var e = pData[p];
            e.playerId = p;
            if (e.isMe)
            {
                e.score = myScore;
                e.lifeTime = matchTime;
            }
            else
            {
                e.score += (int)MathF.Floor(Random.Range(0.8f * e.dps, 1.2f * e.dps));
            }
            pData[p] = e;
        }
        // Exchanges only on a strictly lower score, so equal scores keep the order they had.
        for (int i = 0; i < pData.Count; i++)
        {
            for (int j = i + 1; j < pData.Count; j++)
            {
                if (pData[i].score < pData[j].score)
                {
                    (pData[i], pData[j]) = (pData[j], pData[i]);
                }
            }
        }
    }

    public int GetMyRank()
    {
        for (int i = 0; i < pData.Count; i++)
        {
            if (pData[i].isMe)
            {
                return i;
            }
        }
        return 0;
    }

    public void RefreshRank()
    {
        var d = Data;
        if (liveText != null)
        {
            liveText.text = string.Create(CultureInfo.InvariantCulture, $"{d.localizationData.living}{pData.Count}/{playerTotal}");
        }
        if (timeText != null)
        {
            timeText.text = UtilsCtrl.Instance.FormatTimeNoHour(timeTotal);
            if (timeTotal <= 9)
            {
                PulseClock(timeText.transform);
                if (!isCountDown)
                {
                    isCountDown = true;
                    AudioCtrl.audioInstance?.PlaySfx(AudioType.UICOUNTDOWN);
                }
            }
        }

        int a = GetMyRank();
        d.playerRank = a + 1;
        if (a < 3)
        {
            for (int r = 0; r < ranks.Count && r < 4; r++)
            {
                if (r >= pData.Count)
                {
                    ranks[r].SetActive(false);
                    continue;
                }
                // The marker sits on the player's row; once the player's entry is gone no row is theirs.
                ShowRow(r, r, r == a && pData[r].isMe);
            }
        }
        else
        {
            for (int r = 0; r < 3 && r < ranks.Count; r++)
            {
                ShowRow(r, r, false);
            }
            if (ranks.Count > 3)
            {
                ShowRow(3, a, false);
            }
        }

        if (timeTotal == 0)
        {
            AudioCtrl.audioInstance?.StopSfx(AudioType.UICOUNTDOWN);
            overDue = true;
            EndWhenInPlay();
        }
    }

    /// <summary>
    /// Asks for the game-over panel once the run is in play. A tank that is bursting, or waiting on
    /// its revive offer, ends its own way: its panel follows, and a revived run ends here at once.
    /// A player who died earlier is already on the game-over screen, whose chest draw and first
    /// steps must not run twice.
    /// </summary>
    private void EndWhenInPlay()
    {
        var status = Game?.gameStatus ?? GameStatus.GAMING;
        if (status is GameStatus.GAMEOVER or GameStatus.IDEL)
        {
            overDue = false;
        }
        else if (status is GameStatus.GAMING or GameStatus.BOSSREADY or GameStatus.BOSSCOMMING or GameStatus.BOSSING)
        {
            overDue = false;
            Over?.Show(OverType.OVER);
        }
    }

    /// <summary>Row r shows the entry at position place: "place + 1-name" and its score.</summary>
    private void ShowRow(int r, int place, bool marked)
    {
        var row = ranks[r];
        row.SetActive(true);
        var t = row.transform;
        if (t.childCount < 3)
        {
            return;
        }
        t.GetChild(0).gameObject.SetActive(marked);
        var entry = pData[place];
        if (t.GetChild(1).gameObject.GetComponent<Text>() is { } label)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"{place + 1}-{entry.playerName}");
        }
        if (t.GetChild(2).gameObject.GetComponent<Text>() is { } score)
        {
            score.text = entry.score.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void PulseClock(Transform t)
    {
        if (!timeScaleKnown)
        {
            timeScaleKnown = true;
            timeScaleAtRest = t.localScale;
        }
        t.DOKill();
        t.localScale = timeScaleAtRest;
        var pool = World.Tweens.Recycled;
        pool.Sequence(t)
            .Append(pool.Scale(t, timeScaleAtRest * 1.3f, 0.3f))
            .Append(pool.Scale(t, timeScaleAtRest, 0.3f));
    }
}
