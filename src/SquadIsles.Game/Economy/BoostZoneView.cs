using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>Shows the zone's animation on the booth: the crate of grenades opens as the squad comes in and shuts as it leaves.</summary>
public sealed class BoostZoneView : Component
{
    public const float OpenAngle = -75f;

    public Animator Animator = null!;
    public SceneNode Lid = null!;

    protected override void LateUpdate()
    {
        var t = MathUtil.SmoothStep(Animator.NormalizedTime);
        var open = Animator.CurrentState switch
        {
            BoostZone.OpeningState => t,
            BoostZone.ClosingState => 1f - t,
            _ => 0f,
        };
        Lid.LocalRotation = Rotation.Euler(OpenAngle * open, 0, 0);
    }
}
