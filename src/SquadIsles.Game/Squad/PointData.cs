using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Squad;

/// <summary>One formation slot: an offset from the leader, and whether a follower holds it.</summary>
public sealed class PointData(Vec3 offset, bool b)
{
    public Vec3 PointOffset = offset;
    public bool IsEmpty = b;
}
