using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Testing;
using static SquadIsles.Engine.Tests.Physics.PhysicsFixture;

namespace SquadIsles.Engine.Tests.Physics;

public class QueryTests
{
    private readonly World _world = new();

    /// <summary>Around the origin: two enemies (layer 2), a crystal trigger (layer 3), a wall (layer 0), one enemy out of reach.</summary>
    private void Scene()
    {
        Sphere(_world, "enemyA", new Vec3(1, 0, 0), layer: 2);
        Sphere(_world, "crystal", new Vec3(0, 0, 1.5f), 0.3f, trigger: true, layer: 3);
        Box(_world, "wall", new Vec3(-2.2f, 0, 0), new Vec3(1, 3, 3)).Node.Rotation = Rotation.Euler(0, 45, 0);
        Capsule(_world, "enemyB", new Vec3(0, 0, -2), layer: 2);
        Sphere(_world, "far", new Vec3(9, 0, 0), layer: 2);
        _world.Steps(1);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, true, "enemyA crystal wall enemyB")]
    [InlineData(PhysicsWorld.AllLayers, false, "enemyA wall enemyB")]
    [InlineData(1 << 2, true, "enemyA enemyB")]
    [InlineData((1 << 3) | 1, true, "crystal wall")]
    [InlineData(1 << 3, false, "")]
    public void OverlapSphereFiltersByMaskAndTriggersInRegistrationOrder(int mask, bool triggers, string expected)
    {
        Scene();
        var buffer = new Collider[8];
        var n = _world.Physics.OverlapSphere(Vec3.Zero, 2f, buffer, mask, triggers);
        Assert.Equal(expected, string.Join(' ', buffer.Take(n).Select(c => c.Name)));
    }

    [Fact]
    public void OverlapSphereStopsAtTheBufferAndSeesChangesSinceTheStep()
    {
        Scene();
        var buffer = new Collider[2];
        var physics = _world.Physics;
        Assert.Equal(2, physics.OverlapSphere(Vec3.Zero, 2f, buffer, PhysicsWorld.AllLayers));
        Assert.Equal(["enemyA", "crystal"], buffer.Select(c => c.Name));

        // Without a step in between: one switched off, one moved a little, one just created.
        var all = new Collider[8];
        _world.Roots[0].GetComponent<Collider>()!.Enabled = false;
        _world.Roots[3].Position = new Vec3(0, 0, -2.6f);
        Sphere(_world, "newcomer", new Vec3(0, 1, 0), 0.2f);
        var n = physics.OverlapSphere(Vec3.Zero, 2f, all, PhysicsWorld.AllLayers);
        Assert.Equal("crystal wall newcomer", string.Join(' ', all.Take(n).Select(c => c.Name)));

        // One moved to another layer since the step is found on its new layer.
        _world.Roots[1].Layer = 5;
        n = physics.OverlapSphere(Vec3.Zero, 2f, all, 1 << 5);
        Assert.Equal("crystal", string.Join(' ', all.Take(n).Select(c => c.Name)));
    }

    [Fact]
    public void RaycastFindsTheNearestSolidAlongTheRay()
    {
        var ground = Ground(_world);
        Capsule(_world, "soldier", new Vec3(0, 1, 0));
        Sphere(_world, "zone", new Vec3(0, 0.5f, 6), 1f, trigger: true);
        var enemy = Sphere(_world, "enemy", new Vec3(0, 1, 30), layer: 2);
        var crate = Box(_world, "crate", new Vec3(0, 1, 12), Vec3.One, layer: 4);
        _world.Steps(1);
        var physics = _world.Physics;

        // From inside the soldier, down: its own capsule is passed through and the ground is found.
        Assert.True(physics.Raycast(new Vec3(0, 1, 0), Vec3.Down, 5f, PhysicsWorld.AllLayers, out var down));
        Assert.Same(ground, down.Collider);
        Assert.Equal(1f, down.Distance, 4);
        Assert.Equal(Vec3.Up, down.Normal);
        Assert.Equal(Vec3.Zero, down.Point);
        Assert.False(physics.Raycast(new Vec3(0, 1, 0), Vec3.Down, 0.9f, PhysicsWorld.AllLayers, out _));

        // Along z through the trigger: the crate comes first, unless masked out, then the enemy across many cells.
        var from = new Vec3(0, 1, 2);
        Assert.True(physics.Raycast(from, Vec3.Forward, 100f, PhysicsWorld.AllLayers, out var ahead));
        Assert.Same(crate, ahead.Collider);
        Assert.Equal(9.5f, ahead.Distance, 4);
        Assert.Equal(Vec3.Back, ahead.Normal);
        Assert.True(physics.Raycast(from, Vec3.Forward, float.PositiveInfinity, ~(1 << 4), out var past));
        Assert.Same(enemy, past.Collider);
        Assert.Equal(27.5f, past.Distance, 4);
        Assert.False(physics.Raycast(from, Vec3.Back, 100f, ~1, out _));
    }
}
