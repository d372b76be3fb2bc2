using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Play;

using static Orbfall.Flow.PanelText;

namespace Orbfall.Flow;

// The match mode's row of the game-over screen: the final rank and the stars it won or cost.
public sealed partial class Over : Component
{
    partial void ShowMatchResult()
    {
        var d = DataCtrl.Instance;
        Set(rankText, d.localizationData.yourRank);
        SetNum(rank, d.playerRank);
        // Applies the stars to the saved balance; the screen opens once per run, so they are paid once.
        int shown = UtilsCtrl.Instance.ApplyMatchStars(d.playerRank, out string sign);
        SetNum(stars, shown, sign);
        Ui?.ShowGameStars();
        matchObj?.SetActive(true);
    }
}
