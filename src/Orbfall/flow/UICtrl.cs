/*
 * Holds the HUD's widgets and the run's counters, which the score and stage methods of this class
 * share. Start fills the HUD from the saved data and the localized texts, then applies the current
 * mode. From then on Update ends the boss warning when its time is up, refreshes the endless time
 * and plays the score and coin pulses. The game and boss components are looked up by object name
 * and cached.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>
/// The in-run HUD on "Canvas" and the keeper of a run's score, coins and level progress: decides
/// when a level is cleared, advances and saves the stage, enters and leaves the boss phase.
/// </summary>
public sealed partial class UICtrl : Component, IPrepareAtLoad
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

    /// <summary>
    /// Fractions add up here and GetScoreCount rounds up for display, so 10.2 shows as 11.
    /// </summary>
    public float scoreCount;
    public int coinsCount;
    public int currCoins;
    public int lastLevelCoins;
    public int bossInitCd;
    /// <summary>
    /// The Time.time at which the boss warning was raised; Update adds no timer of its own.
    /// </summary>
    public float timeWarning;
    public int enemyKilledAmount;
    public int enemySmallAmount;
    /// <summary>
    /// True from Start until EnterNextLevel; SetLevelInfo uses it to choose the endless set-up.
    /// </summary>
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
    private Action? bannerDone;

    public int LastLevelCoins
    {
        get => lastLevelCoins;
        set => lastLevelCoins = value;
    }

    private static DataCtrl Data => DataCtrl.Instance;

    /// <summary>
    /// A failed look-up leaves the field null, so the next access searches again; a found component
    /// is kept.
    /// </summary>
    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private BossCtrl? Boss => bossCtrl ??= World.Find("BossObject")?.GetComponent<BossCtrl>();

    /// <summary>
    /// Without a MyGame the status reads as IDEL, so AddScore, which refuses only GAMEOVER, still
    /// counts.
    /// </summary>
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
            // The second logo is for Chinese systems; if the list has just one, that one serves
            // every language.
            logo.sprite = IsChinese(World.App.systemLanguage) && logoSpites.Count > 1 ? logoSpites[1] : logoSpites[0];
        }
        World.Physics.gravity = d.baseGravity;
        isFirstGame = true;
        ShowPauseBtn(false);
        // ShowScore skips a number equal to the last one shown. Scores from 0 up never equal -1,
        // so the text is written here even at 0.
        shownScore = -1;
        ShowScore(GetScoreCount());
        coinsCount = d.coinsAmount;
        ShowCoins();
        ShowEndlessAliveTime();
        var loc = d.localizationData;
        // Set before ChangeMode, since ShowBest puts this prefix in the text and rewrites it only
        // when the number changes.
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
        // A 1 left over from a match would make SetLevelInfo open the ranking panel in an ordinary
        // endless run.
        d.ioMode = 0;
        loading?.SetActive(false);
    }

    /// <summary>
    /// Matching the prefix alone takes in regional forms such as zh-CN and zh-TW.
    /// </summary>
    private static bool IsChinese(string culture) =>
        culture.StartsWith("zh", StringComparison.OrdinalIgnoreCase);

    protected override void Update()
    {
        // The warning object's active flag is the state of the wait: hiding it below makes this
        // branch run once per warning. The enemy pool is cleared before the boss starts.
        if (warning != null && warning.activeSelf && Time.time - timeWarning >= bossInitCd)
        {
            AudioCtrl.audioInstance?.StopSfx(AudioType.WARNING);
            warning.SetActive(false);
            EnemysPool.Instance?.clear();
            Boss?.StartBossing();
        }
        ShowEndlessAliveTime();
        // Runs each frame, also at rest: a start of negative infinity gives an endless elapsed
        // time, for which PulseScale returns 1.
        ApplyPulse(gameScore, scorePulseStart, scorePulseHalf);
        ApplyPulse(gameCoins, coinsPulseStart, coinsPulseHalf);
    }
}
