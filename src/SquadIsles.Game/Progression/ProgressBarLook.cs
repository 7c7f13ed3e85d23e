using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Progression;

/// <summary>How the progress bar shows a take: the star just earned swells and settles back.</summary>
public sealed class ProgressBarLook : Component
{
    public Animator Animator = null!;
    /// <summary>The lit star marks, first to third.</summary>
    public Image[] Stars = [];
    public Vec2 StarSize = new(80, 80);
    public float Swell = 0.6f;

    protected override void Update()
    {
        var taking = Animator.CurrentState switch
        {
            ProgressHandler.FirstTake => 0,
            ProgressHandler.SecondTake => 1,
            ProgressHandler.ThirdTake => 2,
            _ => -1,
        };
        var k = taking >= 0 ? MathF.Sin(MathF.PI * Animator.NormalizedTime) : 0f;
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Size = StarSize * (1f + (i == taking ? Swell * k : 0f));
        }
    }
}
