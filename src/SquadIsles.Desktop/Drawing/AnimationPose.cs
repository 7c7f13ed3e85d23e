using System.Numerics;
using SquadIsles.Engine.Animation;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The drawn pose of an animated object, from its animator's state and time: a bobbing run, a lunging swing, a throw,
/// a fall backward, a gentle breath while idle. Poses act in the object's own space around its feet, so every
/// part under the animated node moves with it.
/// </summary>
public static class AnimationPose
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>The pose as a world-space matrix, to apply after the parts' own placement.</summary>
    public static Matrix4x4 World(Animator animator, Matrix4x4 nodeMatrix)
    {
        var local = Local(animator.CurrentState, animator.NormalizedTime);
        if (local.IsIdentity || !Matrix4x4.Invert(nodeMatrix, out var inverse))
        {
            return Matrix4x4.Identity;
        }
        return inverse * local * nodeMatrix;
    }

    /// <summary>The pose in the object's own space (y up, facing +z), by state name.</summary>
    public static Matrix4x4 Local(string state, float t) => state switch
    {
        "Run" or "Walk" => Matrix4x4.CreateRotationZ(MathF.Sin(t * Tau) * 0.09f)
            * Matrix4x4.CreateRotationX(0.12f)
            * Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(t * Tau)) * 0.12f, 0),
        "Attack" => Matrix4x4.CreateRotationX(MathF.Sin(t * MathF.PI) * 0.45f),
        // A boss's throw: leaning back to wind up, then over forward as the bomb leaves the hand.
        "Throw" => Matrix4x4.CreateRotationX(MathF.Sin(t * Tau) * -0.35f),
        "Death" => Fall(t),
        "Idle" => Matrix4x4.CreateScale(1f, 1f + MathF.Sin(t * Tau) * 0.015f, 1f),
        _ => Matrix4x4.Identity,
    };

    private static Matrix4x4 Fall(float t)
    {
        // Eased: quick at first, settling flat on the back.
        var rest = 1f - Math.Clamp(t * 1.6f, 0f, 1f);
        var e = 1f - rest * rest;
        return Matrix4x4.CreateRotationX(-MathF.PI / 2f * e) * Matrix4x4.CreateTranslation(0, 0.15f * e, -0.1f * e);
    }
}
