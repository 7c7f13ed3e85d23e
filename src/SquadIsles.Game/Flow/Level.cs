using SquadIsles.Engine.Scene;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Flow;

/// <summary>The root of a level: its number, its enemy group and the cage the tutorial points at.</summary>
public sealed class Level : Component
{
    public int LevelID;
    public EnemyGroupManager Enemies = null!;
    public SceneNode? Cage;

    public void Init(NavMeshManager navMesh, CharacterManager character, CrystalSpawner crystalSpawner) =>
        Enemies.Init(navMesh, character, crystalSpawner);

    public void StartLevel()
    {
        if (Cage.Exists())
        {
            World.Instances.Get<TutorialManager>()?.SetTutorialGoTo(Cage!);
        }
        Enemies.StartLevel();
    }
}
