using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Cameras;

/// <summary>
/// A place the camera director can show the scene from: its node's world position, aimed at <see cref="LookAt"/>
/// when set and still there, else along the node's forward axis. The game moves the node; the director reads it
/// after <c>LateUpdate</c>.
/// </summary>
public sealed class VirtualCamera : Component
{
    public SceneNode? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public CameraView View
    {
        get
        {
            var position = Node.Position;
            var target = position + Node.Forward;
            if (LookAt.Exists())
            {
                var at = LookAt!.Position;
                // Looking at a point on the eye itself has no direction; keep the node's forward then.
                if (Vec3.SqrDistance(at, position) > 1e-8f)
                {
                    target = at;
                }
            }
            return new CameraView(position, target, FieldOfView);
        }
    }
}
