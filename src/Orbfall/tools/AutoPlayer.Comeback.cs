using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Screens;
using Orbfall.Services;

namespace Orbfall.Tools;

/// <summary>
/// The built-in player on the start screen's panels: it takes the offline coins (doubling them now
/// and then when a video is ready), signs in when the daily panel is open, and collects the idle
/// counter once before each run.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Frames of looking at a panel before tapping it, as a player reads before pressing.</summary>
    private const int ComebackLook = 30;

    private OfflineReward? offlineReward;
    private DailyReward? dailyReward;
    private Offline? idleCounter;
    private bool comebackFound;
    private bool counterCollected;
    private int comebackLook;
    private Button? dailyClose;

    private void FindComeback()
    {
        comebackFound = true;
        offlineReward = World.Find("Canvas/StartObject/OfflineReward")?.GetComponent<OfflineReward>();
        dailyReward = World.Find("Canvas/StartObject/Daily")?.GetComponent<DailyReward>();
        idleCounter = World.Find(OfflineReward.OfflinePath)?.GetComponent<Offline>();
    }

    /// <summary>Handles whatever the start screen shows before a run; true while that took this frame.</summary>
    private bool TendComeback()
    {
        if (!comebackFound)
        {
            FindComeback();
        }
        var reward = offlineReward;
        if (reward != null && reward.gameObject.activeInHierarchy)
        {
            if (reward.isWaitingForVideo)
            {
                return true;
            }
            if (++comebackLook > ComebackLook)
            {
                comebackLook = 0;
                // An odd offer is doubled when a video is there to double it: now and then, and the same in every seeded run.
                bool twice = reward.coins % 2 == 1 && SdkCtrl.Instance?.rewardBasedVideo?.IsLoaded() == true;
                TapOn((twice ? reward.btnDouble : reward.btnCollect)?.gameObject);
            }
            return true;
        }
        var daily = dailyReward;
        if (daily != null && daily.gameObject.activeInHierarchy)
        {
            if (++comebackLook > ComebackLook)
            {
                comebackLook = 0;
                var sign = daily.btnSign;
                TapOn((sign != null && sign.interactable ? sign : dailyClose ??= CloseOf(daily))?.gameObject);
            }
            return true;
        }
        var counter = idleCounter;
        if (counter != null && !counterCollected && counter.coins > 0 && counter.gameObject.activeInHierarchy)
        {
            counterCollected = true;
            TapOn(counter.btnGet?.gameObject);
            return true;
        }
        comebackLook = 0;
        return false;
    }

    /// <summary>The drop panel or an end screen is up: those come first, whatever lies under them.</summary>
    private bool EndScreenOnTop()
    {
        if (!lookedUp)
        {
            LookUpPanels();
        }
        return TopPanel() != null;
    }

    private static Button? CloseOf(DailyReward daily) =>
        daily.transform.Find("Panel/BtnClose")?.gameObject.GetComponent<Button>();
}
