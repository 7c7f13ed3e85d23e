using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Animation;

public sealed class AnimationSystem(World world)
{
    public World World { get; } = world;

    internal void Step(float dt) { }
}
