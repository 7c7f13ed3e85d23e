using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Navigation;

public sealed class NavigationWorld(World world)
{
    public World World { get; } = world;

    internal void Step(float dt) { }
}
