using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Interface;

public sealed class InterfaceModel(World world)
{
    public World World { get; } = world;
}
