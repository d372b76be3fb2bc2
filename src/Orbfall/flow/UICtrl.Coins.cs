using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Screens;

namespace Orbfall.Flow;

/// <summary>The coins of the run and their counter.</summary>
public sealed partial class UICtrl : Component
{
    // ---- coins -----------------------------------------------------------------------

    public void AddCoins(int coinsAdd, bool isGaming)
    {
        if (Status == GameStatus.GAMEOVER)
        {
            return;
        }
        coinsCount = Saturating.Add(coinsCount, coinsAdd);
        ShowCoins();
        if (isGaming)
        {
            currCoins = Saturating.Add(currCoins, coinsAdd);
        }
        CoinsAddEffect();
    }

    public void AddCoinsAndRefreshUpgrade(int coinsAdd)
    {
        coinsCount = Saturating.Add(coinsCount, coinsAdd);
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
}
