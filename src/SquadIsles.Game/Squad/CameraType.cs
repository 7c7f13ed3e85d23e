namespace SquadIsles.Game.Squad;

/// <summary>The camera states of the game, each a named state of the camera director.</summary>
public enum CameraType
{
    Follow = 0,
    Upgrade = 1,
    PowerUps = 2,
    LevelTransition = 3,
}
