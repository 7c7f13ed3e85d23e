using SquadIsles.Game.Content.Data;

namespace SquadIsles.Bench;

/// <summary>Islands made up for the benchmark, far busier than any shipped level.</summary>
public static class GeneratedIsland
{
    public const float Length = 170f;
    public const float Width = 40f;

    /// <summary>A long island with <paramref name="enemies"/> enemies strewn along the squad's way and crates and rocks along its edges.</summary>
    public static LevelData Fight(int enemies)
    {
        uint rng = 4242;
        var spawns = new List<EnemySpawn>(enemies);
        for (var i = 0; i < enemies; i++)
        {
            var x = 12f + Next01(ref rng) * (Length - 20f);
            var z = (Next01(ref rng) * 2f - 1f) * (Width / 2f - 5f);
            spawns.Add(new EnemySpawn(EnemyKind.Soldier, x, z, Sergeant: i % 10 == 0));
        }
        var obstacles = new List<ObstacleData>();
        for (var i = 0; i < 40; i++)
        {
            var x = 10f + i * (Length - 15f) / 40f;
            var z = (i % 2 == 0 ? 1 : -1) * (Width / 2f - 2f);
            obstacles.Add(i % 3 == 0
                ? new ObstacleData(ObstacleKind.Rock, ObstacleShape.Cylinder, x, z, 0, 0, 1.2f, 0.8f)
                : new ObstacleData(ObstacleKind.Crate, ObstacleShape.Box, x, z, 1.2f, 1.2f, 1.2f, 0));
        }
        return Level("generated fight", spawns, obstacles);
    }

    /// <summary>An island with <paramref name="enemies"/> enemies all standing on one spot, as a careless level file might put them.</summary>
    public static LevelData Pile(int enemies)
    {
        var spawns = new List<EnemySpawn>(enemies);
        for (var i = 0; i < enemies; i++)
        {
            spawns.Add(new EnemySpawn(EnemyKind.Soldier, 40f, 0f, Sergeant: false));
        }
        return Level("generated pile", spawns, []);
    }

    private static LevelData Level(string name, List<EnemySpawn> enemies, List<ObstacleData> obstacles) => new()
    {
        Id = 0,
        Name = name,
        SourceFile = name,
        Ground = [new GroundBox(Length / 2f, 0f, Length, Width, GroundBox.DefaultHeight)],
        Obstacles = obstacles,
        Enemies = enemies,
        ExitZone = new ZoneData(Length / 2f, 0f, Length + 6f, Width + 6f),
        Cage = null,
        Props = [],
        Bosses = [],
        Decor = [],
    };

    private static float Next01(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s >> 8) / 16777216f;
    }
}
