/*
 * Recruits prisoners on contact: a collider on a masked layer whose own node holds a
 * FollowCharacter goes to the manager's AddUnit.
 */
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Squad;

/// <summary>The squad's trigger that frees a prisoner whose body it reaches.</summary>
public sealed class PrisonDetector : Component
{
    public CharacterManager Character = null!;
    /// <summary>
    /// A layer mask, not a layer index.
    /// </summary>
    public int TargetLayer = GameLayers.Mask(GameLayers.Prisoner);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            return;
        }
        var prisoner = other.Node.GetComponent<FollowCharacter>();
        if (prisoner != null)
        {
            // AddUnit runs the prisoner's Init, which disables its body collider once it has
            // joined.
            Character.AddUnit(prisoner);
        }
    }
}
