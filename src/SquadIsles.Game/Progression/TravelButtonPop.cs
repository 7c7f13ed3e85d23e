using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>The look of "TravelButtonStart": the travel button pops up from small, overshoots a little and settles.</summary>
public sealed class TravelButtonPop : Component
{
    public Animator Animator = null!;
    public Widget Widget = null!;
    public Vec2 RestSize;

    protected override void LateUpdate()
    {
        var scale = 1f;
        if (Animator.CurrentState == LevelsPanel.TravelStartState)
        {
            var t = MathUtil.Clamp01(Animator.NormalizedTime);
            // Out-back easing: from 0.4 past 1 and back.
            var u = t - 1f;
            scale = 0.4f + 0.6f * (1f + 2.7f * u * u * u + 1.7f * u * u);
        }
        Widget.Size = RestSize * scale;
    }
}
