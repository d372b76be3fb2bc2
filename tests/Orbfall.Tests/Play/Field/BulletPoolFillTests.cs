/*
 * Checks that InitBulletPool keeps its first bullet while selectedTank is unchanged and replaces
 * it when the tank differs. One pool goes through both calls in turn, so the bullet and count
 * saved at the start serve both halves.
 */
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>The bullet pool fills once per tank: a new run does not copy the bullets again.</summary>
public class BulletPoolFillTests
{
    [Fact]
    public void ANextRunWithTheSameTankReusesItsBulletsAndAnotherTankGetsItsOwn()
    {
        var f = PlayFixture.Gaming();
        var pool = f.Bullets;
        var first = pool.pooledObjects[0];
        int count = pool.pooledObjects.Count;
        int children = pool.transform.childCount;
        // Switching one bullet on gives the refill something to switch off again.
        f.Bullets.GetPooledObject(0)!.SetActive(true);

        pool.InitBulletPool();
        Assert.Same(first, pool.pooledObjects[0]);
        Assert.Equal(count, pool.pooledObjects.Count);
        Assert.Equal(children, pool.transform.childCount);
        Assert.DoesNotContain(pool.pooledObjects, b => b.activeSelf);

        f.Data.selectedTank = f.Data.selectedTank == 0 ? 1 : 0;
        pool.InitBulletPool();
        Assert.NotSame(first, pool.pooledObjects[0]);
        Assert.Equal(count, pool.pooledObjects.Count);
    }
}
