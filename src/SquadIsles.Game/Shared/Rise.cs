using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Shared;

/// <summary>Drifts its object slowly upward: ghosts, floating texts.</summary>
public sealed class Rise : Component
{
    public float Speed = 0.5f;

    protected override void Update() => Node.Position += Vec3.Up * (Speed * Time.DeltaTime);
}
