using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>Re-parents and places a pooled object.</summary>
public interface ITransformable
{
    /// <summary>Makes the object a child of <paramref name="transform"/> (none: a root), keeping its world placement.</summary>
    void Parent(SceneNode? transform);

    /// <summary>Moves the object to a world position.</summary>
    void SetPosition(Vec3 position);
}
