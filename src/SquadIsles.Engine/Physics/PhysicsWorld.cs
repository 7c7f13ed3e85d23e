using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

public sealed class PhysicsWorld(World world)
{
    public World World { get; } = world;

    internal void Step(float dt) { }
}
