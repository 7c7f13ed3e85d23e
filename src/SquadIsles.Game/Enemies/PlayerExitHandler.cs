using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>The zone around a group's ground: a squad member walking out of it calms the whole group.</summary>
public sealed class PlayerExitHandler : Component
{
    public int TargetLayer = GameLayers.Mask(GameLayers.Squad);
    public EnemyGroupManager Manager = null!;

    protected override void OnTriggerExit(Collider other)
    {
        if (LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            Manager.PlayerExit(other.Node);
        }
    }
}
