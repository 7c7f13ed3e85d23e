using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A boss on the island. Its kind is kept as the name written in the file, so new bosses can be authored before
/// the game knows how to build them.
/// </summary>
public readonly record struct BossSpawn(string Kind, float X, float Z)
{
    public Vec3 Position => new(X, 0, Z);
}
