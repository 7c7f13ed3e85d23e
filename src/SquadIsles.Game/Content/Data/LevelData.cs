namespace SquadIsles.Game.Content.Data;

/// <summary>
/// One island, as read from its level file. Coordinates are level-local: the origin is where the bridge from the
/// home platform lands, the squad walks in there heading +x, and the island stretches along +x. Ground tops
/// are at y = 0.
/// </summary>
public sealed record LevelData
{
    /// <summary>The level's place in the sequence, from 0.</summary>
    public required int Id { get; init; }

    public required string Name { get; init; }

    /// <summary>What the island's ground is made of; grass when the file does not say.</summary>
    public IslandLook Look { get; init; }

    /// <summary>This island's enemy and boss health and damage, over the shared tuning.</summary>
    public LevelTuning Tuning { get; init; } = LevelTuning.Shared;

    /// <summary>The file this level was read from, as shown in messages.</summary>
    public required string SourceFile { get; init; }

    public required IReadOnlyList<GroundBox> Ground { get; init; }

    public required IReadOnlyList<ObstacleData> Obstacles { get; init; }

    public required IReadOnlyList<EnemySpawn> Enemies { get; init; }

    /// <summary>The zone whose leaving by a squad member calms the group; it usually covers the island.</summary>
    public required ZoneData ExitZone { get; init; }

    /// <summary>The prisoner's cage, when the island holds one.</summary>
    public required CageData? Cage { get; init; }

    public required IReadOnlyList<PropData> Props { get; init; }

    public required IReadOnlyList<BossSpawn> Bosses { get; init; }

    public required IReadOnlyList<DecorData> Decor { get; init; }

    public int SergeantCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Enemies.Count; i++)
            {
                count += Enemies[i].Sergeant ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Whether the ground point (x, z) lies on some ground box.</summary>
    public bool IsOnGround(float x, float z)
    {
        for (var i = 0; i < Ground.Count; i++)
        {
            if (Ground[i].Contains(x, z))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The far end of the island along +x.</summary>
    public float Length
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < Ground.Count; i++)
            {
                max = MathF.Max(max, Ground[i].MaxX);
            }
            return max;
        }
    }
}
