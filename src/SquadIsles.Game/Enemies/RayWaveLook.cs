using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies;

/// <summary>The wave's rays shoot out from the wave point each time it is cast, then shimmer while it shows.</summary>
public sealed class RayWaveLook : Component
{
    public const float GrowSeconds = 0.35f;

    public Animator Animator = null!;
    public List<SceneNode> Rays = [];

    protected override void LateUpdate()
    {
        var t = Animator.StateTime;
        var reach = Math.Clamp(t / GrowSeconds, 0f, 1f);
        var width = 1f + 0.15f * MathF.Sin(t * 14f);
        for (var i = 0; i < Rays.Count; i++)
        {
            Rays[i].LocalScale = new Vec3(width, 1, Math.Max(reach, 0.01f));
        }
    }
}
