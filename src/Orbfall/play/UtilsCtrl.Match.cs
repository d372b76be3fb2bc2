using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

// The match result: the stars a final rank wins or costs.
public sealed partial class UtilsCtrl : Component
{
    /// <summary>The lowest balance a lost match can leave; a balance at or below it never falls.</summary>
    public const int StarsFloor = 20;

    /// <summary>Applies the stars of a final rank to the saved balance and returns the text shown ("+12", "-2", "+0").</summary>
    public string GetMatchStars(int rank)
    {
        int shown = ApplyMatchStars(rank, out string sign);
        return sign + shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>As <see cref="GetMatchStars"/>, with the text in its two parts: the sign and the number after it.</summary>
    public int ApplyMatchStars(int rank, out string sign)
    {
        var d = DataCtrl.Instance;
        int change = MatchStarsChange(rank, d.starsAmount);
        d.starsAmount += change;
        // Stored on every call, also when nothing changed.
        d.WriteUserLocalIntData(DataObject.STARSAMOUNT, d.starsAmount);
        // A losing rank reads as a loss even when the floor let nothing go: "-0".
        bool loss = rank is >= 8 and <= 10;
        sign = loss ? "-" : "+";
        return loss ? -change : change;
    }

    /// <summary>The change a final rank makes to a balance: ranks 1 to 7 win, 8 to 10 lose but never below the floor.</summary>
    public static int MatchStarsChange(int rank, int balance)
    {
        int loss;
        switch (rank)
        {
            case 1: return 12;
            case 2: return 10;
            case 3: return 8;
            case 4: return 7;
            case 5: return 3;
            case 6: return 1;
            case 8: loss = 2; break;
            case 9: loss = 4; break;
            case 10: loss = 6; break;
            default: return 0;
        }
        if (balance - loss >= StarsFloor)
        {
            return -loss;
        }
        return -Math.Max(0, balance - StarsFloor);
    }
}
