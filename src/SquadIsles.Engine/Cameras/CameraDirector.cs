using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Cameras;

public sealed class CameraDirector(World world)
{
    public World World { get; } = world;

    internal void Step(float dt) { }
}
