/*
 * Checks how the bullet hub hands out shots, flashes and sparks, and how a layer mask is tested. A
 * shot is taken by kind and returned by the kind it carries at that moment, so both directions
 * must agree on the pool. The pools start empty and fill in batches of five, which the created and
 * idle counts rely on.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Combat;

public class BulletObjectPoolTests
{
    [Theory]
    [InlineData(BulletType.Standard, nameof(SimpleBulletPool))]
    [InlineData(BulletType.FireBullet, nameof(FireBulletPool))]
    [InlineData(BulletType.BlueTrails, nameof(BlueTrailBulletPool))]
    [InlineData(BulletType.RedTrails, nameof(RedTrailBulletPool))]
    [InlineData(BulletType.FireSphere, nameof(FireSphereBulletPool))]
    [InlineData((BulletType)7, nameof(SimpleBulletPool))]
    [InlineData((BulletType)(-1), nameof(SimpleBulletPool))]
    public void EachKindHasItsPoolAndUnknownKindsUseTheSimpleOne(BulletType type, string poolName)
    {
        var t = new CombatTestWorld();
        var bullet = t.Hub.GetBulletObject(type)!;
        var pool = t.Hub.PoolOf(type);
        Assert.Equal(poolName, pool.GetType().Name);
        // The first request creates a batch of five and hands one out, leaving four idle.
        Assert.Equal((5, 4), (pool.CreatedCount, pool.IdleCount));
        // A shot from the simple pool reports Standard even when an unknown kind such as 7 was
        // asked for.
        Assert.Equal(pool == t.Simple ? BulletType.Standard : type, bullet.Type);
        Assert.Equal(GameLayers.Projectile, bullet.Node.Layer);

        // The return follows the bullet's own kind, so a kind changed to an unknown value lands in the simple pool.
        bullet.Type = type;
        t.Hub.ReturnBullet(bullet);
        Assert.Equal(5, pool.IdleCount);
        Assert.False(bullet.Node.ActiveSelf);
    }

    [Fact]
    public void FlashesComeOutOnTheGivenMuzzleAndSparksUnderTheEffectsNode()
    {
        var t = new CombatTestWorld();
        var muzzle = t.World.CreateNode("muzzle", new Vec3(1, 1, 1));
        var flash = t.Hub.GetFlashObject(muzzle)!;
        Assert.Same(muzzle, flash.Node.Parent);
        var spark = t.Hub.GetHitObject()!;
        Assert.Same(t.Sparks._popParent, spark.Node.Parent);
        Assert.Equal((5, 5), (t.Flashes.CreatedCount, t.Sparks.CreatedCount));
        Assert.Equal(0, t.Simple.CreatedCount); // pools grow only on demand
    }

    /// <summary>
    /// Layer 37 tests bit 5 because 37 - 32 = 5, and layer 32 wraps to bit 0. The mask 1 &lt;&lt;
    /// 31 is a negative int, so a test for a result above zero would miss layer 63.
    /// </summary>
    [Theory]
    [InlineData(1 << 5, 37, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(1 << 31, 63, true)]
    [InlineData(1, 32, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 17, true)]
    public void ContainsTestsTheLayersBitModuloThirtyTwo(int mask, int layer, bool expected) =>
        Assert.Equal(expected, LayersExtension.Contains(mask, layer));
}
