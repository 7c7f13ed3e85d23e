namespace SquadIsles.Game.Content.Data;

/// <summary>What an obstacle looks like. Every kind blocks movement and shots alike.</summary>
public enum ObstacleKind
{
    Rock,
    Crate,
    Wall,
    Barrel,
}
