/*
 * Follows shots from firing through flight, hit or expiry and back to the simple pool, together
 * with the sparks their hits leave behind. The shot and its spark have separate lives: the shot is
 * returned in the step it hits, while the spark stays for a second. The tests step the world by
 * hand at 0.02 s a step, so the distances and times they expect follow from the step count.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Combat;

public class BulletObjectTests
{
    private static readonly Vec3 Ahead = new(0, 0, 1);

    /// <summary>Takes projectiles out of the simple pool until <paramref name="wanted"/> comes out; the others stay out.</summary>
    private static BulletObject TakeAgain(CombatTestWorld t, BulletObject wanted)
    {
        // Each pass yields a different object because none is pushed back. The limit turns a shot
        // that was lost from the pool into a failure instead of an endless loop.
        for (var i = 0; i < 10; i++)
        {
            var b = t.Simple.Pop(null);
            if (b == wanted)
            {
                return b;
            }
        }
        throw new InvalidOperationException("the projectile never came back out");
    }

    [Theory]
    [InlineData(2.0f)]
    [InlineData(5.0f)]
    public void FliesStraightAtItsSpeedAndGoesBackWhenItsLifetimeEnds(float lifeTime)
    {
        var t = new CombatTestWorld();
        var b = t.Fire(new Vec3(0, 1, 0), Ahead, speed: 20f, lifeTime: lifeTime);
        // Ten steps are 0.2 s, which at speed 20 is 4 units along z.
        t.World.Steps(10);
        Assert.True(Vec3.Distance(new Vec3(0, 1, 4), b.Node.Position) < 0.01f, $"at {b.Node.Position}");
        Assert.Equal(Ahead, b.Node.Forward);

        // With a lifetime of 2, this brings the clock to 0.2 + 1.78 = 1.98 s, one step before the
        // end; the two steps below pass it.
        t.World.Seconds(lifeTime - 0.22f);
        Assert.True(b.Node.ActiveSelf);
        t.World.Steps(2);
        Assert.False(b.Node.ActiveSelf);
        Assert.Same(t.Simple._pushParent, b.Node.Parent);
        Assert.Equal(5, t.Simple.IdleCount);
        // Expiry is not a hit, so no spark is taken and the spark pool is never filled.
        Assert.Equal(0, t.Sparks.CreatedCount);
    }

    [Fact]
    public void OtherLayersAreFlownThroughAndATargetLayerObjectWithoutReceiverStillStopsTheShot()
    {
        var t = new CombatTestWorld();
        t.Box(new Vec3(-3, 1, 3), GameLayers.Default);
        t.Box(new Vec3(3, 1, 3), GameLayers.Enemy);
        var through = t.Fire(new Vec3(-3, 1, 0), Ahead);
        var stopped = t.Fire(new Vec3(3, 1, 0), Ahead);

        // In 0.4 s a free shot covers about 8 units, well beyond the boxes at z = 3.
        t.World.Seconds(0.4f);
        Assert.True(through.Node.ActiveSelf);
        Assert.True(through.Node.Position.Z > 7f);

        Assert.False(stopped.Node.ActiveSelf);
        Assert.Equal(0f, stopped.Speed);
        // The body stays frozen while the shot lies in the pool; the next Init has to release it.
        Assert.Equal(RigidBodyConstraints.FreezeAll, stopped.rb!.Constraints);
        var spark = stopped.hit!;
        Assert.True(spark.Node.ActiveInHierarchy);
        // The box is 0.4 deep, so its near face is at z = 2.8, inside this range.
        Assert.InRange(spark.Node.Position.Z, 2.4f, 3.2f);
        Assert.Equal(1, t.Sparks.CreatedCount - t.Sparks.IdleCount);
    }

    [Fact]
    public void AHitDamagesOnceShowsASparkForASecondAndReturnsTheShotOnce()
    {
        var t = new CombatTestWorld();
        var dummy = t.Dummy(new Vec3(0, 0, 4));
        var b = t.Fire(new Vec3(0, 1, 0), Ahead, damage: 12);
        var hitAt = -1f;
        // Stepping singly stops the loop in the very step of the hit, so the spark's second can be
        // timed from there. Fifty steps bound the wait if nothing is struck.
        for (var i = 0; i < 50 && hitAt < 0; i++)
        {
            t.World.Steps(1);
            if (dummy.Hits > 0)
            {
                hitAt = t.World.Time.Now;
            }
        }
        Assert.Equal((1, 12), (dummy.Hits, dummy.TotalDamage));
        Assert.True(dummy.IsFlashing);
        Assert.False(b.Node.ActiveSelf);
        Assert.Equal(5, t.Simple.IdleCount);
        Assert.True(CombatTestWorld.IdleAreDistinct(t.Simple));

        // 49 steps after the hit the spark is still up; the next step completes its second.
        t.World.Seconds(0.98f);
        Assert.True(b.hit!.Node.ActiveSelf);
        Assert.False(dummy.IsFlashing);
        t.World.Steps(1);
        Assert.False(b.hit.Node.ActiveSelf);
        Assert.Equal(5, t.Sparks.IdleCount);
        Assert.Equal(1, dummy.Hits);
    }

    [Fact]
    public void TwoTargetsStruckInOneStepAreBothHurtButTheShotGoesBackOnce()
    {
        var t = new CombatTestWorld();
        var left = t.Dummy(new Vec3(-0.3f, 0, 4));
        var right = t.Dummy(new Vec3(0.3f, 0, 4));
        t.Fire(new Vec3(0, 1, 0), Ahead);
        t.World.Seconds(0.4f);

        Assert.Equal((10, 10), (left.TotalDamage, right.TotalDamage));
        Assert.Equal(2, t.Sparks.CreatedCount - t.Sparks.IdleCount);
        // The shot overlaps both targets in the same step, so two hits are reported. Returning it
        // for each would leave six idle entries, with one shot listed twice.
        Assert.Equal(5, t.Simple.IdleCount);
        Assert.True(CombatTestWorld.IdleAreDistinct(t.Simple));
    }

    [Fact]
    public void AShotReusedWithinASecondOfItsHitFliesFreelyAndShowsASecondSpark()
    {
        var t = new CombatTestWorld();
        var near = t.Dummy(new Vec3(0, 0, 2));
        var far = t.Dummy(new Vec3(5, 0, 6));
        var b = t.Fire(new Vec3(0, 1, 0), Ahead);
        t.World.Seconds(0.2f);
        Assert.Equal(1, near.Hits);
        var firstSpark = b.hit!;

        var again = TakeAgain(t, b);
        again.SetPosition(new Vec3(5, 1, 0));
        again.Init(20f, 7, Ahead, GameLayers.Mask(GameLayers.Enemy), 2f);
        // The earlier hit froze this body, and without the reset in Init the reused shot would
        // hang where it was placed.
        Assert.Equal(RigidBodyConstraints.None, again.rb!.Constraints);
        t.World.Steps(5);
        Assert.True(again.Node.Position.Z > 1.5f);
        t.World.Seconds(0.3f);
        Assert.Equal((1, 7), (far.Hits, far.TotalDamage));
        var secondSpark = again.hit!;
        // The first spark is still showing, so the second hit must take another one instead of
        // moving it.
        Assert.NotSame(firstSpark, secondSpark);
        Assert.True(firstSpark.Node.ActiveSelf && secondSpark.Node.ActiveSelf);

        // The first hit was at 0.08 s, the second at 0.48 s: each spark goes a second after its own hit.
        t.World.Seconds(0.5f);
        // The clock is now at 1.1 s, between the sparks' ends at 1.08 and 1.48 s; the last wait
        // takes it to 1.6 s.
        Assert.False(firstSpark.Node.ActiveSelf);
        Assert.True(secondSpark.Node.ActiveSelf);
        t.World.Seconds(0.5f);
        Assert.False(secondSpark.Node.ActiveSelf);
        Assert.True(CombatTestWorld.IdleAreDistinct(t.Sparks));
    }
}
