using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>
/// The chest itself: its opening animation asks for the video, and the reward, once the video
/// has paid, goes to the drop panel.
/// </summary>
public sealed class ChestOpen : Component, IAnimationEventReceiver
{
    public const string AnimState = "AnimState";

    /// <summary>Coins of the coin chest never fall below this.</summary>
    public const int MinChestCoins = 1000;

    public GameObject? parentNode;
    public int chestId;

    // PERF: the one-record batch is kept and refilled.
    private readonly List<DropData> reward = new(1);

    public void Init(int id) => chestId = id;

    /// <summary>Asks for the chest's video; the opening animation calls it when the lid is ready to lift.</summary>
    public void GetReward() => RewardVideo.Show(SdkCtrl.ad_chestOpen);

    protected override void Update()
    {
        if (RewardVideo.Flag != RewardVideo.REWARDED)
        {
            return;
        }
        RewardVideo.Reset();
        var stats = RunEndStats.For(World);
        stats.videosWatched++;
        if (TryReward(chestId, DataCtrl.Instance, out var drop))
        {
            stats.chestsOpened++;
            reward.Clear();
            reward.Add(drop);
            UtilsCtrl.Instance?.ShowDrop(reward, true);
        }
        parentNode?.SetActive(false);
    }

    /// <summary>What chest <paramref name="id"/> holds; false for a chest that does not exist.</summary>
    public static bool TryReward(int id, DataCtrl d, out DropData drop)
    {
        switch (id)
        {
            case 0:
                drop = new DropData(DropType.SPEEDLV, 0, 1);
                return true;
            case 1:
                drop = new DropData(DropType.POWERLV, 1, 1);
                return true;
            case 2:
                drop = new DropData(DropType.COINSLV, 2, 1);
                return true;
            case 3:
                drop = new DropData(DropType.OFFLINELV, 3, 1);
                return true;
            case 4:
                drop = new DropData(DropType.COIN, 0, ChestCoins(d));
                return true;
            default:
                drop = default;
                return false;
        }
    }

    /// <summary>The coin chest: a few days' reward at today's damage, never below 1000.</summary>
    public static int ChestCoins(DataCtrl d)
    {
        int levels = d.coinsUpgradeLv * d.offlineCoinsLv;
        float coins = (d.GetDps() * d.dailyReward) + (levels * 0.5f);
        return Math.Max(MinChestCoins, (int)MathF.Ceiling(coins));
    }

    public void OnAnimationEvent(string functionName, int intParameter)
    {
        if (functionName == nameof(GetReward))
        {
            GetReward();
        }
    }
}
