namespace SquadIsles.Engine.Physics;

/// <summary>A ball; its radius is scaled by the largest component of the node's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            Changed();
        }
    }

    private protected override ColliderShape ComputeShape()
    {
        var s = Node.LossyScale;
        var scale = MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        return ColliderShape.Sphere(Placement.ToWorld(Node, Center, s), _radius * scale);
    }
}
