/*
 * Checks when the physics world sends trigger events, through the log that the probes write to. A
 * test builds its scene, steps the world, compares the log, and clears it before the next stage so
 * that each comparison covers one stage. Positions and switches are changed between steps, and the
 * events are expected after the following step. ZoneAndWalker gives the common scene of two
 * colliders with a probe on both, so one contact shows as two lines.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Testing;
using static SquadIsles.Engine.Tests.Physics.PhysicsFixture;

namespace SquadIsles.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly World _world = new();
    private readonly List<string> _log = [];

    /// <summary>A zone trigger and a walker moved by code (no body): the way squads cross zones.</summary>
    private (BoxCollider Zone, CapsuleCollider Walker) ZoneAndWalker(Vec3 walkerAt)
    {
        // The zone is centred on the origin and reaches 2 along x and z and 1 along y; with its
        // radius of 0.5 the walker meets a side face when its centre is closer than 2.5.
        var zone = Box(_world, "zone", Vec3.Zero, new Vec3(4, 2, 4), trigger: true);
        var walker = Capsule(_world, "walker", walkerAt);
        Probe(zone, _log);
        Probe(walker, _log);
        return (zone, walker);
    }

    [Fact]
    public void CodeMovedColliderEntersOnceAndExitsWhenItLeaves()
    {
        var (_, walker) = ZoneAndWalker(new Vec3(10, 0, 0));
        _world.Steps(2);
        Assert.Empty(_log);

        // Just touching the face from outside (2.0 + radius 0.5) is not yet inside; 2.4 is.
        walker.Node.Position = new Vec3(2.6f, 0, 0);
        _world.Steps(1);
        Assert.Empty(_log);
        walker.Node.Position = new Vec3(2.4f, 0, 0);
        // Three steps pass inside the zone but one enter per side is expected, so an overlap that
        // lasts must not be reported again.
        _world.Steps(3);
        Assert.Equal(["zone enter walker", "walker enter zone"], _log);

        _log.Clear();
        // Still inside after this move, so moving within the zone counts as neither an exit nor an
        // enter.
        walker.Node.Position = new Vec3(0.5f, 0, 0.5f);
        _world.Steps(2);
        Assert.Empty(_log);
        walker.Node.Position = new Vec3(0, 0, -8);
        _world.Steps(2);
        Assert.Equal(["zone exit walker", "walker exit zone"], _log);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("node")]
    public void SwitchingOffSendsNoExitAndSwitchingBackOnEntersAgain(string what)
    {
        // The walker starts inside, so the first step already logs an enter; that is cleared to
        // leave the switching alone under test.
        var (_, walker) = ZoneAndWalker(Vec3.Zero);
        _world.Steps(1);
        _log.Clear();

        Switch(walker, what, false);
        _world.Steps(3);
        Assert.Empty(_log);

        Switch(walker, what, true);
        _world.Steps(1);
        Assert.Equal(["zone enter walker", "walker enter zone"], _log);
    }

    /// <summary>
    /// Any text other than "collider" takes the node path, so a new InlineData name needs its own
    /// branch here.
    /// </summary>
    private static void Switch(Collider c, string what, bool on)
    {
        if (what == "collider")
        {
            c.Enabled = on;
        }
        else
        {
            c.Node.SetActive(on);
        }
    }

    [Fact]
    public void OffAndOnBetweenStepsIsANewEnterAndDestroyingSendsNothing()
    {
        var (zone, walker) = ZoneAndWalker(Vec3.Zero);
        _world.Steps(1);
        _log.Clear();

        // No step runs between the two lines. Comparing the overlaps of one step with those of the
        // next would show no change, yet a new enter is expected, so the switching itself has to
        // end the old contact.
        walker.Enabled = false;
        walker.Enabled = true;
        _world.Steps(1);
        Assert.Equal(["zone enter walker", "walker enter zone"], _log);

        _log.Clear();
        _world.Destroy(walker.Node);
        _world.Steps(2);
        Assert.Empty(_log);
        // The zone is the one collider left: destroying the walker takes it out of the physics
        // world without an exit for the zone's probe.
        Assert.Equal(1, _world.Physics.ColliderCount);
        Assert.True(zone.IsRegistered);
    }

    [Fact]
    public void EventsReachTheBodyNodeAboveTheCollider()
    {
        Box(_world, "zone", Vec3.Zero, new Vec3(4, 2, 4), trigger: true);
        var soldier = _world.CreateNode("soldier", new Vec3(0, 0, 10));
        soldier.AddComponent(new RigidBody { IsKinematic = true });
        soldier.AddComponent(new Probe { Log = _log });
        // The collider sits on a child of the node with the body. The zone has no probe, so both
        // expected lines come from the soldier's own tree.
        var hitbox = _world.CreateNode("hitbox", soldier).AddComponent(new SphereCollider());
        hitbox.Node.AddComponent(new Probe { Log = _log });
        _world.Steps(1);
        Assert.Same(soldier.GetComponent<RigidBody>(), hitbox.AttachedBody);

        // Moving the parent carries the hitbox into the zone. The collider's node hears of it
        // first, then the node of its attached body.
        soldier.Position = Vec3.Zero;
        _world.Steps(1);
        Assert.Equal(["hitbox enter zone", "soldier enter zone"], _log);
    }

    [Fact]
    public void CollisionMatrixFiltersTriggersAndSolidContacts()
    {
        var physics = _world.Physics;
        // Set as (3, 5) and read as (5, 3): a layer pair has no order. Layer 3 against itself must
        // stay allowed.
        physics.SetLayerCollision(3, 5, false);
        Assert.False(physics.GetLayerCollision(5, 3));
        Assert.True(physics.GetLayerCollision(3, 3));

        // At height 10 the zone and the walker inside it are well away from the ground, and the
        // ball at x = 8 is outside the zone's reach of 2.
        var up = new Vec3(0, 10, 0);
        var zone = Box(_world, "zone", up, new Vec3(4, 2, 4), trigger: true, layer: 3);
        Sphere(_world, "walker", up, layer: 5);
        Probe(zone, _log);
        Ground(_world, layer: 3);
        var ball = Sphere(_world, "ball", new Vec3(8, 1, 0), layer: 5);
        Body(ball);
        _world.Steps(40);
        Assert.Empty(_log);
        // A ball held up by the slab would rest near y = 0.5, its radius above the top face, so a
        // height below -1 shows that it passed through.
        Assert.True(ball.Node.Position.Y < -1f, "the ball fell through ground it may not touch");

        // Neither moved, yet the pair is looked at again once the matrix allows it.
        physics.SetLayerCollision(5, 3, true);
        _world.Steps(1);
        Assert.Equal(["zone enter walker"], _log);
    }

    [Fact]
    public void HandlerMayDestroyWhatItTouchesDuringDelivery()
    {
        var soldier = Capsule(_world, "soldier", new Vec3(0, 0, 10));
        var collector = Probe(soldier, _log);
        Probe(soldier, _log);
        // Capsule and spheres have radius 0.5, so they meet within 1.0; at 0.8 to either side both
        // crystals touch a soldier at the origin in the same step.
        var crystals = new[] { Sphere(_world, "c1", new Vec3(0, 0, 0.8f), trigger: true), Sphere(_world, "c2", new Vec3(0, 0, -0.8f), trigger: true) };
        foreach (var c in crystals)
        {
            Probe(c, _log);
        }
        // Destroys the crystal in the middle of delivery, while the soldier's second probe and the
        // crystal's own probe are still due. It is set on the first of the soldier's probes for
        // that reason.
        collector.OnEnter = other => _world.Destroy(other.Node);
        _world.Steps(1);

        soldier.Node.Position = Vec3.Zero;
        _world.Steps(1);
        // Each crystal is gone before its own probe hears of it; the soldier's second probe still hears of both.
        Assert.Equal(["soldier enter c1", "soldier enter c1", "soldier enter c2", "soldier enter c2"], _log);
        Assert.All(crystals, c => Assert.True(c.Node.IsDestroyed));

        _log.Clear();
        // The soldier leaves the place where the crystals were; contacts with destroyed colliders
        // must not come back as exits.
        soldier.Node.Position = new Vec3(0, 0, 10);
        _world.Steps(2);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("sphere-sphere", 0.95f, true)]
    [InlineData("sphere-sphere", 1.05f, false)]
    [InlineData("sphere-box", 0.95f, true)]
    [InlineData("sphere-box", 1.05f, false)]
    [InlineData("sphere-turned-box", 1.05f, true)] // a corner of the box, turned 45 degrees, reaches ~0.707
    [InlineData("sphere-turned-box", 1.25f, false)]
    [InlineData("capsule-box-corner", 0.95f, false)] // bounds meet, shapes do not
    [InlineData("capsule-box-corner", 0.8f, true)]
    [InlineData("capsule-capsule-crossed", 0.95f, true)]
    [InlineData("capsule-capsule-crossed", 1.05f, false)]
    [InlineData("box-turned-box", 1.15f, true)]
    [InlineData("box-turned-box", 1.25f, false)]
    public void ShapesMeetExactlyWhenTheirSurfacesDo(string pair, float gap, bool meets)
    {
        // Limits behind the gaps: two round shapes, or a sphere and a flat face, meet at 0.5 + 0.5
        // = 1.0, and a box turned 45 degrees reaches 0.707, so its limit is about 1.207. For the
        // capsule at a box corner the distance is (gap - 0.5) * 1.414: a gap of 0.95 gives 0.64,
        // outside the radius of 0.5, and 0.8 gives 0.42, inside it.
        Collider trigger = pair switch
        {
            "sphere-sphere" or "sphere-box" or "sphere-turned-box" => Sphere(_world, "probe", new Vec3(gap, 0, 0), 0.5f, trigger: true),
            "capsule-box-corner" => Capsule(_world, "probe", new Vec3(gap, 0, gap), 0.5f, 2f, trigger: true),
            "capsule-capsule-crossed" => Capsule(_world, "probe", new Vec3(0, 0, gap), 0.5f, 4f, trigger: true),
            _ => Box(_world, "probe", new Vec3(gap, 0, 0), Vec3.One, trigger: true),
        };
        Collider other = pair switch
        {
            "sphere-sphere" => Sphere(_world, "other", Vec3.Zero, 0.5f),
            "capsule-capsule-crossed" => Capsule(_world, "other", Vec3.Zero, 0.5f, 4f),
            _ => Box(_world, "other", Vec3.Zero, Vec3.One),
        };
        if (pair is "sphere-turned-box" or "box-turned-box")
        {
            other.Node.Rotation = Rotation.Euler(0, 45, 0);
        }
        if (pair == "capsule-capsule-crossed")
        {
            // Lays this capsule along x while the probe stays upright, so the two axes cross at
            // right angles with the gap between them along z.
            other.Node.Rotation = Rotation.Euler(0, 0, 90);
        }
        Probe(trigger, _log);
        _world.Steps(1);
        Assert.Equal(meets ? ["probe enter other"] : [], _log);
    }
}
