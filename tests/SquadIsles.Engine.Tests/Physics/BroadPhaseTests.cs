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
            if (i == 200)
            {
                colliders.Add(Box(world, "island", new Vec3(0, -0.5f, 0), new Vec3(170, 1, 40)));
                colliders.Add(Box(world, "sea", new Vec3(0, -3f, 0), new Vec3(90000, 1, 90000), trigger: true));
            }
            var node = world.CreateNode($"n{i}", rng.Next(5) == 0 ? parents[rng.Next(parents.Count)] : null);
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
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                var dynamic = a.AttachedBody is { IsDynamic: true } || b.AttachedBody is { IsDynamic: true };
                var relevant = (a.IsTrigger || b.IsTrigger || dynamic) && (dynamic || changed(a) || changed(b));
                var apart = a.Node == b.Node || (a.AttachedBody != null && a.AttachedBody == b.AttachedBody);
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
        after.Steps(1);
        var rng = new Random(seed + 1);
        var a = new Collider[512];
        var b = new Collider[512];
        var hits = 0;
        for (var q = 0; q < 200; q++)
        {
            var centre = RandomPoint(rng);
            var radius = rng.NextSingle() * 8f;
            var mask = rng.Next(3) == 0 ? 1 << rng.Next(4) : PhysicsWorld.AllLayers;
            var n = before.Physics.OverlapSphere(centre, radius, a, mask);
            Assert.Equal(n, after.Physics.OverlapSphere(centre, radius, b, mask));
            for (var i = 0; i < n; i++)
            {
                Assert.Equal(a[i].Name, b[i].Name);
            }
            hits += n;
        }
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
}
