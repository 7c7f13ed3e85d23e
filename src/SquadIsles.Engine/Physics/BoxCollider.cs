using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>A box aligned with the node's local axes, so it turns with the node; sizes are scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 _size = Vec3.One;

    /// <summary>Full edge lengths in local space.</summary>
    public Vec3 Size
    {
        get => _size;
        set
        {
            _size = Vec3.Max(value, Vec3.Zero);
            Changed();
        }
    }

    private protected override ColliderShape ComputeShape()
    {
        var s = Node.LossyScale;
        var half = new Vec3(MathF.Abs(s.X) * _size.X, MathF.Abs(s.Y) * _size.Y, MathF.Abs(s.Z) * _size.Z) * 0.5f;
        return ColliderShape.Box(Placement.ToWorld(Node, Center, s), Node.Rotation, half);
    }
}
