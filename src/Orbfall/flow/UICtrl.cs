using System.Globalization;
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>
/// The in-run HUD on "Canvas" and the keeper of a run's score, coins and level progress: decides
/// when a level is cleared, advances and saves the stage, enters and leaves the boss phase.
/// </summary>
public sealed class UICtrl : Component
{
    public List<string> logoSpites = new();
    public Image? logo;
    public GameObject? ioGame;
    public GameObject? transitionEf;
    public GameObject? loading;
    public Button? btnSkin;
    public Button? pause;
    public Text? gameScore;
    public Text? gameBestScore;
    public Text? gameCoins;
    public Text? gameStars;
    public GameObject? background;
    public Image? lifeBar;
    public Image? stageBar;
    public Text? progressText;
    public GameObject? warning;
    public GameObject? offline;
    public GameObject? nextLevel;
    public GameObject? skinObj;
    public GameObject? stageObj;
    public GameObject? bossLeft;
    public GameObject? bossRight;
    public Text? stageNow;
    public Text? stageNext;
    public GameObject? nextObj;
    public GameObject? endlessLifeObj;
    public Image? endlessLifeBar;
    public Text? stageEndless;
    public Text? endlessLiving;
    public Text? levelUp;
    public Text? startShoot;
    public Text? warningText;
    public List<string> bossIcon_sprites = new();

    public float scoreCount;
    public int coinsCount;
    public int currCoins;
    public int lastLevelCoins;
    public int bossInitCd;
    public float timeWarning;
    public int enemyKilledAmount;
    public int enemySmallAmount;
    public bool isFirstGame = true;
    public int endlessLifeAmount = 2;
    public int endlessLifeTotal = 4;

    private MyGame? game;
    private BossCtrl? bossCtrl;

    // PERF: texts are rebuilt only when the number they show changes; -1 forces the first write.
    private int shownScore = -1;
    private int shownBest = -1;
    private int shownCoins = int.MinValue;
    private string bestPrefix = "";

    // PERF: the banner's end is one cached delegate, not a closure per level.
    private Action? levelUpDone;

    public int LastLevelCoins
    {
        get => lastLevelCoins;
        set => lastLevelCoins = value;
    }

    private static DataCtrl Data => DataCtrl.Instance;

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private BossCtrl? Boss => bossCtrl ??= World.Find("BossObject")?.GetComponent<BossCtrl>();

    private GameStatus Status => Game?.gameStatus ?? GameStatus.IDEL;

    protected override void Awake()
    {
        levelUpDone = OnLevelUpBannerDone;
    }

    protected override void Start()
    {
        var d = Data;
        game = World.Find("ScriptsMgr")?.GetComponent<MyGame>();
        bossCtrl = World.Find("BossObject")?.GetComponent<BossCtrl>();

        if (logo != null && logoSpites.Count > 0)
        {
            logo.sprite = IsChinese(World.App.systemLanguage) && logoSpites.Count > 1 ? logoSpites[1] : logoSpites[0];
        }
        World.Physics.gravity = d.baseGravity;
        isFirstGame = true;
        ShowPauseBtn(false);
        shownScore = -1;
        ShowScore(GetScoreCount());
        coinsCount = d.coinsAmount;
        ShowCoins();
        ShowEndlessAliveTime();
        var loc = d.localizationData;
        bestPrefix = loc.highestScore;
        if (levelUp != null)
        {
            levelUp.text = loc.levelUp;
        }
        if (startShoot != null)
        {
            startShoot.text = loc.startShooting;
        }
        if (warningText != null)
        {
            warningText.text = loc.warning;
        }
        ChangeMode(true);
        var offlineReward = offline?.GetComponent<OfflineReward>();
        if (offlineReward != null)
        {
            offlineReward.ShowOfflineCoins(UtilsCtrl.Instance.GetOfflineTimeCount());
        }
        d.ioMode = 0;
        loading?.SetActive(false);
    }

    private static bool IsChinese(string culture) =>
        culture.StartsWith("zh", StringComparison.OrdinalIgnoreCase);

