/*
 * Checks calculations that need no running world, calling FirePattern, CoinPiles, UtilsCtrl,
 * DifficultyTable, Enemy and BallSplit directly with small inputs. FirePattern and CoinPiles write
 * into arrays owned by the caller and return how many leading entries count, so the tests cut the
 * arrays to that length before comparing.
 */
using System.Numerics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>The play field's pure rules: fire patterns, coin piles, splits, weighted tables, difficulty, angles, colour bands.</summary>
public class RulesTests
{
    /// <summary>
    /// Each slot first gets an equal share and the rest goes to slots 0, 2 and so on: 7 over 5 is
    /// one each plus one more for slots 0 and 2. Fewer shots than slots use only as many slots as
    /// there are shots.
    /// </summary>
    [Theory]
    [InlineData(7, 5, new[] { 2, 1, 2, 1, 1 })]
    [InlineData(3, 5, new[] { 1, 1, 1 })]
    [InlineData(5, 5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(12, 5, new[] { 3, 2, 3, 2, 2 })]
    [InlineData(4, 1, new[] { 4 })]
    public void FirePatternDealsShotsToEvenSlotsFirst(int fireSpeed, int fsMax, int[] expected)
    {
        int[] emits = Array.Empty<int>();
        float[][] offsets = Array.Empty<float[]>();
        int n = FirePattern.Build(fireSpeed, fsMax, 0.02f, ref emits, ref offsets);
        Assert.Equal(expected, emits[..n]);
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            total += emits[i];
            Assert.Equal(emits[i], offsets[i].Length);
        }
        Assert.Equal(fireSpeed, total);
    }

    [Fact]
    public void DoubledVolleyIsCentredOnTheMuzzle()
    {
        int[] emits = Array.Empty<int>();
        float[][] offsets = Array.Empty<float[]>();
        FirePattern.Build(7, 5, 0.02f, ref emits, ref offsets);
        // Shots in a slot sit one step of 0.02 apart around zero, so two lie at plus and minus
        // 0.01 and three at 0.02, 0 and -0.02.
        Assert.Equal(0.01f, offsets[0][0], 5);
        Assert.Equal(-0.01f, offsets[0][1], 5);
        Assert.Equal(0f, offsets[1][0], 5);
        FirePattern.Build(12, 5, 0.02f, ref emits, ref offsets);
        Assert.Equal(new[] { 0.02f, 0f, -0.02f }, offsets[0]);
    }

    [Fact]
    public void ReservedFirePatternStorageTakesEverySpeedInPlace()
    {
        int[] emits = Array.Empty<int>();
        float[][] offsets = Array.Empty<float[]>();
        FirePattern.Reserve(23, 10, ref emits, ref offsets);
        int[] keptEmits = emits;
        // Clone copies the outer array but keeps the same row objects, so Assert.Same below
        // notices a row that was replaced.
        float[][] keptRows = (float[][])offsets.Clone();
        // Counting down from the reserved maximum means later volleys meet rows longer than they
        // need. At 0 there are no slots and the total is 0.
        for (int a = 23; a >= 0; a--)
        {
            int n = FirePattern.Build(a, 10, 0.02f, ref emits, ref offsets);
            Assert.Same(keptEmits, emits);
            int total = 0;
            for (int j = 0; j < n; j++)
            {
                Assert.Same(keptRows[j], offsets[j]);
                total += emits[j];
                // The row is centred on the muzzle even where the storage is longer than the volley.
                Assert.Equal(0f, offsets[j][0] + offsets[j][emits[j] - 1], 5);
            }
            Assert.Equal(a, total);
        }
    }

