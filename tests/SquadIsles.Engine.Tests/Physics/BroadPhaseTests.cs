using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Testing;
using static SquadIsles.Engine.Tests.Physics.PhysicsFixture;

namespace SquadIsles.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// A random scene: mixed shapes, sizes, turns and scales, some under moved parents, triggers, bodies frozen in
    /// place (so contacts never move them and the bounds after the step are the ones the step saw), wide trigger
    /// spheres and big slabs that cover many cells, an island-sized slab and one too big for any level of the grid,
    /// four layers with two pairs kept apart.
    /// </summary>
    private static List<Collider> RandomScene(World world, Random rng)
    {
        world.Physics.SetLayerCollision(1, 2, false);
        world.Physics.SetLayerCollision(3, 3, false);
        var colliders = new List<Collider>();
        var parents = new List<SceneNode>();
        for (var i = 0; i < 6; i++)
        {
            var parent = world.CreateNode($"p{i}", RandomPoint(rng));
            parent.LocalScale = new Vec3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 0.5f + rng.NextSingle());
            parent.Rotation = Rotation.Euler(0, rng.Next(360), 0);
            if (i % 2 == 0)
            {
                // With a body on half of the parents, several colliders can belong to one body,
                // which is the case that BruteForce leaves out.
                parent.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeAll });
            }
            parents.Add(parent);
        }
        for (var i = 0; i < 400; i++)
        {
            if (i % 130 == 0)
            {
                colliders.Add(Box(world, $"slab{i}", RandomPoint(rng), new Vec3(30, 1, 30)));
            }
            if (i % 20 == 0)
            {
                colliders.Add(Sphere(world, $"sense{i}", RandomPoint(rng), 4f + rng.NextSingle() * 6f, trigger: true, layer: rng.Next(4)));
            }
            // Added halfway through, so that the largest shapes come second in some pairs and
            // first in others.
            if (i == 200)
            {
                colliders.Add(Box(world, "island", new Vec3(0, -0.5f, 0), new Vec3(170, 1, 40)));
                colliders.Add(Box(world, "sea", new Vec3(0, -3f, 0), new Vec3(90000, 1, 90000), trigger: true));
            }
            var node = world.CreateNode($"n{i}", rng.Next(5) == 0 ? parents[rng.Next(parents.Count)] : null);
            // Offsets under a parent are cut to a fifth, at most 4 units in x and z before
            // scaling, to keep children near their parent.
            node.LocalPosition = node.Parent == null ? RandomPoint(rng) : RandomPoint(rng) * 0.2f;
            node.Layer = rng.Next(4);
            node.Rotation = Rotation.Euler(rng.Next(360), rng.Next(360), 0);
            var size = 0.2f + rng.NextSingle() * 3f;
            Collider c = rng.Next(3) switch
            {
                0 => node.AddComponent(new SphereCollider { Radius = size * 0.5f }),
                1 => node.AddComponent(new BoxCollider { Size = new Vec3(size, size * 0.5f, size * 1.5f) }),
                _ => node.AddComponent(new CapsuleCollider { Radius = size * 0.3f, Height = size * 1.5f }),
            };
            c.IsTrigger = rng.Next(4) == 0;
            // Bodies go on root nodes here, since a child may already belong to its parent's body.
            // The second draw happens for roots alone, so reordering this condition changes the
            // rest of the random scene.
            if (node.Parent == null && rng.Next(5) == 0)
            {
                node.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeAll, IsKinematic = rng.Next(3) == 0 });
            }
            colliders.Add(c);
        }
        return colliders;
    }

    private static Vec3 RandomPoint(Random rng) => new(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 12f, rng.NextSingle() * 40f - 20f);

    /// <summary>Every pair the step must look at, found the slow way, in registration order.</summary>
    private static List<(Collider, Collider)> BruteForce(PhysicsWorld physics, List<Collider> colliders, Func<Collider, bool> changed)
    {
        var expected = new List<(Collider, Collider)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 yields each pair once, with the earlier registered collider first;
            // the grid has to report the same order.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                var dynamic = a.AttachedBody is { IsDynamic: true } || b.AttachedBody is { IsDynamic: true };
                // Two solid colliders without a dynamic body need no check. A pair with a dynamic
                // body is looked at in every step, even if frozen, while a trigger pair without
                // one counts just when either side changed: two static triggers are in after the
                // first step and out after the next unless one moved.
                var relevant = (a.IsTrigger || b.IsTrigger || dynamic) && (dynamic || changed(a) || changed(b));
                var apart = a.Node == b.Node || (a.AttachedBody != null && a.AttachedBody == b.AttachedBody);
                // Bounds are tested with the contact offset as margin, so pairs that are close but
                // not yet touching count too.
                if (relevant && !apart && physics.GetLayerCollision(a.Layer, b.Layer) && a.Bounds.Overlaps(b.Bounds, physics.ContactOffset))
                {
                    expected.Add((a, b));
                }
            }
        }
        return expected;
    }

    [Theory]
    [InlineData(21, 4f)]
    [InlineData(22, 0.5f)]
    public void SphereQueriesFindWhatAScanOfEveryColliderFindsBeforeAndAfterTheFirstStep(int seed, float cellSize)
    {
        // Two copies of one scene: the first is queried before any step (no grid yet), the second through its grid.
        var before = new World(seed);
        var after = new World(seed);
        before.Physics.CellSize = cellSize;
        after.Physics.CellSize = cellSize;
        RandomScene(before, new Random(seed));
        RandomScene(after, new Random(seed));
        // One step builds the grid. The bodies in the scene are frozen, so both worlds still hold
        // the same positions.
        after.Steps(1);
        var rng = new Random(seed + 1);
        // The scene has 400 + 20 + 4 + 2 = 426 colliders, so 512 places hold any result and no hit
        // is cut off.
        var a = new Collider[512];
        var b = new Collider[512];
        var hits = 0;
        for (var q = 0; q < 200; q++)
        {
            var centre = RandomPoint(rng);
            var radius = rng.NextSingle() * 8f;
            // About a third of the queries look at a single layer, the others at all of them.
            var mask = rng.Next(3) == 0 ? 1 << rng.Next(4) : PhysicsWorld.AllLayers;
            var n = before.Physics.OverlapSphere(centre, radius, a, mask);
            Assert.Equal(n, after.Physics.OverlapSphere(centre, radius, b, mask));
            for (var i = 0; i < n; i++)
            {
                // The colliders are different objects in the two worlds, so they are matched by
                // name, position by position; the order of results must agree too.
                Assert.Equal(a[i].Name, b[i].Name);
            }
            hits += n;
        }
        // Guards against a scene so empty that the comparison would pass without proving anything.
        Assert.True(hits > 1000, $"only {hits} hits: the probes show too little");
    }

    [Theory]
    [InlineData(11, 4f)]
    [InlineData(12, 1.5f)]
    [InlineData(13, 9f)]
    public void GridFindsExactlyThePairsABruteForceCheckFinds(int seed, float cellSize)
    {
        var rng = new Random(seed);
        var world = new World(seed);
        world.Physics.CellSize = cellSize;
        var colliders = RandomScene(world, rng);
        var found = new List<(Collider, Collider)>();

        world.Steps(1);
        var expected = BruteForce(world.Physics, colliders, _ => true);
        world.Physics.CopyCandidatePairs(found);
        Assert.True(expected.Count > 100, $"only {expected.Count} pairs: the scene is too sparse to show much");
        Assert.Equal(expected.Count, world.Physics.CandidatePairCount);
        Assert.Equal(expected, found);

        // Move a third of the nodes (parents carry their children); still, bodiless pairs are left out.
        var moved = new HashSet<SceneNode>();
        foreach (var root in world.Roots)
        {
            if (rng.Next(3) == 0)
            {
                root.Position += new Vec3(rng.NextSingle() * 4f - 2f, 0, rng.NextSingle() * 4f - 2f);
                moved.Add(root);
            }
        }
        world.Steps(1);
        expected = BruteForce(world.Physics, colliders, c => moved.Contains(c.Node) || (c.Node.Parent != null && moved.Contains(c.Node.Parent)));
        world.Physics.CopyCandidatePairs(found);
        Assert.Equal(expected, found);

        // Unmoved colliders keep their cells between builds, but not across a new cell size or lost slots.
        world.Physics.CellSize = cellSize * 2.5f;
        world.Steps(1);
        expected = BruteForce(world.Physics, colliders, _ => false);
        world.Physics.CopyCandidatePairs(found);
        Assert.Equal(expected, found);
        for (var i = colliders.Count / 2; i < colliders.Count; i += 7)
        {
            world.Destroy(colliders[i].Node);
        }
        colliders.RemoveAll(c => !c.IsRegistered);
        world.Steps(1);
        expected = BruteForce(world.Physics, colliders, _ => false);
        world.Physics.CopyCandidatePairs(found);
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// The grid is kept between steps, so its faults would show only after some history: round after round a few
    /// nodes move (some within their cells, some far), change layer, are destroyed or switched off and on again, bodies
    /// turn kinematic or back, new colliders arrive, a sphere grows, and once the matrix and once the cell size change. After each step the
    /// pairs must be those a brute-force check finds, in slot order, and sphere queries and rays must see what a
    /// twin world that never steps (so scans every collider) sees.
    /// </summary>
    [Theory]
    [InlineData(31, 4f)]
    [InlineData(32, 1.5f)]
    public void GridKeptBetweenStepsFindsWhatAFreshSearchFindsAsCollidersMoveComeAndGo(int seed, float cellSize)
    {
        var world = new World(seed);
        var twin = new World(seed);
        world.Physics.CellSize = cellSize;
        var order = RandomScene(world, new Random(seed));
        var twinOrder = RandomScene(twin, new Random(seed));
        // Index-aligned copies: the same operation is done to both at once.
        var all = order.ToList();
        var twins = twinOrder.ToList();
        var rng = new Random(seed + 7);
        world.Steps(1);
        var found = new List<(Collider, Collider)>();
        var a = new Collider[512];
        var b = new Collider[512];
        for (var round = 0; round < 12; round++)
        {
            var changed = new HashSet<Collider>();
            void Mark(SceneNode node)
            {
                foreach (var c in all)
                {
                    for (var n = c.Node; n != null; n = n.Parent)
                    {
                        if (n == node)
                        {
                            changed.Add(c);
                        }
                    }
                }
            }
            for (var k = 0; k < all.Count; k++)
            {
                var c = all[k];
                var t = twins[k];
                if (c.IsDestroyed)
                {
                    continue;
                }
                var roll = rng.Next(40);
                if (roll < 6)
                {
                    // A step within its cells or far across the scene; a parent carries its children.
                    var node = c.Node.Parent ?? c.Node;
                    var by = roll < 3 ? new Vec3(0.05f, 0, -0.03f) : RandomPoint(rng) * 0.5f;
                    node.Position += by;
                    (t.Node.Parent ?? t.Node).Position += by;
                    Mark(node);
                }
                else if (roll == 6)
                {
                    var layer = (c.Node.Layer + 1) % 4;
                    c.Node.Layer = layer;
                    t.Node.Layer = layer;
                    Mark(c.Node);
                }
                else if (roll == 7 && c.Node.Parent == null)
                {
                    world.Destroy(c.Node);
                    twin.Destroy(t.Node);
                }
                else if (roll == 8)
                {
                    var on = !c.Enabled;
                    c.Enabled = on;
                    t.Enabled = on;
                    order.Remove(c);
                    if (on)
                    {
                        // Back on, it takes the last slot.
                        order.Add(c);
                        changed.Add(c);
                    }
                }
                else if (roll == 10 && c.Node.GetComponent<RigidBody>() is { } body)
                {
                    // A body that starts or stops being moved by code changes no placement, only its pairs.
                    body.IsKinematic = !body.IsKinematic;
                    t.Node.GetComponent<RigidBody>()!.IsKinematic = body.IsKinematic;
                }
                else if (roll == 9 && c is SphereCollider sphere)
                {
                    sphere.Radius *= 1.5f;
                    ((SphereCollider)t).Radius *= 1.5f;
                    changed.Add(c);
                }
            }
            for (var k = 0; k < 5; k++)
            {
                var at = RandomPoint(rng);
                var size = 0.5f + rng.NextSingle() * 2f;
                var trigger = rng.Next(2) == 0;
                var c = Sphere(world, $"new{round}.{k}", at, size, trigger, layer: k % 4);
                all.Add(c);
                twins.Add(Sphere(twin, $"new{round}.{k}", at, size, trigger, layer: k % 4));
                order.Add(c);
                changed.Add(c);
            }
            var everything = round == 5;
            if (everything)
            {
                world.Physics.SetLayerCollision(1, 2, true);
                twin.Physics.SetLayerCollision(1, 2, true);
            }
            if (round == 8)
            {
                world.Physics.CellSize = cellSize * 2.5f;
            }
            order.RemoveAll(c => !c.IsRegistered);
            world.Steps(1);

            var expected = BruteForce(world.Physics, order, c => everything || changed.Contains(c));
            world.Physics.CopyCandidatePairs(found);
            Assert.Equal(expected, found);
            for (var q = 0; q < 30; q++)
            {
                var centre = RandomPoint(rng);
                var radius = rng.NextSingle() * 6f;
                var n = world.Physics.OverlapSphere(centre, radius, a, PhysicsWorld.AllLayers);
                Assert.Equal(n, twin.Physics.OverlapSphere(centre, radius, b, PhysicsWorld.AllLayers));
                Assert.Equal(b.Take(n).Select(c => c.Name), a.Take(n).Select(c => c.Name));
                var from = RandomPoint(rng) * 2f;
                var towards = RandomPoint(rng) - from;
                var hit = world.Physics.Raycast(from, towards, 60f, PhysicsWorld.AllLayers, out var ray);
                Assert.Equal(twin.Physics.Raycast(from, towards, 60f, PhysicsWorld.AllLayers, out var twinRay), hit);
                Assert.Equal(twinRay.Collider?.Name, ray.Collider?.Name);
            }
        }
    }
}
