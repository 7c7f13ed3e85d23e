namespace SquadIsles.Game.Autoplay;

/// <summary>What the autoplayer saw on one level, from its first arrival until it travelled on.</summary>
public sealed class AutoplayLevelRecord(int levelId, string name)
{
    public int LevelId { get; } = levelId;

    public string Name { get; } = name;

    /// <summary>Seconds of play from the first arrival on the island, home visits included.</summary>
    public float Seconds { get; set; }

    /// <summary>Seconds from the first arrival until the third star, or null when it never came.</summary>
    public float? SecondsToThreeStars { get; set; }

    public int Stars { get; set; }

    public int SquadLost { get; set; }

    public int LeaderDeaths { get; set; }

    public int CoinsEarned { get; set; }

    public int CoinsSpent { get; set; }

    public int UpgradesBought { get; set; }

    public int BoostsBought { get; set; }

    public int BoostsUsed { get; set; }

    /// <summary>Enemies the autoplayer left alone after a fight stood still too long (one that neither came nor took hits).</summary>
    public int GiveUps { get; set; }
}
