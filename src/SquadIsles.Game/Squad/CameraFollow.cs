using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>Keeps its object rigidly at the offset it had from its target at set-up, after all per-frame work.</summary>
public sealed class CameraFollow : Component
{
    public SceneNode Target = null!;
    private Vec3 _offset;

    protected override void Awake() => _offset = Target.Position - Node.Position;

    protected override void LateUpdate() => Node.Position = Target.Position - _offset;
}
