/*
 * Builds nodes that carry one navigation component apiece and returns that component, whose Node
 * the tests use to move it. Areas and boxes affect the walkable surface once the caller rebuilds
 * the navigation.
 */
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Tests.Navigation;

/// <summary>Small scenes for the navigation tests: flat areas, obstacles and agents.</summary>
internal static class NavScene
{
    public static NavWalkable Area(World world, Vec3 center, float sizeX, float sizeZ, float yaw = 0, SceneNode? parent = null)
    {
        var node = world.CreateNode("area", parent);
        node.Position = center;
        node.Rotation = Rotation.Euler(0, yaw, 0);
        // With no height, the area's top lies at the height of its centre.
        return node.AddComponent(new NavWalkable { Size = new Vec3(sizeX, 0, sizeZ) });
    }

    public static NavObstacle Box(World world, Vec3 center, Vec3 size)
    {
        var node = world.CreateNode("box", center);
        return node.AddComponent(new NavObstacle { Shape = NavObstacleShape.Box, Size = size });
    }

    public static NavAgent Agent(World world, Vec3 at, SceneNode? parent = null)
    {
        var node = world.CreateNode("agent", parent);
        // Set before the component is added, because an agent settles onto the surface at that
        // moment.
        node.Position = at;
        return node.AddComponent(new NavAgent());
    }

    public static float Flat(Vec3 a, Vec3 b) => (a - b).Flat.Magnitude;
}