    protected override void Update()
    {
        if (warning != null && warning.activeSelf && Time.time - timeWarning >= bossInitCd)
        {
            AudioCtrl.audioInstance?.StopSfx(AudioType.WARNING);
            warning.SetActive(false);
            EnemysPool.Instance?.clear();
            Boss?.StartBossing();
        }
        ShowEndlessAliveTime();
        ApplyPulse(gameScore, scorePulseStart, scorePulseHalf);
        ApplyPulse(gameCoins, coinsPulseStart, coinsPulseHalf);
    }

    // ---- score ---------------------------------------------------------------------

    public void AddScore(float scoreAdd)
    {
        if (Status == GameStatus.GAMEOVER)
        {
            return;
        }
        scoreCount += scoreAdd;
        ScoreChanged();
    }

    /// <summary>Steps 2 to 4 of a score change: the text, its pulse and the live best score.</summary>
    private void ScoreChanged()
    {
        int s = GetScoreCount();
        ShowScore(s);
        Pulse(gameScore, 0.02f);
        var d = Data;
        if (d.currentMode == 0)
        {
            if (d.bestScore < s)
            {
                d.bestScore = s;
                ShowBest(s);
            }
        }
        else if (d.currentMode == 1)
        {
            if (d.bestScoreEndless < s)
            {
                d.bestScoreEndless = s;
                ShowBest(s);
            }
        }
    }

    public void DoubleScore()
    {
        scoreCount *= 2f;
        ScoreChanged();
        PostLeaderboard();
        SaveData();
    }

    public int GetScoreCount() => (int)MathF.Ceiling(scoreCount);

    public bool IsCanDoubleScore()
    {
        int s = GetScoreCount();
        var d = Data;
        return d.currentMode switch
        {
            0 => d.bestScore < 2 * s,
            1 => d.bestScoreEndless < 2 * s,
            _ => false,
        };
    }

