using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The enemy's close-contact trigger, kept on a child off the enemy layer so the squad's sensor and shots see only
/// the body; it hands its contacts to the enemy it belongs to.
/// </summary>
public sealed class EnemyAttackTrigger : Component
{
    public AIEnemy AI = null!;

    protected override void OnTriggerEnter(Collider other) => AI.TouchedBy(other);
}
