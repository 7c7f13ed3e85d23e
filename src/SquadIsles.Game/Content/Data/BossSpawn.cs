using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>A boss on the island, and the chest its fall opens (none for the melee brute).</summary>
public readonly record struct BossSpawn(BossKind Kind, float X, float Z, bool Sergeant, ChestData? Chest)
{
    public Vec3 Position => new(X, 0, Z);
}
