using System.Numerics;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Drawing;

/// <summary>Turns the game's meshes into unit parts, once per distinct mesh, and knows each one's footprint.</summary>
public sealed class ShapeLibrary(ModelRegistry models)
{
    private readonly Dictionary<Mesh, Shape> _shapes = new(MeshComparer.Instance);

    public ModelRegistry Models { get; } = models;

    public Shape Get(Mesh mesh)
    {
        if (!_shapes.TryGetValue(mesh, out var shape))
        {
            shape = Build(mesh);
            _shapes[mesh] = shape;
        }
        return shape;
    }

    private Shape Build(Mesh mesh)
    {
        var s = new Vector3(mesh.Size.X, mesh.Size.Y, mesh.Size.Z);
        ShapePart[] parts = mesh.Shape switch
        {
            MeshShape.Box => [ShapePart.At(Primitive.Cube, Vector3.Zero, s)],
            MeshShape.Sphere => [ShapePart.At(Primitive.Sphere, Vector3.Zero, s)],
            MeshShape.Cylinder => [ShapePart.At(Primitive.Cylinder, Vector3.Zero, s)],
            MeshShape.Cone => [ShapePart.At(Primitive.Cone, Vector3.Zero, s)],
            MeshShape.Plane => [ShapePart.At(Primitive.Plane, Vector3.Zero, new Vector3(s.X, 1, s.Z))],
            MeshShape.Capsule => ModelRegistry.Capsule(Vector3.Zero, MathF.Max(s.X, s.Z), s.Y),
            _ => Scaled(Models.Get(mesh.Name), s),
        };
        return new Shape(parts, Footprint(parts), Reach(parts));
    }

    private static ShapePart[] Scaled(ShapePart[] model, Vector3 scale)
    {
        var m = Matrix4x4.CreateScale(scale);
        var parts = new ShapePart[model.Length];
        for (var i = 0; i < model.Length; i++)
        {
            parts[i] = model[i] with { Local = model[i].Local * m };
        }
        return parts;
    }

    /// <summary>The widest reach of the parts on the ground plane, from the shape's origin.</summary>
    private static float Footprint(ShapePart[] parts)
    {
        var reach = 0f;
        foreach (var p in parts)
        {
            // The unit solids span -0.5 to 0.5; the corners of that box bound the part.
            for (var c = 0; c < 4; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, 0, (c & 2) == 0 ? -0.5f : 0.5f);
                var w = Vector3.Transform(corner, p.Local);
                reach = MathF.Max(reach, MathF.Sqrt(w.X * w.X + w.Z * w.Z) * (p.Primitive == Primitive.Cube ? 1f : 0.75f));
            }
        }
        return reach;
    }

    /// <summary>The farthest any part reaches from the shape's origin: the corners of each unit solid's box bound it.</summary>
    public static float Reach(ShapePart[] parts)
    {
        var reach = 0f;
        foreach (var p in parts)
        {
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                reach = MathF.Max(reach, Vector3.Transform(corner, p.Local).Length());
            }
        }
        return reach;
    }

    /// <summary>Equal meshes share one shape; the size's bits take part in the hash (the game's vectors hash alike).</summary>
    private sealed class MeshComparer : IEqualityComparer<Mesh>
    {
        public static readonly MeshComparer Instance = new();

        public bool Equals(Mesh? a, Mesh? b) => ReferenceEquals(a, b) || (a != null && b != null
            && a.Shape == b.Shape && a.Name == b.Name
            && a.Size.X.Equals(b.Size.X) && a.Size.Y.Equals(b.Size.Y) && a.Size.Z.Equals(b.Size.Z));

        public int GetHashCode(Mesh m) => HashCode.Combine(m.Shape, m.Name, m.Size.X, m.Size.Y, m.Size.Z);
    }
}
