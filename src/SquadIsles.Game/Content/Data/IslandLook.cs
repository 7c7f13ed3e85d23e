namespace SquadIsles.Game.Content.Data;

/// <summary>The ground an island is made of, so islands read apart at a glance.</summary>
public enum IslandLook
{
    /// <summary>Turf on a sand beach.</summary>
    Grass,

    /// <summary>A bare sand bank.</summary>
    Sand,

    /// <summary>Grey stone rising from the sea.</summary>
    Rock,

    /// <summary>Paved yards on dark stone footings.</summary>
    Fort,
}
