using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// Ground agents can walk on: a box of <see cref="Size"/> centred at <see cref="Center"/> in its node's space,
/// turned by the node's yaw and scaled by its scale. Its top face is the walking surface. Changes show in the
/// surface after the next <see cref="NavigationWorld.Rebuild"/>.
/// </summary>
public sealed class NavWalkable : Component
{
    public Vec3 Size { get; set; } = new(1, 0, 1);

    public Vec3 Center { get; set; }

    internal NavFootprint Footprint => NavFootprint.Of(Node, Center, Size);

    /// <summary>The world height of the box's top face.</summary>
    internal float TopHeight => Node.TransformPoint(Center).Y + MathF.Abs(Size.Y * Node.LossyScale.Y) * 0.5f;

    protected internal override void OnEnable() => World.Navigation.Add(this);

    protected internal override void OnDisable() => World.Navigation.Remove(this);
}
