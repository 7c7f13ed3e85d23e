using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>Where a ray first met a solid collider: the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance);
