using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>The unit solids, built once on the GPU: each spans -0.5 to 0.5 on every axis it has.</summary>
public sealed class PrimitiveMeshes : IDisposable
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
        _meshes[(int)p] = mesh;
        _centring[(int)p] = centring;
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
