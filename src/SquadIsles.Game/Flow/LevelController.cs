using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Flow;

/// <summary>Creates and switches levels. For now it only holds the level being played.</summary>
public sealed class LevelController : Component
{
    public Level? CurrentLevel;
}
