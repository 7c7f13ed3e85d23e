using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>The unit solids, built once on the GPU: each spans -0.5 to 0.5 on every axis it has.</summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly Matrix4x4[] _centring = new Matrix4x4[5];

    public PrimitiveMeshes()
    {
        Set(Primitive.Cube, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(Primitive.Sphere, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity);
        // The library builds cylinders and cones up from y = 0; move them down to centre them.
        Set(Primitive.Cylinder, Raylib.GenMeshCylinder(0.5f, 1, 20), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(Primitive.Cone, Raylib.GenMeshCone(0.5f, 1, 20), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(Primitive.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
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
        var mesh = new Mesh(w.VertexCount, raw.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        w.Positions.CopyTo(mesh.VerticesAs<float>());
        w.Normals.CopyTo(mesh.NormalsAs<float>());
        w.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        w.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Raylib.UnloadMesh(raw);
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
