using Orbfall.Data;
using Orbfall.Screens;

namespace Orbfall.Tools;

/// <summary>
/// Between runs the built-in player spends its coins as a thrifty player would: on the cheapest of
/// the upgrades that help a run (fire speed, fire power, coin bonus; offline earnings never pay a
/// player who does not leave), one press of its buy button every few frames, then it starts the run.
/// </summary>
public sealed partial class AutoPlayer
{
    private const int BuyEvery = 6;

    private UpgradeAnimEvent? upgrades;

    /// <summary>The upgrade the built-in player buys next, or -1 when none is left to buy.</summary>
    public static int CheapestUseful(DataCtrl d, out int price)
    {
        int best = -1;
        price = int.MaxValue;
        for (int type = 0; type < 3; type++)
        {
            int p = UpgradeAnimEvent.NextPrice(d, type);
            if (p >= 0 && p < price)
            {
                best = type;
                price = p;
            }
        }
        return best;
    }

    /// <summary>True while there is something to buy: the start-screen tap waits until the coins are spent.</summary>
    private bool Shopping()
    {
        upgrades ??= World.Find("Canvas/StartObject/UpgradeObject")?.GetComponent<UpgradeAnimEvent>();
        var d = DataCtrl.Instance;
        int type = CheapestUseful(d, out int price);
        if (upgrades == null || type < 0 || price > d.coinsAmount)
        {
            return false;
        }
        var button = upgrades.upgradeBtns[type];
        if (button == null || !button.interactable || !button.gameObject.activeInHierarchy && !TabTo(type))
        {
            return false;
        }
        if (framesInStatus % BuyEvery == 0)
        {
            button.Click();
            RunReporter.For(World).upgradesBought++;
        }
        return true;
    }

    /// <summary>Opens the tab that holds an upgrade, as the player would before pressing its button.</summary>
    private bool TabTo(int type)
    {
        int tab = type / 2;
        if (upgrades == null || tab >= upgrades.tabBtns.Count || upgrades.tabBtns[tab] == null)
        {
            return false;
        }
        upgrades.tabBtns[tab]!.Click();
        return true;
    }
}
