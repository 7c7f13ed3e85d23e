using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>An enemy waiting on the island at level-local (<see cref="X"/>, 0, <see cref="Z"/>).</summary>
public readonly record struct EnemySpawn(EnemyKind Kind, float X, float Z, bool Sergeant)
{
    public Vec3 Position => new(X, 0, Z);
}
