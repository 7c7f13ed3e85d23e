using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Flow;

/// <summary>
/// Shows the bridge's animation as a drawbridge: raised while closed, lowered as it opens. The squad may walk it
/// only once it has begun to open, so the walkable surface built at a level's start includes it.
/// </summary>
public sealed class BridgeView : Component
{
    public const float RaisedAngle = 75f;

    public Animator Animator = null!;
    public SceneNode Deck = null!;
    public NavWalkable? Walkable;

    protected override void LateUpdate()
    {
        var t = MathUtil.SmoothStep(Animator.NormalizedTime);
        var lift = Animator.CurrentState switch
        {
            Bridge.Opening => 1f - t,
            Bridge.Closing => t,
            _ => 1f,
        };
        Deck.LocalRotation = Rotation.Euler(0, 0, RaisedAngle * lift);
        if (Walkable != null)
        {
            Walkable.Enabled = Animator.CurrentState == Bridge.Opening;
        }
    }
}
