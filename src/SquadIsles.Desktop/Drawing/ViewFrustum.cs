using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The six planes of what the camera sees, in the game's space, so the drawer can skip what lies wholly outside
/// before it costs any vertex work. Built like the library's own 3D mode: a vertical field of view, the window's
/// aspect and its near and far distances.
/// </summary>
public readonly struct ViewFrustum
{
    public const float Near = 0.01f;
    public const float Far = 1000f;

    // Left, right, bottom, top, near, far: a point p is inside a plane when dot(normal, p) + d >= 0.
    private readonly Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public ViewFrustum(SceneView view, float aspect)
    {
        // Built in the drawing space (z mirrored), then each plane mirrored back so tests take game positions.
        var eye = Space.ToScreenSpace(view.Position);
        var target = Space.ToScreenSpace(view.Target);
        var viewMatrix = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        var fov = Math.Clamp(view.FieldOfView, 1f, 179f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 1e-3f), Near, Far);
        var m = viewMatrix * projection;
        // Rows of the clip transform in column form (System.Numerics multiplies row vectors).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _p0 = Plane(c4 + c1);
        _p1 = Plane(c4 - c1);
        _p2 = Plane(c4 + c2);
        _p3 = Plane(c4 - c2);
        // Numerics' projection maps depth to 0..1, so the near plane is the third row alone.
        _p4 = Plane(c3);
        _p5 = Plane(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Sees(Vector3 gameCentre, float radius)
    {
        var p = new Vector4(gameCentre.X, gameCentre.Y, gameCentre.Z, 1f);
        return Vector4.Dot(_p0, p) >= -radius && Vector4.Dot(_p1, p) >= -radius
            && Vector4.Dot(_p2, p) >= -radius && Vector4.Dot(_p3, p) >= -radius
            && Vector4.Dot(_p4, p) >= -radius && Vector4.Dot(_p5, p) >= -radius;
    }

    /// <summary>A plane normalised so distances are true lengths, with z mirrored into the game's space.</summary>
    private static Vector4 Plane(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return new Vector4(v.X, v.Y, -v.Z, v.W) / length;
    }
}
