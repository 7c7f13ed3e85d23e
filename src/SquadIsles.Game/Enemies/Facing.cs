using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// The turn shooting enemies and bosses share: face a direction at once (a 180-degree limit always gets there),
/// pitch included, so a target on higher ground tilts the body up. A zero direction leaves the facing alone.
/// </summary>
public static class Facing
{
    public const float MaxDegrees = 180f;

    public static void Toward(SceneNode node, Vec3 direction)
    {
        if (direction.SqrMagnitude == 0f || float.IsNaN(direction.SqrMagnitude))
        {
            return;
        }
        node.Rotation = Rotation.RotateTowards(node.Rotation, Rotation.LookRotation(direction), MaxDegrees);
    }

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="to"/>, or zero when they coincide.</summary>
    public static Vec3 Direction(Vec3 from, Vec3 to)
    {
        var d = to - from;
        var length = d.Magnitude;
        return length > 0f ? d / length : Vec3.Zero;
    }
}
