using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

// The ball-number texts of the stage are made while the game screen loads.
public sealed partial class MyGame : IPrepareAtLoad
{
    // Head-room for the upgrades bought on the start screen before the run: each adds a few per cent
    // of damage, and a number past the range still shows, made on its first showing.
    private const float UpgradeHeadroom = 2f;

    public void PrepareAtLoad()
    {
        var d = DataCtrl.Instance;
        if (!d.inited)
        {
            return;
        }
        NumberTexts.Prepare(HighestBallNumber(d));
    }

    /// <summary>The largest number a ball of this screen can start with: every ball is the damage per second times a table's rate.</summary>
    public static int HighestBallNumber(DataCtrl d)
    {
        var c = d.common;
        float rate = MathF.Max(c.initDpsRate, MathF.Max(c.normalDpsRate, c.hardDpsRate));
        for (int i = 0; i < d.bossSkills.Count; i++)
        {
            rate = MathF.Max(rate, d.bossSkills[i].highRate);
        }
        for (int i = 0; i < d.bonusBalls.Count; i++)
        {
            rate = MathF.Max(rate, d.bonusBalls[i].highRate);
        }
        for (int i = 0; i < d.bounceBalls.Count; i++)
        {
            rate = MathF.Max(rate, d.bounceBalls[i].highRate);
        }
        if (d.selectedTank >= 0 && d.selectedTank < d.carLists.Count)
        {
            rate = MathF.Max(rate, d.carLists[d.selectedTank].parm4);
        }
        double top = Math.Ceiling(d.GetDps() * rate * UpgradeHeadroom);
        return top >= int.MaxValue ? int.MaxValue : (int)Math.Max(0, top);
    }
}
