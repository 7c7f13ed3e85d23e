using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>An effect left in the world (a blast, a turret's puff) that removes itself once it has played.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds = 1f;

    protected override void Awake() => Destroy(Node, Seconds);
}
