using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>Keeps its node (a virtual camera) at a fixed offset from the walker, easing after it.</summary>
public sealed class DemoCameraRig : Component
{
    public SceneNode? Follow { get; set; }

    public Vec3 Offset { get; set; } = new(0, 12, -9.5f);

    protected override void LateUpdate()
    {
        if (!Follow.Exists())
        {
            return;
        }
        var wanted = Follow!.Position + Offset;
        var t = 1f - MathF.Exp(-6f * Time.DeltaTime);
        Node.Position = Vec3.Lerp(Node.Position, wanted, t);
    }
}
