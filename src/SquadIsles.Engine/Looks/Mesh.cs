using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Looks;

/// <summary>The basic solids the desktop program can draw.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    /// <summary>A composed model looked up by name (a soldier, a cage); built once by the drawing code.</summary>
    Model,
}

/// <summary>A shape to draw, as data: a primitive of a size, or a named composed model.</summary>
public sealed record Mesh(string Name, MeshShape Shape, Vec3 Size)
{
    public static Mesh Box(Vec3 size) => new("box", MeshShape.Box, size);

    public static Mesh Sphere(float diameter) => new("sphere", MeshShape.Sphere, new Vec3(diameter, diameter, diameter));

    /// <summary>A capsule standing on y: <paramref name="diameter"/> wide and <paramref name="height"/> tall.</summary>
    public static Mesh Capsule(float diameter, float height) => new("capsule", MeshShape.Capsule, new Vec3(diameter, height, diameter));

    public static Mesh Cylinder(float diameter, float height) => new("cylinder", MeshShape.Cylinder, new Vec3(diameter, height, diameter));

    public static Mesh Cone(float diameter, float height) => new("cone", MeshShape.Cone, new Vec3(diameter, height, diameter));

    /// <summary>A flat rectangle on the xz plane, facing up.</summary>
    public static Mesh Plane(float width, float depth) => new("plane", MeshShape.Plane, new Vec3(width, 0, depth));

    public static Mesh Model(string name, float scale = 1f) => new(name, MeshShape.Model, new Vec3(scale, scale, scale));
}
