using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;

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
            spawns.Add(new EnemySpawn(EnemyKinds.Soldier.Kind, x, z, Sergeant: i % 10 == 0));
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

    /// <summary>
    /// The fight island's ground and edges with a mixed crowd of <paramref name="enemies"/>: one in four a rifleman,
    /// one in ten a sergeant, and one boss of each kind (those that carry one with a chest) among them, all as
    /// tough and as hard-hitting as <paramref name="tuning"/> makes them.
    /// </summary>
    public static LevelData RealFight(int enemies, LevelTuning tuning)
    {
        var fight = Fight(enemies);
        var spawns = new List<EnemySpawn>(enemies);
        for (var i = 0; i < enemies; i++)
        {
            var s = fight.Enemies[i];
            spawns.Add(s with { Kind = i % 4 == 3 ? EnemyKinds.Ranged.Kind : EnemyKinds.Soldier.Kind });
        }
        var bosses = new List<BossSpawn>();
        var kinds = BossKinds.Keys;
        for (var k = 0; k < kinds.Count; k++)
        {
            var x = 30f + k * (Length - 50f) / (kinds.Count - 1);
            var z = (k % 2 == 0 ? 1f : -1f) * 6f;
            var chest = !kinds[k].CarriesChest ? (ChestData?)null : new ChestData(x + 3f, z, 100, ChestData.DefaultCoins);
            bosses.Add(new BossSpawn(kinds[k], x, z, Sergeant: false, chest));
        }
        return fight with { Name = "generated real fight", SourceFile = "generated real fight", Enemies = spawns, Bosses = bosses, Tuning = tuning };
    }

    /// <summary>The fight island with <paramref name="enemies"/> enemies strewn over its far half, well away from the bridge.</summary>
    public static LevelData Idle(int enemies)
    {
        uint rng = 777;
        var spawns = new List<EnemySpawn>(enemies);
        for (var i = 0; i < enemies; i++)
        {
            var x = Length / 2f + Next01(ref rng) * (Length / 2f - 8f);
            var z = (Next01(ref rng) * 2f - 1f) * (Width / 2f - 5f);
            spawns.Add(new EnemySpawn(i % 4 == 3 ? EnemyKinds.Ranged.Kind : EnemyKinds.Soldier.Kind, x, z, Sergeant: i % 10 == 0));
        }
        return Fight(0) with { Name = "generated idle crowd", SourceFile = "generated idle crowd", Enemies = spawns };
    }

    /// <summary>An island with <paramref name="enemies"/> enemies all standing on one spot, as a careless level file might put them.</summary>
    public static LevelData Pile(int enemies)
    {
        var spawns = new List<EnemySpawn>(enemies);
        for (var i = 0; i < enemies; i++)
        {
            spawns.Add(new EnemySpawn(EnemyKinds.Soldier.Kind, 40f, 0f, Sergeant: false));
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
