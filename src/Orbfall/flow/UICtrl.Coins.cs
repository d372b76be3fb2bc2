/*
 * Adds coins to the balance in coinsCount and mirrors it on the HUD counter through ShowCoins.
 * AddCoins changes memory only, leaving SaveData to store the total later, while
 * AddCoinsAndRefreshUpgrade writes it at once. Coins added with isGaming set are also counted in
 * currCoins, apart from the balance.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Screens;

namespace Orbfall.Flow;

/// <summary>The coins of the run and their counter.</summary>
public sealed partial class UICtrl : Component
{
    // ---- coins -----------------------------------------------------------------------

    public void AddCoins(int coinsAdd, bool isGaming)
    {
        // OverPanel saves before it sets GAMEOVER, so coins arriving here later are dropped and
        // cannot move the counter past the saved total.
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

    private RectTransform? coinIcon;

    /// <summary>
    /// The world point under the coin counter's icon, where picked-up coins fly; false when the HUD has no
    /// counter icon or there is no camera.
    /// </summary>
    public bool TryGetCoinTarget(out Vector3 world)
    {
        world = default;
        // The icon is a sibling of the counter text; a failed lookup leaves null, so the next call
        // searches again.
        coinIcon ??= gameCoins?.transform.parent?.Find("Icon")?.gameObject.GetComponent<RectTransform>();
        var cam = World.MainCamera;
        if (coinIcon == null || cam == null)
        {
            return false;
        }
        var c = coinIcon.GetScreenRect().center;
        world = cam.ScreenToWorldPoint(new Vector3(c.X, c.Y, cam.transform.position.Z));
        return true;
    }

    public int GetCurrCoins() => currCoins;

    /// <summary>
    /// Touches the text only when the balance differs from shownCoins: adding 0 redraws nothing.
    /// </summary>
    private void ShowCoins()
    {
        if (gameCoins != null && coinsCount != shownCoins)
        {
            shownCoins = coinsCount;
            gameCoins.SetNumber(coinsCount);
        }
    }
}
