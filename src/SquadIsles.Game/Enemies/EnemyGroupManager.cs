using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>A level's enemies as one group. For now it only hears that the squad has gone.</summary>
public sealed class EnemyGroupManager : Component
{
    public int PlayerExits { get; private set; }

    public void PlayerExit(SceneNode target) => PlayerExits++;
}
