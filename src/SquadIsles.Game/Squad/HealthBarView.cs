using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>Draws the health bar's fill in the world: the fill bar shrinks toward its left end.</summary>
public sealed class HealthBarView : Component
{
    public SceneNode Fill = null!;
    public Image Source = null!;
    public float Width = 0.84f;

    protected override void LateUpdate()
    {
        var f = Math.Max(Source.FillAmount, 0.001f);
        Fill.LocalScale = new Vec3(f, 1, 1);
        Fill.LocalPosition = new Vec3(-Width * (1 - f) / 2, 0, Fill.LocalPosition.Z);
    }
}
