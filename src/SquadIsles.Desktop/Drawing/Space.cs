using System.Numerics;
using Raylib_cs;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Conversions between the game's space and the drawing library's. The game's axes are left-handed (x right,
/// y up, z forward, as the game was authored); OpenGL's are right-handed, so z is mirrored on the way out and the
/// culled face is swapped while the scene is drawn.
/// </summary>
public static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToScreenSpace(Vec3 v) => new(v.X, v.Y, -v.Z);

    public static Vector3 ToNumerics(Vec3 v) => new(v.X, v.Y, v.Z);

    /// <summary>The node's placement as a matrix in the game's space (row-vector convention).</summary>
    public static Matrix4x4 NodeMatrix(SceneNode node)
    {
        var r = node.Rotation;
        return Matrix4x4.CreateScale(ToNumerics(node.LossyScale))
            * Matrix4x4.CreateFromQuaternion(new Quaternion(r.X, r.Y, r.Z, r.W))
            * Matrix4x4.CreateTranslation(ToNumerics(node.Position));
    }

    /// <summary>A placement in the game's space as the matrix the GPU reads (mirrored, column-major).</summary>
    public static Matrix4x4 ToGpu(Matrix4x4 gameMatrix) => Matrix4x4.Transpose(gameMatrix * Mirror);

    public static Color ToColor(Colour c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
