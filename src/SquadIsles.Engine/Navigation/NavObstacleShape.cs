namespace SquadIsles.Engine.Navigation;

public enum NavObstacleShape
{
    /// <summary>A box of the obstacle's size, turned by its node's yaw.</summary>
    Box,

    /// <summary>An upright cylinder of the obstacle's radius.</summary>
    Cylinder,
}
