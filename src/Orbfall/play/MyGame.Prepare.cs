using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

// The ball-number texts of the stage and the pooled tweens of the field's effects are made while the game screen loads.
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
        ReserveEffectTweens();
    }

    // Room in the pool for the effects of every ball and coin copy at once (a hit pulse is a sequence of two
    // scales, a coin's flight one of two moves and its arrival), a floor shake for each ball, and a few for
    // the banner, the boss and the panels; so the first busy moment of the process takes from the pool.
    private void ReserveEffectTweens()
    {
        int balls = Copies(EnemysPool.Instance?.pooledEnemy);
        int coins = Copies(CoinsPool.Instance?.pooledcoin);
        var pool = World.Tweens.Recycled;
        pool.Reserve((2 * (balls + coins)) + ExtraTweens, balls + coins + ExtraTweens);
        pool.ReserveShakes(balls + ExtraTweens, ShakeCtrl.ShakeDuration, ShakeCtrl.ShakeVibrato);
        // The panels' punches: a button's pulse, a reward popping in.
        pool.ReservePunches(ExtraTweens);
    }

    private const int ExtraTweens = 8;

    private static int Copies(List<GameObject>[]? lists)
    {
        int n = 0;
        for (int i = 0; lists != null && i < lists.Length; i++)
        {
            n += lists[i].Count;
        }
        return n;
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
