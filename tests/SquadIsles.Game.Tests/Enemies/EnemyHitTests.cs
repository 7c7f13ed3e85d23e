/*
 * Follows an enemy from a hit to its effects: health, crystal, group progress, flash, search for
 * the squad, and death. Each test starts a fresh enemy world and takes its first enemy, then
 * changes things through GetHit or by moving squad members near it. Some effects are there as soon
 * as GetHit returns, while others need the world to step, so the waits between action and check
 * are part of what is tested. Several waits sit just before and just after a limit to pin down
 * when something happens.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Enemies;

public class EnemyHitTests
{
    private static (EnemyTestWorld T, AIEnemy E) Started()
    {
        var t = new EnemyTestWorld();
        t.Start();
        return (t, t[0]);
    }

    /// <summary>
    /// Progress grows by the smaller of the hit and the health left, so 30 against 20 adds 20.
    /// Health is not lowered by the lethal hit, which means that IsDeath, and not a health of zero,
    /// tells whether the enemy is dead. Even a hit of 0 drops a crystal.
    /// </summary>
    [Theory]
    [InlineData(40, 15, 25, 15, false)]
    [InlineData(20, 30, 20, 20, true)] // a lethal hit leaves the health as it was
    [InlineData(20, 20, 20, 20, true)]
    [InlineData(40, 0, 40, 0, false)]
    public void EveryHitDropsACrystalAndFillsTheProgressByTheDamageTaken(int health, int hit, int left, int progress, bool dies)
    {
        var (t, e) = Started();
        e.Health = health;
        e.GetHit(hit);
        Assert.Equal(1, t.CrystalsOut);
        Assert.Equal(progress, t.Progress.CurrentValue);
        Assert.Equal(left, e.Health);
        Assert.Equal(dies, e.IsDeath);
        Assert.Same(dies ? e.DeathMaterial : e.HitMaterial, e.Renderer!.Material);
        // The drawn figure recoils from every hit, the lethal one too.
        var animator = e.GetComponent<Animator>()!;
        Assert.Equal(0f, animator.SinceFlinch);

        t.World.Seconds(AIEnemy.HitFlashSeconds + 0.02f);
        Assert.Same(dies ? e.DeathMaterial : e.StandratMaterial, e.Renderer.Material);
        // The lower bound shows that the end of the flash does not start the recoil again.
        Assert.InRange(animator.SinceFlinch, AIEnemy.HitFlashSeconds, 1f);
    }

    [Fact]
    public void TheWholeFigureFlashesAndDarkensWithItsBody()
    {
        var (t, e) = Started();
        var head = e.Node.Find("Head")!.GetComponent<Renderer>()!;
        // The head has a look of its own, kept here because the flash must give back this material
        // and not the body's.
        var skin = head.Material;
        e.GetHit(1);
        // The body's material changes within GetHit, but the head is checked only after a step.
        t.World.Steps(1);
        Assert.Same(e.HitMaterial, head.Material);
        t.World.Seconds(AIEnemy.HitFlashSeconds + 0.02f);
        Assert.Same(skin, head.Material);
        e.GetHit(1000);
        t.World.Seconds(AIEnemy.HitFlashSeconds + 0.02f);
        Assert.Same(e.DeathMaterial, head.Material);
    }

    /// <summary>
    /// Flashes reuse their routine bodies: a hit during a flash runs a flash of its own (the first one's end
    /// already restores the look), a flash cut short by hiding the enemy frees its body, and reused bodies flash
    /// as the first ones did.
    /// </summary>
    [Fact]
    public void OverlappingCutShortAndLaterHitsEachFlashTheirFullTime()
    {
        // Hits land at 0, 0.1 and 0.22 seconds. The first flash is over by 0.22, the second, begun
        // at 0.1, by 0.34, and the third by 0.44. The flash time must therefore stay below 0.22
        // seconds for these checks to hold.
        var (t, e) = Started();
        var body = e.Renderer!;
        e.GetHit(1);
        t.World.Seconds(0.1f);
        e.GetHit(1);
        Assert.Same(e.HitMaterial, body.Material);
        t.World.Seconds(0.12f);
        Assert.Same(e.StandratMaterial, body.Material); // the first flash has ended
        e.GetHit(1); // while the second still runs: a third body
        t.World.Seconds(0.12f);
        Assert.Same(e.StandratMaterial, body.Material); // the second has ended
        t.World.Seconds(0.1f);

        e.GetHit(1);
        e.Node.SetActive(false); // stops the flash half way
        e.Node.SetActive(true);
        // The stopped flash never reached the end that restores the look, so the hit material
        // stays on until a later flash runs out.
        Assert.Same(e.HitMaterial, body.Material);
        // Each pass waits out its flash, so a body that was not freed or not reset would show up
        // in one of the four.
        for (var i = 0; i < 4; i++)
        {
            e.GetHit(1);
            Assert.Same(e.HitMaterial, body.Material);
            t.World.Seconds(AIEnemy.HitFlashSeconds + 0.02f);
            Assert.Same(e.StandratMaterial, body.Material);
        }
    }

    [Fact]
    public void TheGroupsTotalIsExactlyWhatAWholeFightAdds()
    {
        var (t, e) = Started();
        var crystals = 0;
        while (!e.IsDeath)
        {
            e.GetHit(15);
            crystals++;
        }
        // The last hit counts only for the health that was left, so hits of 15 against a health of
        // 40 would add 15 + 15 + 10 = 40 and drop 3 crystals. Counting full hits would overshoot
        // the maximum.
        Assert.Equal(t.Progress.MaxValue, t.Progress.CurrentValue);
        Assert.Equal(crystals, t.CrystalsOut);
    }

    [Fact]
    public void DeathStopsTheEnemyTellsTheGroupAndTheBodyGoesWhenTheFallEnds()
    {
        var (t, e) = Started();
        // The agent is held in a local so that the same one can be looked for in the navigation
        // list before and after the death.
        var agent = e.Agent!;
        Assert.Contains(agent, t.Nav.Agents);
        e.GetHit(1000);
        Assert.Equal(AIState.Death, e.State);
        Assert.False(agent.Enabled);
        Assert.False(e.BodyCollider!.Enabled);
        Assert.DoesNotContain(agent, t.Nav.Agents);

        t.World.Steps(2);
        Assert.Equal("Death", e.GetComponent<Engine.Animation.Animator>()!.CurrentState);
        // The body must still be there 1.3 seconds into the fall and be gone by 1.6, not counting
        // the two steps before.
        t.World.Seconds(1.3f);
        Assert.False(e.Node.IsDestroyed);
        t.World.Seconds(0.3f);
        Assert.True(e.Node.IsDestroyed);
    }

    [Fact]
    public void AHitOnAnIdleEnemySearchesForTheSquadButFindsNoneBeyondTen()
    {
        var (t, e) = Started();
        // The two distances lie on either side of the search's reach: 10.5 finds nobody and the
        // enemy stays idle, 9 finds the leader.
        t.PlaceLeader(e.Node.Position + new Vec3(0, 0, -10.5f));
        t.World.Steps(1);
        e.GetHit(1);
        Assert.Equal(AIState.Idle, e.State);
        Assert.Null(e.Target);

        t.PlaceLeader(e.Node.Position + new Vec3(0, 0, -9f));
        t.World.Steps(1);
        e.GetHit(1);
        Assert.Equal(AIState.Following, e.State);
        Assert.Same(t.Leader.Node, e.Target);
    }

    [Fact]
    public void ADeactivatedDetectorIgnoresTheSquadButTheHitSearchStillWorks()
    {
        var (t, e) = Started();
        // With the detector off, three steps with the leader only 3 away change nothing. The hit
        // runs a search of its own that doesn't depend on the detector.
        e.Detector!.Deactivate();
        t.PlaceLeader(e.Node.Position + new Vec3(0, 0, -3));
        t.World.Steps(3);
        Assert.Equal(AIState.Idle, e.State);

        e.GetHit(1);
        Assert.Equal(AIState.Following, e.State);
        Assert.Same(t.Leader.Node, e.Target);
    }

    [Fact]
    public void EachSquadMemberWalkingIntoTheDetectorTakesTheTarget()
    {
        var (t, e) = Started();
        t.PlaceLeader(e.Node.Position + new Vec3(0, 0, -5));
        t.World.Steps(1);
        Assert.Equal(AIState.Following, e.State);
        Assert.Same(t.Leader.Node, e.Target);

        // A second member with its body collider on walks in: it becomes the target.
        var other = t.Squad.Prisoner(e.Node.Position + new Vec3(8, 0, 0));
        t.World.Steps(1);
        // The member is first stepped at 8 and then put at 4, so it comes closer between two
        // steps. It takes the target although the leader has not left.
        other.Node.Position = e.Node.Position + new Vec3(4, 0, 0);
        t.World.Steps(1);
        Assert.Same(other.Node, e.Target);
    }

    [Fact]
    public void TheSquadWalkingUpIsChasedThenStruckAtTheSwingsStrikingFrame()
    {
        var (t, e) = Started();
        t.PlaceLeader(e.Node.Position + new Vec3(0, 0, -4));
        t.World.Steps(1);
        Assert.Equal(AIState.Following, e.State);

        var steps = 0;
        // The limit of 200 steps lets an enemy that never arrives fail the next check instead of
        // hanging the test.
        while (e.State != AIState.Attack && steps++ < 200)
        {
            t.World.Steps(1);
        }
        Assert.Equal(AIState.Attack, e.State);
        Assert.Same(t.Leader.HittablePlayer, e.CurrentHitable);
        Assert.Equal(100, t.Leader.Health);

        t.World.Seconds(0.3f);
        Assert.True(e.IsAttacking);
        Assert.Equal(100, t.Leader.Health);
        t.World.Seconds(0.3f);
        // Entering the attack does no harm by itself. The first blow lands between 0.3 and 0.6
        // seconds into it and the second by 1.4, each taking the enemy's damage once.
        Assert.Equal(100 - e.Damage, t.Leader.Health);
        t.World.Seconds(0.8f);
        Assert.Equal(100 - 2 * e.Damage, t.Leader.Health);
    }
}
