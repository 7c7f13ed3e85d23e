using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// A made-up island for looking at and timing a big fight (<c>--crowd N</c>): a broad field east of the bridge
/// with N enemies standing in ranks, one sergeant in ten, more than any level file may hold. The squad walks into
/// them with <c>--stick 1,0</c>.
/// </summary>
public static class CrowdIsland
{
    public const int MaxEnemies = 1000;

    private const int Rank = 20;
    private const float Spacing = 1.6f;

    public static LevelData Make(int enemies)
    {
        var spawns = new EnemySpawn[Math.Clamp(enemies, 0, MaxEnemies)];
        for (var i = 0; i < spawns.Length; i++)
        {
            spawns[i] = new EnemySpawn(EnemyKinds.Soldier.Kind, 14f + i / Rank * Spacing, (i % Rank - (Rank - 1) / 2f) * Spacing, Sergeant: i % 10 == 0);
        }
        var length = 14f + (spawns.Length / Rank + 1) * Spacing + 8f;
        var depth = Rank * Spacing + 6f;
        return new LevelData
        {
            Id = 0,
            Name = "Crowd",
            SourceFile = "crowd",
            Ground = [new GroundBox(length / 2f - 1f, 0f, length, depth, GroundBox.DefaultHeight)],
            Obstacles = [],
            Enemies = spawns,
            ExitZone = new ZoneData(length / 2f - 1f, 0f, length + 4f, depth + 4f),
            Cage = null,
            Props = [],
            Bosses = [],
            Decor = [new DecorData(DecorKind.Palm, 4f, -6f, 1f), new DecorData(DecorKind.Palm, 8f, 7f, 1.1f)],
        };
    }
}
