using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Screens;

/// <summary>
/// The cross-promotion panel: one entry of <see cref="adList"/> at a time. Once closed it stays
/// away until the application starts again.
/// </summary>
public sealed class LocalAds : Component
{
    public List<GameObject> adList = new();
    public int adsId;

    protected override void Start()
    {
        if (!DataCtrl.Instance.localAdsVisable || adList.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        // With a single entry the choice is certain; no draw is taken from the game's seeded generator.
        adsId = adList.Count == 1 ? 0 : Random.Range(0, adList.Count);
        ShowLocalAds();
    }

    public void ShowLocalAds()
    {
        for (int i = 0; i < adList.Count; i++)
        {
            adList[i].SetActive(i == adsId);
        }
    }

    /// <summary>Opens the store link of the entry on show; with no table row for it, nothing opens.</summary>
    public void OpenAds()
    {
        var rows = DataCtrl.Instance.localAdsLists;
        if (adsId < 0 || adsId >= rows.Count || string.IsNullOrEmpty(rows[adsId].gp))
        {
            return;
        }
        World.App.OpenUrl(rows[adsId].gp);
    }

    public void CloseAds()
    {
        DataCtrl.Instance.localAdsVisable = false;
        gameObject.SetActive(false);
    }
}
