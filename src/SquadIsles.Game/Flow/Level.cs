using SquadIsles.Engine.Scene;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Enemies.Props;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Flow;

/// <summary>The root of a level: its number, its enemy group, the bosses' chests and the cage the tutorial points at.</summary>
public sealed class Level : Component
{
    public int LevelID;
    /// <summary>The island's own name ("Landing Cove"), shown on arrival.</summary>
    public string IslandName = "";
    public EnemyGroupManager Enemies = null!;
    public SceneNode? Cage;
    /// <summary>The bosses' chests; a chest whose boss falls with no target sends its coins to the leader.</summary>
    public List<Chest> Chests = [];
    /// <summary>Rafts that bring their enemies over once the level starts.</summary>
    public List<MovingPlatform> Platforms = [];

    public void Init(NavMeshManager navMesh, CharacterManager character, CrystalSpawner crystalSpawner)
    {
        foreach (var chest in Chests)
        {
            chest.Target ??= character.Leader.Node;
        }
        foreach (var platform in Platforms)
        {
            platform.NavMesh = navMesh;
        }
        Enemies.Init(navMesh, character, crystalSpawner);
    }

    public void StartLevel()
    {
        Enemies.StartLevel();
        foreach (var platform in Platforms)
        {
            platform.Enabled = true;
        }
    }
}
