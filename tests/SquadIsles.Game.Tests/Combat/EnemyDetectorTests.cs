/*
 * Checks which enemies the detector lists as colliders enter, leave or vanish from its trigger
 * volume, and when it announces a change. The fixture moves colliders between a far spot and the
 * volume, ticking the world after each move so that physics can report the contact. Every
 * announcement is recorded as a string of names, which lets a test compare the whole history.
 * Colliders that vanish without a leave event are cleared by an explicit DetectEnemies call.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Tests.Combat;

public class EnemyDetectorTests
{
    /// <summary>
    /// The volume's radius is 3 and a thing's is 0.5, so anything more than 3.5 from the origin is
    /// outside.
    /// </summary>
    private static readonly Vec3 Away = new(20, 0, 0);

    private sealed class Fixture
    {
        public readonly World World = new(seed: 2);
        public readonly EnemyDetector Detector;
        public readonly List<string> Events = [];

        public Fixture()
        {
            var node = World.CreateNode("detector");
            node.Layer = GameLayers.SquadSense;
            Detector = node.AddComponent(new EnemyDetector());
            node.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            // Joining the names at once fixes each record, whatever later happens to the list; an
            // empty list is recorded as an empty string.
            Detector.OnTransformChanged += list => Events.Add(string.Join(",", list.ConvertAll(n => n.Name)));
        }

        public SphereCollider Thing(string name, int layer = GameLayers.Enemy)
        {
            // Things start outside, so the first move in counts as an entry.
            var node = World.CreateNode(name, Away);
            node.Layer = layer;
            return node.AddComponent(new SphereCollider { Radius = 0.5f });
        }

        public void Move(Collider c, Vec3 to)
        {
            c.Node.Position = to;
            // Setting the position alone reports nothing; the contact is found in this step.
            World.Tick(0.02f);
        }
    }

    [Fact]
    public void EnemiesAreListedInTheOrderTheyEnteredAndEachChangeIsAnnounced()
    {
        var f = new Fixture();
        var a = f.Thing("A");
        var b = f.Thing("B");
        f.Move(a, new Vec3(1, 0, 0));
        f.Move(b, new Vec3(-1, 0, 0));
        f.Move(a, Away);
        f.Move(b, Away);
        // When A leaves, B moves up to first place, and the last departure is announced too, with
        // an empty list.
        Assert.Equal(["A", "A,B", "B", ""], f.Events);
        Assert.Empty(f.Detector.TransformsInDistance);
    }

    [Fact]
    public void OtherLayersChangeNothing()
    {
        var f = new Fixture();
        var soldier = f.Thing("soldier", GameLayers.Squad);
        var crystal = f.Thing("crystal", GameLayers.Pickup);
        f.Move(soldier, Vec3.Zero);
        f.Move(crystal, Vec3.Zero);
        f.Move(soldier, Away);
        Assert.Empty(f.Events);
        Assert.Empty(f.Detector.Hits);
    }

    [Fact]
    public void ADeadEnemyIsForgottenWithoutALeaveEventAndVanishedCollidersAreDroppedQuietly()
    {
        var f = new Fixture();
        var a = f.Thing("A");
        var b = f.Thing("B");
        var c = f.Thing("C");
        f.Move(a, Vec3.Zero);
        f.Move(b, Vec3.Zero);
        f.Move(c, Vec3.Zero);
        // Held on to so that the rebuild below can be shown to make a new list instead of editing
        // this one.
        var announced = f.Detector.TransformsInDistance;

        // Death: the group takes the collider out and asks for a rebuild; the body never leaves the volume.
        f.Detector.RemoveHit(a);
        f.Detector.DetectEnemies(false);
        Assert.Equal("B,C", f.Events[^1]);
        Assert.Equal(3, announced.Count); // an announced list stays as it is through the next rebuild

        // Switched off or destroyed some other way: no leave event; the next rebuild drops it.
        b.Enabled = false;
        f.World.Destroy(c.Node);
        f.World.Tick(0.02f);
        // The false argument is passed by hand here because no collider event will prompt the
        // rebuild.
        f.Detector.DetectEnemies(false);
        Assert.Equal("", f.Events[^1]);
        Assert.Empty(f.Detector.Hits);
    }

    [Fact]
    public void AnEnemyWithTwoCollidersIsListedTwiceAndAReEntryStillAnnounces()
    {
        var f = new Fixture();
        var body = f.Thing("Big");
        var head = f.World.CreateNode("Big", body.Node);
        head.Layer = GameLayers.Enemy;
        // The head hangs under the body and moves with it, so a single move brings both colliders
        // into the volume. The list is kept by collider, which is why the name appears twice.
        head.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vec3(0, 1, 0) });
        f.Move(body, Vec3.Zero);
        Assert.Equal("Big,Big", f.Events[^1]);

        var count = f.Events.Count;
        body.Enabled = false;
        // Off and on again before the tick counts as a fresh entry: one more announcement, but
        // still two entries and not three.
        body.Enabled = true;
        f.World.Tick(0.02f);
        Assert.Equal(count + 1, f.Events.Count);
        Assert.Equal("Big,Big", f.Events[^1]);
    }
}
