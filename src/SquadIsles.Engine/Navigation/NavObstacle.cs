using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// Something agents walk around (a rock, a wall, a tree): the surface cells it covers, grown by the agent
/// radius, are blocked at any height. Changes show in the surface after the next <see cref="NavigationWorld.Rebuild"/>.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    /// <summary>The box's size in its node's space (for <see cref="NavObstacleShape.Box"/>).</summary>
    public Vec3 Size { get; set; } = Vec3.One;

    /// <summary>The cylinder's radius, scaled by the node's larger ground scale (for <see cref="NavObstacleShape.Cylinder"/>).</summary>
    public float Radius { get; set; } = 0.5f;

    public Vec3 Center { get; set; }

    internal NavFootprint Footprint
    {
        get
        {
            if (Shape == NavObstacleShape.Box)
            {
                return NavFootprint.Of(Node, Center, Size);
            }
            var c = Node.TransformPoint(Center);
            // A cylinder is a box of no size, grown by its radius.
            return new NavFootprint(c.X, c.Z, 0, 0, 1, 0);
        }
    }

    internal float Grow(float agentRadius)
    {
        if (Shape == NavObstacleShape.Box)
        {
            return agentRadius;
        }
        var s = Node.LossyScale;
        return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) + agentRadius;
    }

    protected internal override void OnEnable() => World.Navigation.Add(this);

    protected internal override void OnDisable() => World.Navigation.Remove(this);
}
