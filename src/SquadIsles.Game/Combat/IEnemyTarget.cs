using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>An enemy as the squad's devices see it: where it stands, whether it has fallen, and the hit.</summary>
public interface IEnemyTarget : IHittable
{
    SceneNode Node { get; }

    bool IsDeath { get; }

    /// <summary>Whether the enemy is still in the scene (not destroyed).</summary>
    bool IsInScene { get; }
}
