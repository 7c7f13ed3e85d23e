using SquadIsles.Engine.Scene;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Enemies;

/// <summary>A level's enemies as one group. (The enemies themselves arrive with the enemy AI.)</summary>
public sealed class EnemyGroupManager : Component
{
    public NavMeshManager? NavMesh;
    public CharacterManager? character;
    public CrystalSpawner? Crystals;
    public AIState state = AIState.Idle;

    public int PlayerExits { get; private set; }

    public void Init(NavMeshManager navMesh, CharacterManager characterManager, CrystalSpawner crystals)
    {
        NavMesh = navMesh;
        character = characterManager;
        Crystals = crystals;
        state = AIState.Idle;
    }

    public void StartLevel() => character?.Progress?.AddCurrentLevelData(0);

    public void PlayerExit(SceneNode target)
    {
        state = AIState.Idle;
        PlayerExits++;
    }

    public void ChangeStateAll(AIState newState) { }
}
