namespace SquadIsles.Game.Content.Data;

/// <summary>A box (width and depth given) or an upright cylinder (radius given).</summary>
public enum ObstacleShape
{
    Box,
    Cylinder,
}
