using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// An effect left in the world (a blast, a turret's puff) that removes itself once it has played: back to its
/// <see cref="EffectPool"/> when it came from one, destroyed otherwise.
/// </summary>
public sealed class DestroyAfter : Component
{
    public float Seconds = 1f;

    /// <summary>The pool that takes it back at its end, or null to be destroyed.</summary>
    internal EffectPool? Pool;

    /// <summary>The template it was made from, which its pool files it under.</summary>
    internal Template<DestroyAfter>? Made;

    protected override void OnEnable() => Invoke(nameof(End), Seconds);

    protected override void OnDisable() => CancelInvoke(nameof(End));

    /// <summary>The effect has played: hidden for its pool to show again, or gone.</summary>
    public void End()
    {
        if (Pool != null && Made != null)
        {
            Pool.Return(Made, this);
        }
        else
        {
            World.Destroy(Node);
        }
    }
}
