using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// An enemy's wide detection trigger: a squad member walking in makes the enemy chase it, and a hit makes the
/// enemy look around for the squad.
/// </summary>
public sealed class PlayedDetector : Component
{
    /// <summary>How far around itself the detector looks when its enemy is hit.</summary>
    public const float SearchRadius = 10f;

    public int TargetLayer = GameLayers.Mask(GameLayers.Squad);
    public bool IsActivate = true;
    public AIEnemy AI = null!;

    private readonly Collider[] _found = new Collider[32];

    public void Activate() => IsActivate = true;

    public void Deactivate() => IsActivate = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsActivate && LayersExtension.Contains(TargetLayer, other.Node.Layer))
        {
            AI.Target = other.Node;
            AI.ChangeState(AIState.Following);
        }
    }

    /// <summary>
    /// Notices every squad member already inside the trigger, as if each had just walked in (the nearest last, so
    /// it is the one chased). A trigger reports only entries, and one that happened while the enemy was hidden or
    /// riding in is never reported again; a released enemy calls this instead.
    /// </summary>
    public void NoticeSquadInside()
    {
        var sense = GetComponent<Collider>();
        if (!IsActivate || sense == null || !sense.Enabled)
        {
            return;
        }
        var reach = sense.Bounds;
        var n = World.Physics.OverlapSphere(reach.Center, reach.Size.X / 2, _found, TargetLayer);
        SceneNode? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var d = (_found[i].Node.Position - Node.Position).SqrMagnitude;
            if (d < best)
            {
                best = d;
                nearest = _found[i].Node;
            }
        }
        Array.Clear(_found, 0, n);
        if (nearest != null)
        {
            AI.Target = nearest;
            AI.ChangeState(AIState.Following);
        }
    }

    /// <summary>Chases whatever squad member is near, whether or not the detector is active; the last one found wins.</summary>
    public void TryFindPlayer()
    {
        var n = World.Physics.OverlapSphere(Node.Position, SearchRadius, _found, TargetLayer);
        for (var i = 0; i < n; i++)
        {
            AI.Target = _found[i].Node;
            AI.ChangeState(AIState.Following);
        }
        Array.Clear(_found, 0, n);
    }
}
