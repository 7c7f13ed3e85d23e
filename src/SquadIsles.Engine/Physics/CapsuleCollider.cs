using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A capsule standing along the node's local up axis: <see cref="Height"/> is the full length including both caps.
/// The radius is scaled by the larger of the x and z scales, the height by the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            Changed();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            Changed();
        }
    }

    private protected override ColliderShape ComputeShape()
    {
        var node = Node;
        var s = node.LossyScale;
        var radius = _radius * MaxAbs(s.X, s.Z);
        var halfCore = MathF.Max(0f, _height * MathF.Abs(s.Y) * 0.5f - radius);
        var centre = Placement.ToWorld(node, Center, s);
        var up = Placement.Rotate(node.Rotation, Vec3.Up) * halfCore;
        return ColliderShape.Capsule(centre - up, centre + up, radius);
    }
}
