using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Widgets;

using static Orbfall.Flow.PanelText;

namespace Orbfall.Flow;

/// <summary>
/// The revive offer: a ring drains over the count-down (real time, the game clock stands still
/// under it); watching a video continues the run, letting it run out or "no thanks" ends it.
/// </summary>
public sealed class Revive : Component
{
    /// <summary>Seconds left at which the no-thanks button shows up (the rounded-up count).</summary>
    public const int NoThanksAt = 3;

    public Image? progress;
    public Text? noThanks;
    public Text? reviveText;
    public Text? continueText;
    public Text? reviveTime;
    public GameObject? mask;
    public GameObject? parentNode;
    public float timeCount;
    public bool isRevive;
    public bool isShowNoThanks;
    public float timeTotal;
    public GameObject? buttonNoThanks;
    public GameObject? buttonRevive;
    public bool isNewUi = true;
    public GameObject? buttonReviveAnim;

    private OverPanel? overPanel;
    private MyGame? game;
    private UICtrl? ui;

    // Set once the offer has ended (game over, or the revive paid): nothing on it counts any more.
    private bool finished;

    // PERF: the seconds text changes once a second; it is rebuilt only then.
    private int shownSeconds = -1;

    private static DataCtrl Data => DataCtrl.Instance;

    private OverPanel? Panel => overPanel ??= World.Find("Canvas/StartObject/OverPanel")?.GetComponent<OverPanel>();

    private MyGame? Game => game ??= World.Find("ScriptsMgr")?.GetComponent<MyGame>();

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    /// <summary>The offer has ended; a late tap or reward changes nothing.</summary>
    public bool isFinished => finished;

    protected override void Start()
    {
        isShowNoThanks = false;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UICOUNTDOWN);
        timeTotal = timeCount = Data.common.reviveTime;
        if (progress != null)
        {
            progress.fillAmount = 1f;
        }
        if (reviveTime != null)
        {
            // A whole count (the shipped 5) shows as the number; a fraction keeps its own text.
            if (timeCount == MathF.Floor(timeCount) && timeCount >= 0 && timeCount < int.MaxValue)
            {
                reviveTime.SetNumber((long)timeCount);
            }
            else
            {
                reviveTime.text = timeCount.ToString(CultureInfo.InvariantCulture);
            }
            shownSeconds = (int)MathF.Ceiling(timeCount);
        }
        var loc = Data.localizationData;
        Set(continueText, loc.continues);
        Set(reviveText, loc.revive);
        Set(noThanks, loc.nothanks);
        buttonNoThanks = noThanks?.transform.parent?.gameObject;
        if (isNewUi)
        {
            buttonNoThanks?.SetActive(false);
            buttonRevive = reviveText?.transform.parent?.gameObject;
            if (buttonRevive != null)
            {
                TweenCtrl.BeginButtonScale(buttonRevive.transform);
            }
        }
    }

    protected override void Update()
    {
        if (finished || RewardVideo.IsShowing())
        {
            return;
        }
        if (RewardVideo.Flag == RewardVideo.STARTED)
        {
            // A video that started and came back here without a reward: count down again.
            isRevive = false;
            RewardVideo.Reset();
        }
        if (!isRevive)
        {
            if (timeCount > 0f)
            {
                float dt = Time.unscaledDeltaTime;
                timeCount = MathF.Max(0f, timeCount - dt);
                SetProgress((progress?.fillAmount ?? 0f) - (dt / timeTotal));
                if (!isShowNoThanks && MathF.Ceiling(timeCount) <= NoThanksAt)
                {
                    NoThanksShow();
                }
                if (timeCount <= 0f)
                {
                    GoOverScreen();
                    return;
                }
            }
            ReadKeys();
            return;
        }
        switch (RewardVideo.Flag)
        {
            case RewardVideo.IDLE:
            case RewardVideo.WAITING:
                break;
            case RewardVideo.REWARDED:
                DoRevive();
                break;
            default:
                RewardVideo.Reset();
                finished = true;
                Panel?.Show(OverType.OVER);
                break;
        }
    }

    private void ReadKeys()
    {
        if (!PanelOpen.IsSettled(gameObject))
        {
            return;
        }
        var input = Input;
        if (input.GetKeyDown(GameKey.Fire))
        {
            Reveie();
        }
        else if (input.GetKeyDown(GameKey.Back) && isShowNoThanks)
        {
            NoThanks();
        }
    }

    private void DoRevive()
    {
        finished = true;
        var stats = RunEndStats.For(World);
        stats.revives++;
        stats.videosWatched++;
        RewardVideo.Reset();
        RewardVideo.ResumeSound();
        var g = Game;
        var bossMode = g?.bossMode ?? BossModeStatue.UNREADY;
        AudioCtrl.audioInstance?.ResumeBgm(OverPanel.Music(bossMode));
        Panel?.Show(OverType.NONE);
        BulletsPool.Instance?.clear();
        EnemysPool.Instance?.clear();
        ParticlePool.particlePoolInstance?.clear();
        ShakeCtrl.shakeInstance?.clear();
        var d = Data;
        if (d.currentMode == 0)
        {
            World.Find("BossObject")?.GetComponent<BossCtrl>()?.ReleaseAllSkills();
            if (bossMode != BossModeStatue.BOSSGAMGING)
            {
                Ui?.AddEnemyKilledAmount(true);
            }
        }
        else if (d.currentMode == 1)
        {
            World.Find("Canvas/StartObject/BuffObject")?.GetComponent<BuffObject>()?.HideBossBuff();
            Ui?.RefreshEndlessLife(2);
            d.endlessReviveTime = Time.time;
        }
    }

    /// <summary>The revive button: asks for the video and waits for it, the count-down held.</summary>
    public void Reveie()
    {
        if (finished || isRevive)
        {
            return;
        }
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        if (!RewardVideo.IsReady())
        {
            // Nothing to show (the video went since the offer opened): the request only asks for a
            // new one, and waiting for a video that never comes would hold the player here for
            // good. The count-down goes on instead.
            RewardVideo.Show(SdkCtrl.ad_reward);
            return;
        }
        isRevive = true;
        AudioCtrl.audioInstance?.StopSfx(AudioType.UICOUNTDOWN);
        RewardVideo.SetFlag(RewardVideo.WAITING);
        RewardVideo.Show(SdkCtrl.ad_reward);
    }

    public void NoThanks() => GoOverScreen();

    public void GoOverScreenByTimer() => GoOverScreen();

    public void GoOverScreen()
    {
        if (finished)
        {
            return;
        }
        finished = true;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        AudioCtrl.audioInstance?.StopSfx(AudioType.UICOUNTDOWN);
        CoinsPool.Instance?.clear();
        Panel?.Show(OverType.OVER);
    }

    public void SetProgress(float fill)
    {
        if (progress != null)
        {
            progress.fillAmount = fill;
        }
        int seconds = (int)MathF.Ceiling(timeCount);
        if (reviveTime != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            reviveTime.SetNumber(seconds);
        }
    }

    public void NoThanksShow()
    {
        if (isNewUi)
        {
            isShowNoThanks = true;
            buttonNoThanks?.SetActive(true);
        }
    }

    public void SetReviveVisible(bool isShow) => parentNode?.SetActive(isShow);
}
