using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Modes;

/// <summary>
/// The match waiting panel: a staged matchmaking in which the robots join one by one at random
/// moments, then a three-second count-down that starts an endless-rules run with ioMode 1.
/// Nothing leaves the device; the names come from the robot name table.
/// </summary>
public sealed class IOGame : Component
{
    public GameObject? matchUI;
    public Text? AlreadyTimeText;
    public Text? matchedText;
    public Text? readyCountDown;
    public GameObject? btnCancel;
    public List<GameObject> players = new();

    /// <summary>0 idle, 1 matching, 2 count-down.</summary>
    public int matchStatus;
    public int matchedNum = 1;
    public float matchTimeTotal;
    public float lastP;
    public float nextP;
    public float dist;
    public float timeTemp;
    public int readyTime = 3;
    public float alreadyTime;
    public List<RobotName> robots = new();
    public List<PlayerData> playerDatas = new();

    private MyGame? game;
    private UICtrl? ui;
    private StartAminEvent? startAnim;

    // PERF: the waiting clock is written only when the whole second it shows changes.
    private int shownSeconds = -1;

    private static DataCtrl Data => DataCtrl.Instance;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private StartAminEvent? StartAnim => startAnim ??= World.Find("Canvas/StartObject")?.GetComponent<StartAminEvent>();

    private int SlotCount => players.Count;

    protected override void Awake()
    {
        var button = btnCancel?.GetComponent<Button>();
        if (button != null)
        {
            button.onClick += OnBtnCancel;
        }
    }

    protected override void OnEnable()
    {
        var loc = Data.localizationData;
        if (btnCancel != null)
        {
            btnCancel.SetActive(true);
            if (btnCancel.transform.childCount > 0 && btnCancel.transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
            {
                label.text = loc.cancel;
            }
        }
        readyCountDown?.gameObject.SetActive(false);

        alreadyTime = 0f;
        lastP = 0f;
        matchStatus = 0;
        matchedNum = 1;
        readyTime = 3;
        matchTimeTotal = Random.Range(4f, 8f);
        SetNumber(readyCountDown, readyTime);

        InitPlayerData();
        shownSeconds = -1;
        RefreshAlreadyTime();
        HideAllPlayers();
        Matching();

        matchStatus = 1;
        ShowSlot(0);
    }

    public void InitPlayerData()
    {
        var d = Data;
        robots.Clear();
        robots.AddRange(d.robotNames);
        playerDatas.Clear();
        float dps = d.GetDps();
        int matchTime = d.commonData.matchGameTime;
        for (int i = 0; i < SlotCount; i++)
        {
            // Every slot draws a name and takes it out of the pool, so no two robots share one; the
            // player's draw is thrown away.
            int pick = Random.Range(0, robots.Count);
            string drawn = robots[pick].name;
            robots.RemoveAt(pick);
            var entry = new PlayerData { playerId = i, score = 0 };
            if (i == 0)
            {
                entry.playerName = d.localizationData.you;
                entry.dps = dps;
                entry.lifeTime = matchTime;
                entry.isMe = true;
            }
            else
            {
                entry.playerName = drawn;
                entry.dps = Random.Range(0.3f * dps, 2f * dps);
                entry.lifeTime = Random.Range(40, matchTime + 30);
                entry.isMe = false;
            }
            playerDatas.Add(entry);
            HideSlot(i);
        }
    }

    public void RefreshAlreadyTime()
    {
        int seconds = (int)MathF.Ceiling(alreadyTime);
        if (AlreadyTimeText == null || seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        AlreadyTimeText.text = "00:" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public void HideAllPlayers()
    {
        ShowMatchedLine();
        for (int i = 0; i < SlotCount; i++)
        {
            HideSlot(i);
        }
    }

    public void Matching()
    {
        float a = matchTimeTotal / (SlotCount - 1);
        float gap = Random.Range(0.5f * a, 1.5f * a);
        dist = gap;
        nextP = lastP + gap;
    }

    public void RefreshPlayers()
    {
        ShowMatchedLine();
        ShowSlot(matchedNum - 1);
        if (matchedNum < SlotCount)
        {
            Matching();
            return;
        }
        timeTemp = 0f;
        if (matchedText != null)
        {
            matchedText.text = Data.localizationData.readyFight;
        }
        readyCountDown?.gameObject.SetActive(true);
        PunchCountDown();
        btnCancel?.SetActive(false);
        matchStatus = 2;
    }

    public void RefreshReady()
    {
        SetNumber(readyCountDown, readyTime);
        if (readyTime > 0)
        {
            PunchCountDown();
            return;
        }
        matchStatus = 0;
        var d = Data;
        bool wasEndless = d.currentMode == 1;
        d.ioMode = 1;
        // In memory only: the start screen shows the endless mode after a match until the switch is used.
        d.currentMode = 1;
        var g = Game;
        if (!wasEndless)
        {
            // The screen was set up for the level mode; a match plays by the endless rules, so the
            // field and the best score follow the mode as the mode switch would have them. (The
            // run's stage set-up brings the endless spawn pace and power-ups.)
            Ui?.ChangeMode(false);
        }
        if (g != null && g.gameStatus == GameStatus.READY)
        {
            g.BeginRun();
        }
        gameObject.SetActive(false);
    }

    public void ShowMatchUI()
    {
        if (matchUI == null || matchUI.activeSelf)
        {
            return;
        }
        matchUI.SetActive(true);
        matchUI.GetComponent<MatchUI>()?.Init(playerDatas);
    }

    public void OnBtnCancel()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        matchStatus = 0;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (matchStatus == 1)
        {
            // Escape backs out of the matchmaking, as the cancel button does.
            if (Input.GetKeyDown(GameKey.Back))
            {
                OnBtnCancel();
                return;
            }
            alreadyTime += dt;
            RefreshAlreadyTime();
            lastP += dt;
            if (lastP > nextP)
            {
                lastP = nextP;
                matchedNum++;
                RefreshPlayers();
            }
        }
        else if (matchStatus == 2)
        {
            timeTemp += dt;
            if (timeTemp >= 1f)
            {
                timeTemp = 0f;
                readyTime--;
                RefreshReady();
            }
        }
    }

    private void ShowMatchedLine()
    {
        if (matchedText != null)
        {
            matchedText.text = string.Create(CultureInfo.InvariantCulture, $"{Data.localizationData.matching} [{matchedNum}/{SlotCount}]");
        }
    }

    private void ShowSlot(int i)
    {
        if (i < 0 || i >= SlotCount || i >= playerDatas.Count)
        {
            return;
        }
        var slot = players[i];
        slot.SetActive(true);
        var name = SlotName(slot);
        if (name != null)
        {
            name.text = playerDatas[i].playerName;
        }
        // A new arrival pops in; the tween goes with the slot when the panel is rebuilt.
        slot.transform.localScale = new System.Numerics.Vector3(0.6f);
        slot.transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack);
    }

    private void HideSlot(int i)
    {
        var slot = players[i];
        var name = SlotName(slot);
        if (name != null)
        {
            name.text = "";
        }
        slot.SetActive(false);
    }

    private static Text? SlotName(GameObject slot) =>
        slot.transform.childCount > 0 ? slot.transform.GetChild(0).gameObject.GetComponent<Text>() : null;

    private void PunchCountDown()
    {
        if (readyCountDown == null)
        {
            return;
        }
        var t = readyCountDown.transform;
        t.DOKill();
        t.localScale = new System.Numerics.Vector3(1.6f);
        t.DOScale(1f, 0.35f).SetEase(Ease.OutCubic);
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text != null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