    /// <summary>
    /// Up to five coins fall as piles of 1. The larger rows fit shares of 40, 20, 20, 10 and 10
    /// percent, each rounded up, so piles can add up to more than the count: 6 gives 3 + 2 + 2 + 1
    /// + 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], new int[0])]
    [InlineData(5, new[] { 0, 0, 0, 0, 0 }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(6, new[] { 2, 1, 1, 0, 0 }, new[] { 3, 2, 2, 1, 1 })]
    [InlineData(25, new[] { 2, 1, 1, 0, 0 }, new[] { 10, 5, 5, 3, 3 })]
    public void CoinPilesSplitADrop(int count, int[] kinds, int[] values)
    {
        var k = new int[16];
        var v = new int[16];
        int n = CoinPiles.Split(count, k, v);
        Assert.Equal(kinds, k[..n]);
        Assert.Equal(values, v[..n]);
    }

    [Fact]
    public void SizeTableFromLevelWeightsGivesTwoTwoOneInFive()
    {
        // enemyRate 2, 1, 1 gives [1, 1, 2, 3] with T = 7: draws 1..5.
        var table = new List<int> { 1, 1, 2, 3 };
        var picks = new int[5];
        for (int a = 1; a <= 5; a++)
        {
            // The walk adds entries until the sum reaches the draw and returns that entry less
            // one. The sums are 1, 2, 4 and 7, so draw 3 stops at the entry 2 and gives size 1.
            picks[a - 1] = UtilsCtrl.WeightedWalk(table, a, 0);
        }
        Assert.Equal(new[] { 0, 0, 1, 1, 2 }, picks);
        // With an empty table the third argument comes back as the result.
        Assert.Equal(-1, UtilsCtrl.WeightedWalk(new List<int>(), 1, -1));
    }

    [Theory]
    [InlineData(25, 3, 0.02f, 1f)]
    [InlineData(25, 4, 0.02f, 0.9f)]
    [InlineData(25, 5, 0f, 0.9f)]
    [InlineData(25, 6, 0f, 0.8f)]
    [InlineData(25, 2, 0.3f, 1f)]
    [InlineData(5, 2, 0f, 1f)]
    [InlineData(5, 4, 0f, 0.8f)]
    [InlineData(45, 4, 0.02f, 1f)]
    [InlineData(45, 7, 0.02f, 0.8f)]
    [InlineData(70, 6, 0.02f, 0.9f)]
    [InlineData(150, 10, 0.02f, 0.8f)]
    [InlineData(300, 11, 0.02f, 1f)]
    [InlineData(300, 12, 0.02f, 0.9f)]
    [InlineData(300, 15, 0.02f, 0.8f)]
    [InlineData(-1, 20, 0.3f, 1f)]
    public void RepeatedFailuresSoftenTheLevel(int stage, int fails, float hard, float dynamic)
    {
        // The rate goes in by reference, so 0.3 in an expected column means that Soften left it
        // alone. The second factor is set on each call, with 1 for no softening.
        float rate = 0.3f;
        DifficultyTable.Soften(stage, fails, ref rate, out float dyn);
        Assert.Equal(hard, rate, 5);
        Assert.Equal(dynamic, dyn, 5);
    }

    [Fact]
    public void HitSparkAngleFacesTheImpact()
    {
        var utils = new UtilsCtrl();
        Assert.Equal(0f, utils.GetAngle(Vector3.Zero, new Vector3(0, -1, 0)), 3);
        // Straight up may come out as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(utils.GetAngle(Vector3.Zero, new Vector3(0, 1, 0))), 3);
        Assert.Equal(90f, utils.GetAngle(Vector3.Zero, new Vector3(1, 0, 0)), 3);
    }

    /// <summary>
    /// The rows fit shown / normalRange x 8, rounded down and capped at 7: 13 / 16 x 8 = 6.5 gives
    /// band 6, and 16 would give 8 but stays at 7.
    /// </summary>
    [Theory]
    [InlineData(13, 16f, 6)]
    [InlineData(0, 16f, 0)]
    [InlineData(16, 16f, 7)]
    [InlineData(500, 16f, 7)]
    [InlineData(1, 16f, 0)]
    public void ColourBandRunsGreenToRed(int shown, float normalRange, int band) =>
        Assert.Equal(band, Enemy.ColourBand(shown, normalRange));

    /// <summary>
    /// The throw rises in steps rather than smoothly, and y 0 still belongs to the gentlest one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-0.3f, 1.0f)]
    [InlineData(-0.8f, 1.5f)]
    public void SplitThrowIsHarderLowDown(float y, float u) => Assert.Equal(u, BallSplit.Throw(y), 4);

    /// <summary>
    /// Rounding up keeps a child at 1 or more: 0.4 halves to 0.2 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(9f, 5f)]
    [InlineData(8f, 4f)]
    [InlineData(1f, 1f)]
    [InlineData(0.4f, 1f)]
    public void EachHalfOfASplitCarriesHalfTheNumberRoundedUp(float num, float child) =>
        Assert.Equal(child, BallSplit.ChildNumber(num));
}
