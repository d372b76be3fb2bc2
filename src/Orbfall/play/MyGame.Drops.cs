/*
 * Turns the number of a burst ball into coins on the field and, where the mode or the ball allows
 * it, one power-up. createCoins works out the amount, has CoinPiles.Split deal it into two arrays
 * reused from drop to drop, and gives a pooled coin to each pile. It then picks a power-up kind
 * and launches it the same way. Pooled objects get their data through Init before they are
 * switched on.
 */
using System.Numerics;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>What a burst ball drops: its coins in piles and, in endless mode or from a power-up ball, a power-up.</summary>
public sealed partial class MyGame : Component
{
    public void createCoins(float num, Vector3 pos, bool extra, bool isPropEnemy)
    {
        var d = Data;
        float coins = d.GetCoins(num);
        if (extra)
        {
            coins *= d.common.coinsExtraRate;
        }
        // Rounding up comes after the extra rate, so a fraction still pays a whole coin: 2.4 coins
        // at a rate of 1.5 make 3.6, paid as 4.
        int count = (int)MathF.Ceiling(coins);
        var pool = CoinsPool.Instance;
        if (pool != null)
        {
            // The count returned must stay within the 16 entries of both arrays, since the loop
            // reads kind and value by the same index.
            int piles = CoinPiles.Split(count, pileKinds, pileValues);
            for (int i = 0; i < piles; i++)
            {
                var coin = pool.GetPooledObject(pileKinds[i]);
                if (coin == null)
                {
                    continue;
                }
                var data = new CoinData
                {
                    coin = pileValues[i],
                    rSpeed = new Vector3(0, Random.Range(5f, 15f), 0),
                    hSpeed = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0f, 0.5f), 0),
                    initPos = pos,
                };
                coin.GetComponent<Coin>()?.Init(data);
                coin.SetActive(true);
            }
        }

        if (d.currentMode != 1 && !isPropEnemy)
        {
            return;
        }
        int kind;
        if (isPropEnemy)
        {
            int skill = d.carLists[d.selectedTank].skillType;
            // Another skill type gives -1, which ends the drop below before the pool is asked.
            kind = skill == 10 ? 4 : skill == 20 ? 5 : -1;
        }
        else
        {
            kind = UtilsCtrl.Instance.GetProps();
        }
        if (kind < 0)
        {
            return;
        }
        var prop = PropPool.propsPoolInstance?.GetPooledObject(kind);
        if (prop == null)
        {
            return;
        }
        var pd = new PropData
        {
            propId = kind,
            rSpeed = new Vector3(0, Random.Range(5f, 15f), 0),
            hSpeed = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0f, 0.5f), 0),
            initPos = pos,
        };
        prop.GetComponent<Prop>()?.Init(pd);
        prop.SetActive(true);
    }

    // PERF: the pile of one drop is built into these, never a new list.
    private readonly int[] pileKinds = new int[16];
    private readonly int[] pileValues = new int[16];
}
