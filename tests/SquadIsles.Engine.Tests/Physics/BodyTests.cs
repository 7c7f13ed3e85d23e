/*
 * Checks rigid bodies in a stepped World: falling and resting, contact reports, sliding, sharing a
 * push by mass, freezing, repeatable results and which body a collider belongs to. Tests create
 * shapes with the PhysicsFixture helpers, attach bodies, step the world and read positions and
 * velocities back. Probes write each hit into the shared log and keep the last one for closer
 * inspection. Fifty steps make one second, which the expected distances rest on.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Testing;
using static SquadIsles.Engine.Tests.Physics.PhysicsFixture;

namespace SquadIsles.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row starts
    /// with an empty world and log.
    /// </summary>
    private readonly World _world = new();
    private readonly List<string> _log = [];

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    [InlineData("turned-box", 0.5f)]
    public void FallsOntoStaticBoxRestsAndHitsOnce(string shape, float restingHeight)
    {
        var ground = Ground(_world);
        Collider falling = shape switch
        {
            "sphere" => Sphere(_world, "faller", new Vec3(1, 3, 2)),
            "capsule" => Capsule(_world, "faller", new Vec3(1, 3, 2)),
            _ => Box(_world, "faller", new Vec3(1, 3, 2), Vec3.One),
        };
        // A turned box is built by the default arm above like a plain one and differs only by this
        // yaw of 30 degrees, which must not change its resting height.
        if (shape == "turned-box")
        {
            falling.Node.Rotation = Rotation.Euler(0, 30, 0);
        }
        var body = Body(falling);
        var fallerProbe = Probe(falling, _log);
        var groundProbe = Probe(ground, _log);

        _world.Steps(100);
        var p = falling.Node.Position;
        // The resting height is that of the shape's centre over a ground whose top is at y = 0.
        // Sinking in by 0.02 is allowed, hovering by only 0.01.
        Assert.InRange(p.Y, restingHeight - 0.02f, restingHeight + 0.01f);
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(2f, p.Z, 3);
        Assert.InRange(body.Velocity.Magnitude, 0f, 0.25f);
        // The whole log is compared, so the order counts, and staying in contact over the
        // remaining steps must not add another hit.
        Assert.Equal(["ground hit faller", "faller hit ground"], _log);

        // The faller's side: the ground's normal points up at it, and the ground rushed up at it relative to its fall.
        var hit = fallerProbe.LastHit;
        Assert.Equal(Vec3.Up, hit.Normal);
        Assert.Same(ground, hit.Other);
        Assert.True(hit.RelativeVelocity.Y > 5f, $"relative velocity {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        // The two sides of one contact mirror each other: the ground sees the opposite normal and
        // the negated relative velocity.
        Assert.Equal(Vec3.Down, groundProbe.LastHit.Normal);
        Assert.Equal(-hit.RelativeVelocity, groundProbe.LastHit.RelativeVelocity);
    }

    [Fact]
    public void SlidesAlongAWallKeepingTheTangentialVelocity()
    {
        Box(_world, "wall", new Vec3(3, 0, 0), new Vec3(2, 4, 40));
        var ball = Sphere(_world, "ball", Vec3.Zero);
        var body = Body(ball, gravity: false);
        // The velocity points into the wall along x and past it along z; only the first part may
        // be lost.
        body.Velocity = new Vec3(5, 0, 2);

        _world.Steps(50);
        var p = ball.Node.Position;
        // The wall is 2 wide round x = 3, so its face is at x = 2, and a ball of radius 0.5 stops
        // at 1.5. Along z it covers 2 units in the one second.
        Assert.InRange(p.X, 1.49f, 1.5f);
        Assert.Equal(2f, p.Z, 2);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(2f, body.Velocity.Z, 3);
    }

    [Fact]
    public void TwoDynamicBodiesShareThePushByMass()
    {
        var light = Sphere(_world, "light", new Vec3(-0.4f, 5, 0));
        // The centres are 0.8 apart and the radii add up to 1, an overlap of 0.2. Shared inversely
        // to the masses 1 and 3, the light ball moves 0.15 and the heavy one 0.05, a ratio of 3.
        var heavy = Sphere(_world, "heavy", new Vec3(0.4f, 5, 0));
        Body(light, gravity: false, mass: 1f);
        Body(heavy, gravity: false, mass: 3f);
        Probe(light, _log);

        _world.Steps(1);
        var movedLight = -0.4f - light.Node.Position.X;
        var movedHeavy = heavy.Node.Position.X - 0.4f;
        Assert.Equal(1f, Vec3.Distance(light.Node.Position, heavy.Node.Position), 3);
        Assert.Equal(3f, movedLight / movedHeavy, 2);
        // Only the light ball carries a probe, so the contact leaves a single line.
        Assert.Equal(["light hit heavy"], _log);
    }

    /// <summary>
    /// Over one second the expected position equals the velocity change with its frozen axes set to
    /// 0, and a spin of π/2 gives 90 degrees. Rows that freeze y with gravity on also show that
    /// gravity cannot move a frozen axis.
    /// </summary>
    public static TheoryData<RigidBodyConstraints, bool, Vec3, Vec3, Vec3, float> Freezing => new()
    {
        // constraints, gravity, velocity change, spin change (rad/s), position after 1 s, yaw after 1 s
        { RigidBodyConstraints.None, false, new Vec3(1, 2, 3), Vec3.Zero, new Vec3(1, 2, 3), 0f },
        { RigidBodyConstraints.FreezePositionY, true, new Vec3(1, 2, 0), Vec3.Zero, new Vec3(1, 0, 0), 0f },
        { RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, false, new Vec3(1, 2, 3), Vec3.Zero, new Vec3(0, 2, 0), 0f },
        { RigidBodyConstraints.FreezePosition, true, new Vec3(1, 2, 3), Vec3.Zero, Vec3.Zero, 0f },
        { RigidBodyConstraints.None, false, Vec3.Zero, new Vec3(0, MathF.PI / 2, 0), Vec3.Zero, 90f },
        { RigidBodyConstraints.FreezeRotationY, false, Vec3.Zero, new Vec3(0, MathF.PI / 2, 0), Vec3.Zero, 0f },
        { RigidBodyConstraints.FreezeAll, true, new Vec3(1, 2, 3), new Vec3(1, 1, 1), Vec3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(Freezing))]
    public void ConstraintsFreezeMovementAndTurning(RigidBodyConstraints constraints, bool gravity, Vec3 push, Vec3 spin, Vec3 position, float yaw)
    {
        // The node has no collider, so no contact can disturb the motion being measured.
        var node = _world.CreateNode("body");
        var body = node.AddComponent(new RigidBody { UseGravity = gravity, Constraints = constraints });
        body.AddVelocityChange(push);
        body.AddSpinChange(spin);
        _world.Steps(50);
        Assert.Equal(position, node.Position);
        Assert.Equal(yaw, node.Rotation.Yaw, 1);
    }

    [Fact]
    public void FrozenBodyIsNotPushedOutAndKinematicBodyIsNeitherMovedNorPushed()
    {
        Ground(_world);
        // At a height of 0.2 a ball of radius 0.5 is 0.3 deep in the ground, so an unfrozen body
        // would be pushed up.
        var frozen = Sphere(_world, "frozen", new Vec3(0, 0.2f, 0));
        Body(frozen).Constraints = RigidBodyConstraints.FreezePositionY;
        var kinematic = Sphere(_world, "kinematic", new Vec3(3, 0.2f, 0));
        var k = Body(kinematic);
        k.IsKinematic = true;
        // In ten steps this velocity would carry the body to x = 3.2; a kinematic body must ignore
        // it and stay.
        k.Velocity = new Vec3(1, 0, 0);

        _world.Steps(10);
        Assert.Equal(new Vec3(0, 0.2f, 0), frozen.Node.Position);
        Assert.Equal(new Vec3(3, 0.2f, 0), kinematic.Node.Position);
    }

    [Fact]
    public void SameSceneAndStepsGiveTheSameResult()
    {
        // Each run builds its own world from the same seed. Position, size and mass are drawn in a
        // fixed order, so both runs start from identical scenes and a difference can only arise in
        // the stepping.
        static List<Vec3> Run()
        {
            var world = new World(seed: 7);
            Ground(world);
            var bodies = new List<RigidBody>();
            for (var i = 0; i < 40; i++)
            {
                var at = new Vec3(world.Random.Range(-3f, 3f), world.Random.Range(1f, 8f), world.Random.Range(-3f, 3f));
                Collider c = (i % 3) switch
                {
                    0 => Sphere(world, $"s{i}", at, world.Random.Range(0.2f, 0.6f)),
                    1 => Box(world, $"b{i}", at, Vec3.One * world.Random.Range(0.3f, 1f)),
                    _ => Capsule(world, $"c{i}", at),
                };
                bodies.Add(Body(c, mass: world.Random.Range(0.5f, 2f)));
            }
            world.Steps(150);
            return bodies.ConvertAll(b => b.Node.Position);
        }

        var first = Run();
        var second = Run();
        for (var i = 0; i < first.Count; i++)
        {
            // Compared with exact equality rather than a tolerance, so even a rounding difference
            // between the runs fails.
            Assert.True(first[i].X == second[i].X && first[i].Y == second[i].Y && first[i].Z == second[i].Z, $"body {i}: {first[i]} vs {second[i]}");
            Assert.True(first[i].Y > -0.01f, $"body {i} sank into the ground: {first[i]}");
        }
    }

    [Fact]
    public void ColliderMovedToAnotherParentMovesWithThatBody()
    {
        // Its body is cached between steps: a change of parent must still hand it to the new one.
        var first = _world.CreateNode("first", Vec3.Zero);
        // Both bodies are kinematic, so nothing falls or gets pushed and only the parent changes.
        var firstBody = first.AddComponent(new RigidBody { IsKinematic = true });
        var second = _world.CreateNode("second", new Vec3(5, 0, 0));
        var secondBody = second.AddComponent(new RigidBody { IsKinematic = true });
        var hitbox = _world.CreateNode("hitbox", first).AddComponent(new SphereCollider());
        _world.Steps(1);
        Assert.Same(firstBody, hitbox.AttachedBody);

        hitbox.Node.SetParent(second);
        _world.Steps(1);
        Assert.Same(secondBody, hitbox.AttachedBody);
        // Without a parent there is no body above the collider, so the cached one must be dropped,
        // not kept.
        hitbox.Node.SetParent(null);
        _world.Steps(1);
        Assert.Null(hitbox.AttachedBody);
    }
}
