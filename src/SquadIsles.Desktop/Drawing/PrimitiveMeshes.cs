using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The unit solids, built once on the GPU: each spans -0.5 to 0.5 on every axis it has. The fine set is the
/// library's smooth solids; the plain one has fewer faces (a sphere of 160 triangles instead of 504, cylinders
/// and cones of 12 sides in one band), for the quality steps that trade roundness for frame time: on a software
/// renderer every triangle is set up and sorted into tiles on the program's own thread.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    private const int PlainSides = 12;

    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly Matrix4x4[] _centring = new Matrix4x4[5];

    public PrimitiveMeshes(bool fine = true)
    {
        // The library builds cylinders and cones up from y = 0, and so do the plain ones; move them down to centre them.
        var lift = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(Primitive.Cube, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(Primitive.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        if (fine)
        {
            Set(Primitive.Sphere, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity);
            Set(Primitive.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, 20), lift);
            Set(Primitive.Cone, Raylib.GenMeshCone(0.5f, 1, 20), lift);
            return;
        }
        Set(Primitive.Sphere, Raylib.GenMeshSphere(0.5f, 8, 10), Matrix4x4.Identity);
        _meshes[(int)Primitive.Cylinder] = Upload(PlainSolids.Cylinder(PlainSides));
        _centring[(int)Primitive.Cylinder] = lift;
        _meshes[(int)Primitive.Cone] = Upload(PlainSolids.Cone(PlainSides));
        _centring[(int)Primitive.Cone] = lift;
    }

    public Mesh this[Primitive p] => _meshes[(int)p];

    /// <summary>What places the library's mesh as the unit solid; applied before the part's own placement.</summary>
    public Matrix4x4 Centring(Primitive p) => _centring[(int)p];

    private void Set(Primitive p, Mesh mesh, Matrix4x4 centring)
    {
        _meshes[(int)p] = Indexed(mesh);
        _centring[(int)p] = centring;
    }

    /// <summary>The mesh with its repeated corners welded into an index list; an indexed one is kept as it is.</summary>
    private static Mesh Indexed(Mesh raw)
    {
        if (raw.Indices != null || raw.Normals == null || raw.TexCoords == null)
        {
            return raw;
        }
        var n = raw.VertexCount;
        var welded = VertexWelder.Weld(
            new ReadOnlySpan<float>(raw.Vertices, n * 3), new ReadOnlySpan<float>(raw.Normals, n * 3),
            new ReadOnlySpan<float>(raw.TexCoords, n * 2), n);
        if (welded is not { } w)
        {
            return raw;
        }
        Raylib.UnloadMesh(raw);
        return Upload(w);
    }

    private static Mesh Upload(PlainSolids.Corners corners) =>
        Upload(VertexWelder.Weld(corners.Positions, corners.Normals, corners.TexCoords, corners.Count)!.Value);

    private static Mesh Upload(VertexWelder.Welded w)
    {
        var mesh = new Mesh(w.VertexCount, w.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        w.Positions.CopyTo(mesh.VerticesAs<float>());
        w.Normals.CopyTo(mesh.NormalsAs<float>());
        w.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        w.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