    private void ShowScore(int s)
    {
        if (gameScore != null && s != shownScore)
        {
            shownScore = s;
            gameScore.text = s.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowBest(int best)
    {
        if (gameBestScore != null && best != shownBest)
        {
            shownBest = best;
            gameBestScore.text = bestPrefix + best.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Scales a text to 1.1 and back, each way in the given time.</summary>
    private void Pulse(Text? text, float half)
    {
        if (text == null)
        {
            return;
        }
        // PERF: hits come many to a frame, and a tween sequence per hit would be garbage on every one;
        // the two pulses are played here instead, restarted by each new gain.
        if (text == gameScore)
        {
            scorePulseStart = Time.time;
            scorePulseHalf = half;
        }
        else if (text == gameCoins)
        {
            coinsPulseStart = Time.time;
            coinsPulseHalf = half;
        }
    }

    private float scorePulseStart = float.NegativeInfinity;
    private float scorePulseHalf;
    private float coinsPulseStart = float.NegativeInfinity;
    private float coinsPulseHalf;

    /// <summary>Up to 1.1 in the first half, back to 1 in the second, then at rest.</summary>
    public static float PulseScale(float elapsed, float half)
    {
        if (half <= 0f || elapsed < 0f || elapsed >= 2f * half)
        {
            return 1f;
        }
        float t = elapsed < half ? elapsed / half : 2f - (elapsed / half);
        return 1f + (0.1f * t);
    }

    private void ApplyPulse(Text? text, float start, float half)
    {
        if (text == null)
        {
            return;
        }
        float k = PulseScale(Time.time - start, half);
        var t = text.transform;
        if (t.localScale.X != k)
        {
            t.localScale = new Vector3(k, k, k);
        }
    }

    // ---- coins -----------------------------------------------------------------------

    public void AddCoins(int coinsAdd, bool isGaming)
    {
        if (Status == GameStatus.GAMEOVER)
        {
            return;
        }
        coinsCount += coinsAdd;
        ShowCoins();
        if (isGaming)
        {
            currCoins += coinsAdd;
        }
        CoinsAddEffect();
    }

    public void AddCoinsAndRefreshUpgrade(int coinsAdd)
    {
        coinsCount += coinsAdd;
        ShowCoins();
        var d = Data;
        d.coinsAmount = coinsCount;
        d.WriteUserLocalIntData(DataObject.COINSAMOUNT, d.coinsAmount);
        World.Find("Canvas/StartObject/UpgradeObject")?.GetComponent<UpgradeAnimEvent>()?.ShowUpgradeStatus();
        CoinsAddEffect();
    }

    public void CoinsAddEffect() => Pulse(gameCoins, 0.1f);

    public int GetCurrCoins() => currCoins;

    private void ShowCoins()
    {
        if (gameCoins != null && coinsCount != shownCoins)
        {
            shownCoins = coinsCount;
            gameCoins.text = coinsCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- level progress ----------------------------------------------------------------

    public void setEnemySmallAmount(int enemySize) => enemySmallAmount += SmallEquivalent(enemySize);

    /// <summary>Small-ball equivalents of a size: a large ball splits into two middle ones, each into two small.</summary>
    public static int SmallEquivalent(int enemySize) => enemySize switch
    {
        0 => 1,
        1 => 2,
        2 => 4,
        _ => 0,
    };

    public void AddEnemyKilledAmount(bool isClear)
    {
        enemyKilledAmount = isClear ? enemySmallAmount : enemyKilledAmount + 1;
        RefreshStage();
        bool reached = IsReachLvAmount();
        if (reached && enemyKilledAmount >= enemySmallAmount && Data.currentMode == 0)
        {
            EnterNextLevel();
        }
    }

    public bool IsReachLvAmount()
    {
        var d = Data;
        bool reached = enemySmallAmount >= d.GetStageTotalEnemy();
        if (d.currentMode == 1 && reached)
        {
            enemySmallAmount = 0;
            SetNextStage();
            SetLevelInfo();
        }
        return reached;
    }

    public void RefreshStage()
    {
        var d = Data;
        if (d.currentMode != 0)
        {
            return;
        }
        int quota = d.stageLists[d.currentStage].parm1;
        int k = Math.Min(enemyKilledAmount, quota);
        float fill = k / (float)quota;
        if (stageBar != null)
        {
            stageBar.fillAmount = fill;
        }
        if (progressText != null)
        {
            progressText.text = PercentText(k, quota, fill);
        }
    }

    /// <summary>A bar's fill as a percentage with at most two decimals, halves to even: 33.33%, 50%, 100%.</summary>
    public static string PercentText(float fill)
    {
        double percent = Math.Round(fill * 100.0, 2, MidpointRounding.ToEven);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    // PERF: a stage has a few dozen kill counts; each one's text is made once.
    private static readonly Dictionary<int, string> PercentTexts = new();

    private static string PercentText(int killed, int quota, float fill)
    {
        int key = (killed * 4096) + quota;
        if (quota >= 4096 || killed >= 4096)
        {
            return PercentText(fill);
        }
        if (!PercentTexts.TryGetValue(key, out var text))
        {
            text = PercentText(fill);
            PercentTexts[key] = text;
        }
        return text;
    }

    public void RefreshLife(float currLife, float totalLife)
    {
        if (lifeBar != null)
        {
            lifeBar.fillAmount = currLife / totalLife;
        }
        if (progressText != null)
        {
            progressText.text = MathF.Round(currLife, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
        }
    }

    public void EnterNextLevel()
    {
        isFirstGame = false;
        if (levelUp == null)
        {
            OnLevelUpBannerDone();
            return;
        }
        var t = levelUp.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, -200f, p.Z);
        levelUp.gameObject.SetActive(true);
        World.Tweens.Sequence(t)
            .Append(t.DOLocalMove(new Vector3(p.X, 0f, p.Z), 0.5f))
            .Append(t.DOLocalMove(new Vector3(p.X, 0f, p.Z), 1f))
            .Append(t.DOLocalMove(new Vector3(p.X, 300f, p.Z), 0.5f))
            .AppendCallback(levelUpDone ??= OnLevelUpBannerDone);
    }

    private void OnLevelUpBannerDone()
    {
        levelUp?.gameObject.SetActive(false);
        enemyKilledAmount = 0;
        enemySmallAmount = 0;
        SetNextStage();
        SetLevelInfo();
    }

    public void SetNextStage()
    {
        var d = Data;
        World.Physics.gravity = d.baseGravity;
        UtilsCtrl.Instance.islevelUp = true;
        if (d.currentMode == 0)
        {
            int cleared = d.currentStage;
            VornGameManager.Instance.PostLevelToLeaderboard(cleared);
            d.currentStage = d.GetNextStage();
            d.WriteUserLocalIntData(DataObject.CURRENTSTAGE, d.currentStage);
            DynamicCtrl.Instance?.ResetContinuousFailTimes();
            GACtrl.Instance?.LogStageProgressionEventComplete(cleared + 1, GetScoreCount());
        }
        else if (d.currentMode == 1)
        {
            d.currentEndlessStage = d.GetNextEndlessStage();
            DynamicCtrl.Instance?.CheckEndlessLevelClear();
        }
    }

    public void SetLevelInfo()
    {
        ShowPauseBtn(true);
        var d = Data;
        if (d.currentMode == 0)
        {
            GACtrl.Instance?.LogStageProgressionEventStart(d.currentStage + 1);
            int next = d.GetNextStage();
            SetText(stageNow, d.currentStage + 1);
            SetText(stageNext, next + 1);
            var c = d.stageLists[d.currentStage];
            var n = d.stageLists[next];
            if (c.type == 1)
            {
                bossLeft?.SetActive(false);
                nextObj?.SetActive(true);
                lifeBar?.gameObject.SetActive(false);
                stageBar?.gameObject.SetActive(true);
                if (n.type == 2)
                {
                    SetBossIcon(bossRight, n.parm1);
                    bossRight?.SetActive(true);
                }
                RefreshStage();
                ChangeProgressMode(false);
            }
            else if (c.type == 2)
            {
                SetBossIcon(bossLeft, c.parm1);
                bossLeft?.SetActive(true);
                nextObj?.SetActive(false);
                lifeBar?.gameObject.SetActive(true);
                stageBar?.gameObject.SetActive(false);
                if (n.type == 1)
                {
                    bossRight?.SetActive(false);
                }
                ChangeProgressMode(true);
            }
        }
        else if (d.currentMode == 1)
        {
            if (isFirstGame)
            {
                if (endlessLifeBar != null)
                {
                    endlessLifeBar.fillAmount = endlessLifeAmount / (float)endlessLifeTotal;
                }
            }
            else
            {
                Game?.SetEnemyInterval();
                UtilsCtrl.Instance.InitEnemySize();
            }
            if (d.ioMode == 1)
            {
                ioGame?.GetComponent<IOGame>()?.ShowMatchUI();
            }
        }
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Boss number b (from 1) shows the icon at b - 1.</summary>
    private void SetBossIcon(GameObject? holder, int bossNumber)
    {
        var image = holder?.GetComponent<Image>();
        int index = bossNumber - 1;
        if (image != null && index >= 0 && index < bossIcon_sprites.Count)
        {
            image.sprite = bossIcon_sprites[index];
        }
    }

    public void GotoNextStage()
    {
        SetNextStage();
        SetLevelInfo();
    }

    public void ChangeProgressMode(bool isToBossMode)
    {
        var audio = AudioCtrl.audioInstance;
        var g = Game;
        if (isToBossMode)
        {
            audio?.PlayBgm(AudioType.BGMBOSS);
            if (g != null)
            {
                g.gameStatus = GameStatus.BOSSCOMMING;
            }
            audio?.PlaySfx(AudioType.WARNING);
            warning?.SetActive(true);
            bossInitCd = Data.commonData.bossStageInitCD;
            timeWarning = Time.time;
            Boss?.Init();
        }
        else
        {
            audio?.PlayBgm(AudioType.BGMNORMAL);
            if (g != null)
            {
                g.bossMode = BossModeStatue.UNREADY;
                g.setStatus(GameStatus.GAMING);
            }
        }
    }

    // ---- endless mode ------------------------------------------------------------------

    public int RefreshEndlessLife(int addLife)
    {
        int v = endlessLifeAmount + addLife;
        if (v > endlessLifeTotal)
        {
            v = endlessLifeTotal;
        }
        else if (v <= 0)
        {
            v = 0;
        }
        endlessLifeAmount = v;
        if (endlessLifeBar != null)
        {
            endlessLifeBar.fillAmount = v / (float)endlessLifeTotal;
        }
        return v;
    }

    public void ShowEndlessAliveTime()
    {
        if (Status == GameStatus.GAMEOVER)
        {
            return;
        }
        var d = Data;
        if (d.currentMode != 1 || d.ioMode == 1)
        {
            endlessLiving?.gameObject.SetActive(false);
            return;
        }
        d.endlessAliveTimeCount = Time.time - d.endlessStartTime;
        if (endlessLiving != null)
        {
            endlessLiving.gameObject.SetActive(true);
            endlessLiving.text = AliveText(d.localizationData.living, d.endlessAliveTimeCount);
        }
    }

    // PERF: the survival timer changes every frame. The text up to the hundredths is made once a
    // second; each frame only joins it to the hundredths, one string instead of three.
    private static readonly string[] Hundredths = BuildHundredths();
    private int aliveWhole = int.MinValue;
    private string alivePrefix = "";

    private static string[] BuildHundredths()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString("00", CultureInfo.InvariantCulture);
        }
        return a;
    }

    private string AliveText(string living, float seconds)
    {
        var utils = UtilsCtrl.Instance;
        if (seconds <= 0f)
        {
            aliveWhole = int.MinValue;
            return living + utils.FormatTimeWithMillisecond(seconds);
        }
        float whole = MathF.Floor(seconds);
        if ((int)whole != aliveWhole)
        {
            aliveWhole = (int)whole;
            string full = living + utils.FormatTimeWithMillisecond(seconds);
            alivePrefix = full.Substring(0, full.Length - 2);
            return full;
        }
        int h = Math.Clamp((int)MathF.Floor((seconds - whole) * 100f), 0, 99);
        return alivePrefix + Hundredths[h];
    }

    // ---- display and persistence ---------------------------------------------------------

    public void ChangeMode(bool isInitGame)
    {
        var d = Data;
        var skin = skinObj?.GetComponent<SkinAnimEvent>();
        bestPrefix = d.localizationData.highestScore;
        if (d.currentMode == 0)
        {
            skin?.ShowSkin(d.currentScene, isInitGame);
            shownBest = -1;
            ShowBest(d.bestScore);
            if (btnSkin != null)
            {
                btnSkin.interactable = true;
            }
        }
        else if (d.currentMode == 1)
        {
            skin?.ShowSkin(13, isInitGame);
            shownBest = -1;
            ShowBest(d.bestScoreEndless);
            if (btnSkin != null)
            {
                btnSkin.interactable = false;
            }
        }
    }

    public void ShowPauseBtn(bool isShow)
    {
        pause?.gameObject.SetActive(isShow);
        int mode = Data.currentMode;
        if (mode == 0)
        {
            stageObj?.SetActive(isShow);
        }
        else if (mode == 1)
        {
            endlessLifeObj?.SetActive(isShow);
        }
    }

    public void ShowGameStars() => SetText(gameStars, Data.starsAmount);

    public void ShowLoading(bool isShow) => loading?.SetActive(isShow);

    public GameObject? GetTransitionEF() => transitionEf;

    public void SaveData()
    {
        var d = Data;
        d.coinsAmount = coinsCount;
        if (d.currentMode == 0)
        {
            d.WriteUserLocalIntData(DataObject.BESTSCORE, d.bestScore);
        }
        else if (d.currentMode == 1)
        {
            d.WriteUserLocalIntData(DataObject.BESTSCOREENDLESS, d.bestScoreEndless);
        }
        d.WriteUserLocalIntData(DataObject.COINSAMOUNT, d.coinsAmount);
    }

    public void PostLeaderboard()
    {
        var d = Data;
        if (d.currentMode != 1)
        {
            return;
        }
        var boards = VornGameManager.Instance;
        boards.PostEndlessToLeaderboard(GetScoreCount());
        if (d.ioMode == 1)
        {
            boards.PostStarToLeaderboard(d.starsAmount);
        }
        else
        {
            boards.PostEndlessTimeToLeaderboard(d.endlessAliveTimeCount);
        }
    }
}
