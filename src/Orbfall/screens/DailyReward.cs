using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Widgets;

namespace Orbfall.Screens;

/// <summary>
/// The daily sign-in panel: one reward per network calendar day, shown as a strip of the next ten
/// sign-ins. The reward goes to the drop panel, which grants it.
/// </summary>
public sealed class DailyReward : Component
{
    // The day tables are written as code: arrays would be made by the first sign-in, in play.

    /// <summary>The special scenes given by sign-ins: 8 to 11.</summary>
    private const int SpecialScenes = 4;

    private static int SceneId(int i) => 8 + i;

    /// <summary>The sign-in that gives special scene <paramref name="i"/> instead of coins (counted before the sign-in).</summary>
    private static int SceneDay(int i) => i switch
    {
        0 => 9,
        1 => 13,
        2 => 20,
        _ => 29,
    };

    /// <summary>From this many sign-ins on, special scene <paramref name="i"/>, if still locked, is given again: the day after its own.</summary>
    private static int CatchUpFrom(int i) => SceneDay(i) + 1;

    public const int StripLength = 10;

    public Text? collectText;
    public Text? dailyDays;
    public Text? loginsDays;
    public GameObject? signed;
    public Text? dailyText;
    public Button? btnSign;
    public List<GameObject> dailyRewards = new();
    public List<string> spriteRewards = new();

    /// <summary>The line that says why nothing can be signed for while the network time is missing.</summary>
    public Text? noTimeText;

    private bool captionsSet;

    // The two day counts are split from their texts once, so a sign-in shows them without making strings.
    private readonly NumberTemplate signDaysText = new();
    private readonly NumberTemplate loginDaysText = new();

    protected override void Awake()
    {
        if (btnSign != null)
        {
            btnSign.onClick += OnBtnDailyReward;
        }
    }

    protected override void OnEnable()
    {
        if (!captionsSet)
        {
            captionsSet = true;
            var loc = DataCtrl.Instance.localizationData;
            if (dailyText != null)
            {
                dailyText.text = loc.dailyReward;
            }
            if (noTimeText != null)
            {
                noTimeText.text = loc.noTimeDaily;
            }
        }
        ShowRewardList();
    }

    /// <summary>
    /// The start screen's daily button. Without network time the panel still opens, with its sign
    /// button off and a line saying why, so the button never seems dead.
    /// </summary>
    public void OnBtnDailys()
    {
        gameObject.SetActive(true);
        ShowRewardList();
    }

    /// <summary>
    /// Escape closes the panel and Space/Enter presses the sign button, but only while this panel is on
    /// top: the drop panel that shows the reward takes the keys while it is up.
    /// </summary>
    protected override void Update()
    {
        var drop = UtilsCtrl.Instance.commonDrop;
        if (!PanelOpen.IsSettled(gameObject) || drop != null && drop.activeInHierarchy)
        {
            return;
        }
        var input = Input;
        if (input.GetKeyDown(GameKey.Back))
        {
            OnBtnClose();
        }
        else if (input.GetKeyDown(GameKey.Fire) && btnSign != null && btnSign.interactable)
        {
            OnBtnDailyReward();
        }
    }

    public void OnBtnClose()
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        gameObject.SetActive(false);
    }

    public void ShowRewardList()
    {
        var d = DataCtrl.Instance;
        var utils = UtilsCtrl.Instance;
        var loc = d.localizationData;
        bool can = utils.CanSignIn();
        if (dailyDays != null)
        {
            signDaysText.Show(dailyDays, loc.signDays, d.dailyReward);
        }
        if (loginsDays != null)
        {
            loginDaysText.Show(loginsDays, loc.continuousSignDays, d.continuousLoginDays);
        }
        signed?.SetActive(can);
        noTimeText?.gameObject.SetActive(!d.isGotTime);
        if (btnSign != null)
        {
            btnSign.interactable = can;
        }
        if (collectText != null)
        {
            collectText.text = can || !d.isGotTime ? loc.collect : loc.collected;
        }
        for (int i = 0; i < dailyRewards.Count && i < StripLength; i++)
        {
            var slot = dailyRewards[i].transform;
            if (slot.childCount > 0 && slot.GetChild(0).gameObject.GetComponent<Image>() is { } icon)
            {
                icon.sprite = GetRewardSprite(d.dailyReward + i);
            }
            if (slot.childCount > 3 && slot.GetChild(3).gameObject.GetComponent<Text>() is { } day)
            {
                day.text = (d.dailyReward + i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The icon of the sign-in after <paramref name="dailyReward"/> earlier ones.</summary>
    public string GetRewardSprite(int dailyReward)
    {
        int index = dailyReward switch
        {
            >= 0 and <= 4 => dailyReward + 1,
            6 => 6,
            9 => 7,
            13 => 8,
            20 => 9,
            29 => 10,
            _ => 0,
        };
        return index < spriteRewards.Count ? spriteRewards[index] : "";
    }

    /// <summary>The sign button: today's reward and any special scene still missing go to the drop panel.</summary>
    public void OnBtnDailyReward()
    {
        // The button is only pressable while a sign-in is open; a second press in the same frame must not pay twice.
        if (!UtilsCtrl.Instance.CanSignIn())
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        var d = DataCtrl.Instance;
        // The drop panel copies the rewards, so the list is kept for the next day's.
        GetSignInDrops(d, signInDrops);
        UtilsCtrl.Instance.ShowDrop(signInDrops, false);
        d.lastSignInTime = d.dateNow!;
        d.WriteUserLocalStringData(DataObject.LASTSIGNINTIME, d.lastSignInTime);
        d.dailyReward++;
        d.WriteUserLocalIntData(DataObject.DAILYREWARD, d.dailyReward);
        ComebackTally.For(World).signIns++;
        ShowRewardList();
    }

    // Today's reward and up to one catch-up scene for each of CatchUpFrom.
    private readonly List<DropData> signInDrops = new(5);

    /// <summary>
    /// Today's reward first, then the special scenes passed while still locked. The drop panel
    /// shows the last record first, so the catch-up scenes come before today's reward.
    /// </summary>
    public static List<DropData> GetSignInDrops(DataCtrl d)
    {
        var list = new List<DropData>(5);
        GetSignInDrops(d, list);
        return list;
    }

    /// <summary>As <see cref="GetSignInDrops(DataCtrl)"/>, into a list the caller keeps (cleared first).</summary>
    public static void GetSignInDrops(DataCtrl d, List<DropData> list)
    {
        int day = d.dailyReward;
        list.Clear();
        list.Add(TodaysReward(d, day));
        for (int i = 0; i < SpecialScenes; i++)
        {
            if (day >= CatchUpFrom(i) && d.GetSceneState(SceneId(i)) == 0)
            {
                list.Add(new DropData(DropType.SKIN, SceneId(i), 1));
            }
        }
    }

    private static DropData TodaysReward(DataCtrl d, int day)
    {
        if (day >= 0 && day <= 6 && day < d.signAwards.Count)
        {
            var row = d.signAwards[day];
            return row.type switch
            {
                2 => new DropData(DropType.SKIN, row.award, 1),
                3 => new DropData(DropType.CAR, row.award, 1),
                _ => new DropData(DropType.COIN, 0, row.award),
            };
        }
        for (int i = 0; i < SpecialScenes; i++)
        {
            if (SceneDay(i) == day)
            {
                return new DropData(DropType.SKIN, SceneId(i), 1);
            }
        }
        return new DropData(DropType.COIN, 0, d.GetSignInCoins());
    }
}
