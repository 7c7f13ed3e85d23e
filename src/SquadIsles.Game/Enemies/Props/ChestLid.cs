/*
 * Poses the hinge in each LateUpdate from the Animator's state and state time alone, so it keeps
 * nothing between frames.
 */
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Enemies.Props;

/// <summary>The chest's lid: shut until the unlocking plays, then it shakes, flies up and hangs open.</summary>
public sealed class ChestLid : Component
{
    public Animator Animator = null!;
    public SceneNode Lid = null!;
    public float OpenDegrees = -115f;

    protected override void LateUpdate()
    {
        var angle = 0f;
        var shake = 0f;
        if (Animator.IsInState(Chest.UnlockState))
        {
            var t = Animator.StateTime;
            shake = t < 0.5f ? MathF.Sin(t * 60f) * 4f : 0f;
            // Still shut for the half second of shaking, then open within 0.15 s: at t = 0.575 the
            // angle is half of OpenDegrees, -57.5.
            angle = OpenDegrees * Math.Clamp((t - 0.5f) / 0.15f, 0f, 1f);
        }
        else if (Animator.IsInState("Open"))
        {
            angle = OpenDegrees;
        }
        Lid.LocalRotation = Rotation.Euler(angle, 0, shake);
    }
}
