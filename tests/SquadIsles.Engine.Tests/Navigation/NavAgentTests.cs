/*
 * Checks how navigation agents plan, walk, stop, part from each other and replan on a walkable
 * surface. Tests build areas and boxes through NavScene, call Navigation.Rebuild to turn them into
 * a surface, and only then place agents and step the world. Geometry changed later counts for the
 * agents only after another Rebuild, which several tests rely on. A step is 0.02 s, so 50 steps
 * make one second. Replanning is seen from outside through Corners, whose first entry is the place
 * the agent stood when it planned.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Testing;

namespace SquadIsles.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>A 20 × 20 flat area round the origin, its surface built.</summary>
    private static World Ground(Action<World>? extra = null)
    {
        var world = new World();
        NavScene.Area(world, Vec3.Zero, 20, 20);
        // Obstacles have to be added before Rebuild, or the surface would be built without them.
        extra?.Invoke(world);
        world.Navigation.Rebuild();
        return world;
    }

    [Fact]
    public void AgentWalksItsPathRoundAnObstacleFacingAheadAndStopsAtTheDestination()
    {
        var world = Ground(w => NavScene.Box(w, Vec3.Zero, new Vec3(2, 1, 6)));
        var agent = NavScene.Agent(world, new Vec3(-5, 0, 0));
        var target = new Vec3(5, 0, 0);

        Assert.True(agent.SetDestination(target));
        var steps = 0;
        var facingAhead = 0;
        // The cap of 400 makes an agent that never arrives fail the step range below instead of
        // looping for ever.
        while (agent.HasPath && steps < 400)
        {
            world.Steps(1);
            steps++;
            var p = agent.Node.Position;
            Assert.True(world.Navigation.IsWalkable(p), $"off the surface at {p}");
            // The box reaches 1 along x and 3 along z from the origin; the agent's centre must
            // stay a further 0.3 outside it.
            Assert.True(MathF.Abs(p.X) > 1.3f || MathF.Abs(p.Z) > 3.3f, $"inside the obstacle at {p}");
            // A dot product above 0.99 means the agent faces within about 8 degrees of its motion.
            // Steps spent turning or standing miss this, so only nine steps in ten have to pass.
            if (Vec3.Dot(agent.Node.Forward, agent.Velocity.Normalized) > 0.99f)
            {
                facingAhead++;
            }
        }

        // Round the box is at least 2 · √(5² + 3.3²) ≈ 12 units: some 3.4 s at 3.5 units a second.
        Assert.InRange(steps, 170, 230);
        Assert.True(facingAhead > steps * 0.9f, $"facing ahead {facingAhead} of {steps} steps");
        Assert.Equal(0f, NavScene.Flat(agent.Node.Position, target), 0.01f);
        Assert.Equal(0f, agent.RemainingDistance);
        // Further steps after arrival must neither drift the agent nor leave it any speed.
        world.Steps(10);
        Assert.Equal(0f, NavScene.Flat(agent.Node.Position, target), 0.01f);
        Assert.Equal(Vec3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AgentStopsItsStoppingDistanceShort(float stoppingDistance)
    {
        var world = Ground();
        var agent = NavScene.Agent(world, new Vec3(-5, 0, 0));
        agent.StoppingDistance = stoppingDistance;
        agent.Destination = new Vec3(5, 0, 0);

        world.Steps(250);

        // The way runs along x to 5, so a stopping distance of 1.5 ends it at 3.5. The 250 steps
        // are 5 s, ample for 10 units at 3.5 a second.
        Assert.Equal(5f - stoppingDistance, agent.Node.Position.X, 0.02f);
        Assert.Equal(Vec3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.02f);
    }

    [Fact]
    public void StopFlagHoldsTheAgentAndZeroVelocityRestartsItFromRest()
    {
        var world = Ground();
        var agent = NavScene.Agent(world, new Vec3(-5, 0, 0));
        agent.Destination = new Vec3(5, 0, 0);
        world.Steps(30);
        // After 0.6 s the agent is at full speed, so the stop below really interrupts a walk.
        Assert.Equal(3.5f, agent.Velocity.Magnitude, 0.01f);

        agent.IsStopped = true;
        agent.Velocity = Vec3.Zero;
        var held = agent.Node.Position;
        world.Steps(20);
        Assert.Equal(held, agent.Node.Position);
        Assert.Equal(Vec3.Zero, agent.Velocity);
        // Stopping keeps the path, which is why the agent can go on below without being given its
        // destination again.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        world.Steps(1);
        // From rest, one step at an acceleration of 20 gives a speed of 20 × 0.02 = 0.4 and a move
        // of 0.4 × 0.02 = 0.008. An agent that resumed at its old speed of 3.5 would cover 0.07
        // and fail.
        Assert.InRange(NavScene.Flat(agent.Node.Position, held), 0.001f, 20f * 0.02f * 0.02f + 1e-4f);
        world.Steps(200);
        Assert.Equal(5f, agent.Node.Position.X, 0.01f);
    }

    [Fact]
    public void DisabledAgentStaysAndSnapsOntoTheSurfaceWhenEnabled()
    {
        var world = Ground();
        var agent = NavScene.Agent(world, Vec3.Zero);
        agent.Enabled = false;
        // Set while disabled, the destination brings no path yet, but it is remembered: after
        // enabling, the agent walks there without a second assignment.
        agent.Destination = new Vec3(5, 0, 0);
        world.Steps(50);
        Assert.Equal(Vec3.Zero, agent.Node.Position);
        Assert.False(agent.HasPath);

        agent.Node.Position = new Vec3(11, 0, 2);
        agent.Enabled = true;
        // The area ends at x = 10, so an agent enabled at x = 11 is brought back to the edge.
        Assert.Equal(10f, agent.Node.Position.X, 0.01f);
        Assert.True(agent.IsOnSurface);

        world.Steps(150);
        Assert.Equal(0f, NavScene.Flat(agent.Node.Position, new Vec3(5, 0, 0)), 0.01f);
    }

    [Fact]
    public void TwoAgentsSentToOnePointEndSideBySideAtRest()
    {
        var world = Ground();
        var a = NavScene.Agent(world, new Vec3(-3, 0, 1));
        var b = NavScene.Agent(world, new Vec3(-3, 0, -1));
        var target = new Vec3(3, 0, 0);

        // The destination is assigned again on every step for 6 s. Repeating it must not keep the
        // two agents pushing for the same point: both have to come to rest near it, with at most
        // 0.05 of overlap.
        for (var i = 0; i < 300; i++)
        {
            a.Destination = target;
            b.Destination = target;
            world.Steps(1);
        }

        Assert.True(NavScene.Flat(a.Node.Position, b.Node.Position) >= a.Radius + b.Radius - 0.05f);
        Assert.True(NavScene.Flat(a.Node.Position, target) < 1f);
        Assert.True(NavScene.Flat(b.Node.Position, target) < 1f);
        Assert.Equal(Vec3.Zero, a.Velocity);
        Assert.Equal(Vec3.Zero, b.Velocity);
    }

    [Fact]
    public void APileOnOneSpotAndAgentsOfMixedSizesAllPartUntilNoneOverlap()
    {
        var world = Ground();
        var agents = new List<SquadIsles.Engine.Navigation.NavAgent>();
        // All 120 start on exactly the same point, so their positions give no direction in which
        // to part them.
        for (var i = 0; i < 120; i++)
        {
            agents.Add(NavScene.Agent(world, new Vec3(-4, 0, 0)));
        }
        // Wide ones with small ones just inside their reach, some across the cells they size: one made before its
        // small ones and one after them (a small one must find the wide one that comes later).
        foreach (var (centre, wideFirst) in new[] { (new Vec3(5, 0, 0), true), (new Vec3(5, 0, -6), false) })
        {
            if (wideFirst)
            {
                AddWide(centre);
            }
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4;
                // Eight small agents stand 45 degrees apart, 1.55 from the wide one's centre. The
                // radii add up to 1.5 + 0.1 = 1.6, so each starts 0.05 inside its reach.
                var small = NavScene.Agent(world, centre + new Vec3(MathF.Cos(a) * 1.55f, 0, MathF.Sin(a) * 1.55f));
                small.Radius = 0.1f;
                agents.Add(small);
            }
            if (!wideFirst)
            {
                AddWide(centre);
            }
        }
        void AddWide(Vec3 at)
        {
            var wide = NavScene.Agent(world, at);
            wide.Radius = 1.5f;
            agents.Add(wide);
        }

        // After 20 s each pair is checked once, as j starts at i + 1: 120 + 2 × 9 = 138 agents
        // make 9,453 pairs.
        world.Seconds(20);
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var gap = NavScene.Flat(agents[i].Node.Position, agents[j].Node.Position);
                Assert.True(gap >= agents[i].Radius + agents[j].Radius - 0.05f, $"agents {i} and {j} are {gap} apart");
            }
        }
    }

    [Fact]
    public void AnAgentThatIsNotPushableHoldsItsPlaceAndTheOtherTakesTheWholeOverlap()
    {
        var world = Ground();
        var held = NavScene.Agent(world, Vec3.Zero);
        held.Pushable = false;
        var other = NavScene.Agent(world, new Vec3(0.3f, 0, 0));

        world.Steps(30);
        // Exact equality on purpose: the held agent may not give way even slightly, so the full
        // separation has to come from the other one.
        Assert.Equal(Vec3.Zero, held.Node.Position);
        Assert.True(NavScene.Flat(held.Node.Position, other.Node.Position) >= held.Radius + other.Radius - 1e-3f);
    }

    [Fact]
    public void AgentOnAnIslandMovedIntoPlaceWalksOnceTheSurfaceIsRebuilt()
    {
        var world = new World();
        NavScene.Area(world, Vec3.Zero, 10, 10);
        var island = NavScene.Area(world, new Vec3(30, 0, 0), 10, 10);
        world.Navigation.Rebuild();
        // The agent is a child of the island, 2 units from its centre, so moving the island to x =
        // 10 carries it to x = 12.
        var agent = NavScene.Agent(world, new Vec3(32, 0, 0), island.Node);
        world.Steps(1);

        island.Node.Position = new Vec3(10, 0, 0);
        agent.Destination = new Vec3(-2, 0, 0);
        // The surface still has the island at its old place, x 25 to 35, so the agent at x = 12
        // stands off it and has to wait where it is.
        world.Steps(10);
        Assert.False(agent.IsOnSurface);
        Assert.Equal(new Vec3(12, 0, 0), agent.Node.Position);

        world.Navigation.Rebuild();
        // The rebuilt island spans x 5 to 15 and meets the first area's edge at x = 5. The way is
        // 14 units, about 4 s of the 5 s given.
        world.Steps(250);
        Assert.True(agent.IsOnSurface);
        Assert.Equal(0f, NavScene.Flat(agent.Node.Position, new Vec3(-2, 0, 0)), 0.01f);
    }

    [Fact]
    public void MoveKeepsToTheSurfaceAndItsHeight()
    {
        var world = new World();
        NavScene.Area(world, new Vec3(0, 0.5f, 0), 10, 10);
        world.Navigation.Rebuild();
        var agent = NavScene.Agent(world, new Vec3(4, 0, 0));
        // Created at height 0, the agent is lifted onto the surface at 0.5 straight away, before
        // any step.
        Assert.Equal(new Vec3(4, 0.5f, 0), agent.Node.Position);

        // The move aims at x = 7, but the area ends at 5: x is held at the edge while the full
        // step along z is kept.
        agent.Move(new Vec3(3, 0, 1));
        Assert.InRange(agent.Node.Position.X, 4.9f, 5f);
        Assert.Equal(1f, agent.Node.Position.Z, 0.001f);
        Assert.Equal(0.5f, agent.Node.Position.Y);

        // The height of 7 in the move is ignored. The x is compared with NextPosition, which
        // checks that the node and the agent agree.
        agent.Move(new Vec3(-1, 7, 2));
        Assert.Equal(new Vec3(agent.NextPosition.X, 0.5f, 3f), agent.Node.Position);
    }

    [Fact]
    public void SmallDestinationChangesKeepThePathAndLargerOnesReplan()
    {
        var world = Ground();
        var agent = NavScene.Agent(world, new Vec3(-5, 0, 0));
        agent.Destination = new Vec3(5, 0, 0);
        world.Steps(10);
        // The agent has walked ten steps since planning, so this corner lies behind it. If it
        // stays the same the old path was kept; a new plan would start at the agent's present
        // position.
        var start = agent.Corners[0];

        agent.Destination = new Vec3(5, 0, 0.05f);
        Assert.Equal(start, agent.Corners[0]);

        agent.Destination = new Vec3(5, 0, 1f);
        Assert.Equal(agent.NextPosition, agent.Corners[0]);
        Assert.Equal(new Vec3(5, 0, 1f), agent.Corners[^1]);
    }

    /// <summary>
    /// Chases a target that walks up and down behind a wall across a 60 × 20 area, setting the destination every
    /// step as the enemies do; returns the steps until the chaser reaches it (or 2,000) and how often it planned.
    /// </summary>
    private static (int Steps, int Plans) Chase(float repathFraction, float farDistance)
    {
        var world = new World();
        NavScene.Area(world, Vec3.Zero, 60, 20);
        NavScene.Box(world, new Vec3(14, 0, 0), new Vec3(1, 1, 12));
        world.Navigation.Rebuild();
        var agent = NavScene.Agent(world, new Vec3(-28, 0, 0));
        agent.RepathFraction = repathFraction;
        agent.RepathFarDistance = farDistance;
        var plans = 0;
        // No real corner equals this start, so the first path counts as a plan too.
        var planStart = new Vec3(float.NaN, 0, 0);
        for (var step = 0; step < 2000; step++)
        {
            // Two units a second, up and down behind the wall, turning at z = ±8.
            var along = (step * 0.04f + 8f) % 32f;
            // A triangle wave: z starts at 0, rises to 8, falls to -8 and turns again, repeating
            // every 32 / 0.04 = 800 steps.
            var target = new Vec3(20, 0, along < 16 ? along - 8 : 24 - along);
            agent.Destination = target;
            // A plan shows as a changed first corner. This works because the chaser keeps moving,
            // so each new path starts somewhere else.
            if (agent.Corners.Count > 0 && agent.Corners[0] != planStart)
            {
                planStart = agent.Corners[0];
                plans++;
            }
            if (NavScene.Flat(agent.NextPosition, target) < 0.5f)
            {
                return (step, plans);
            }
            world.Steps(1);
            var p = agent.Node.Position;
            // The wall is 1 × 12 round x = 14, so it fills x 13.5 to 14.5 and z -6 to 6.
            Assert.True(MathF.Abs(p.X - 14) > 0.5f || MathF.Abs(p.Z) > 6f, $"inside the wall at {p}");
        }
        return (2000, plans);
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.2f, 8f)]
    public void AChaserThatKeepsItsPathWhileAFarTargetMovesLittleCatchesItAsSoonAndPlansFarLess(float fraction, float far)
    {
        // A fraction of 0 is the baseline. Against it the saving run may take at most a twentieth
        // more steps, say 630 against 600, and must make fewer than a quarter of the plans.
        var always = Chase(0f, 0f);
        var kept = Chase(fraction, far);

        Assert.InRange(always.Steps, 300, 1500);
        Assert.True(kept.Steps <= always.Steps + always.Steps / 20, $"caught in {kept.Steps} steps against {always.Steps}");
        Assert.True(kept.Plans * 4 < always.Plans, $"planned {kept.Plans} times against {always.Plans}");
    }

    /// <summary>
    /// No two points of the 60 × 20 area are more than about 63.2 apart, so a far distance of 100
    /// leaves no target far enough for a path to be kept. The tuples compare both steps and plans,
    /// so the two runs must match exactly.
    /// </summary>
    [Fact]
    public void AChaserWithinTheFarDistanceOfItsTargetPlansAsOftenAsEver() =>
        Assert.Equal(Chase(0f, 0f), Chase(0.2f, 100f));

    [Fact]
    public void ReplansGiveTheCornersOfAFreshSearchWhetherOrNotTheirEndsChangeCellAndAfterARebuild()
    {
        var world = Ground(w => NavScene.Box(w, Vec3.Zero, new Vec3(2, 1, 6)));
        var agent = NavScene.Agent(world, new Vec3(-5, 0, 0.1f));
        var fresh = new List<Vec3>();
        // Searches anew from where the agent is now and compares corner by corner, with no
        // tolerance. It therefore only holds right after the agent has replanned.
        void SameAsFresh(string when)
        {
            world.Navigation.FindPathOrNearest(agent.NextPosition, agent.Destination, fresh);
            Assert.True(fresh.SequenceEqual(agent.Corners), when);
        }

        // Nudges of 0.15 on half-unit cells: some replans keep both ends in their cells, some move the goal's.
        agent.IsStopped = true;
        // The goal's z runs from 0.02 to 1.07, more than two cells, so it changes cell on the way
        // while some neighbouring nudges share one.
        for (var i = 0; i < 8; i++)
        {
            agent.Destination = new Vec3(5, 0, 0.02f + i * 0.15f);
            SameAsFresh($"standing, nudge {i}");
        }
        agent.IsStopped = false;
        for (var i = 0; i < 30; i++)
        {
            world.Steps(1);
            agent.Destination = new Vec3(5, 0, 1.2f - i * 0.15f);
            SameAsFresh($"walking, step {i}");
        }

        // A long wall across the way and the surface rebuilt: the same two cells now need another path.
        agent.IsStopped = true;
        // Copied, so that the next plan cannot change the list it is compared with.
        var before = agent.Corners.ToList();
        NavScene.Box(world, new Vec3(3, 0, 0), new Vec3(1, 1, 14));
        world.Navigation.Rebuild();
        // The destination is not set again: one step must be enough for even a stopped agent to
        // notice the rebuild and replan.
        world.Steps(1);
        SameAsFresh("after the rebuild");
        // Neither agent nor destination has moved, so a difference can only come from the new
        // wall. Without this check the test could pass with a wall that changed nothing.
        Assert.False(before.SequenceEqual(agent.Corners));
    }

    [Fact]
    public void AgentsSearchingBetweenTheSameCellsGetTheCornersOfAFreshSearchBeforeAndAfterARebuild()
    {
        // The second agent stands in the first one's cell, so it can take over the first one's search.
        var world = Ground(w => NavScene.Box(w, Vec3.Zero, new Vec3(2, 1, 6)));
        var first = NavScene.Agent(world, new Vec3(-5, 0, 0.1f));
        var second = NavScene.Agent(world, new Vec3(-5.1f, 0, 0.05f));
        first.IsStopped = true;
        second.IsStopped = true;
        var fresh = new List<Vec3>();
        void SameAsFresh(SquadIsles.Engine.Navigation.NavAgent agent, string when)
        {
            world.Navigation.FindPathOrNearest(agent.NextPosition, agent.Destination, fresh);
            Assert.True(fresh.SequenceEqual(agent.Corners), when);
        }

        // The order matters: the first agent has to search before the second for there to be a
        // search to take over.
        first.Destination = new Vec3(5, 0, 0);
        second.Destination = new Vec3(5, 0, 0.1f);
        // The second agent's corners must still begin and end at its own points, (-5.1, 0.05) and
        // (5, 0.1), not at the first agent's.
        SameAsFresh(second, "after the first agent's search");
        var before = second.Corners.ToList();

        // A wall across the way and the surface rebuilt: both plan again between the same two cells as before.
        NavScene.Box(world, new Vec3(3, 0, 0), new Vec3(1, 1, 14));
        world.Navigation.Rebuild();
        // Lets both agents meet the rebuilt surface before new destinations are set; a search from
        // before the wall must not be used again.
        world.Steps(1);
        first.Destination = new Vec3(5, 0, 0.2f);
        second.Destination = new Vec3(5, 0, 0.3f);
        SameAsFresh(first, "the first after the rebuild");
        SameAsFresh(second, "the second after the rebuild");
        Assert.False(before.SequenceEqual(second.Corners));
    }
}
