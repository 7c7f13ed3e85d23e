using System.Numerics;
using SquadIsles.Engine.Animation;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The drawn pose of an animated object, from its animator's state and time: a bobbing run, a lunging swing, a throw,
/// a fall backward, a gentle breath while idle; over any of them, the recoil of a hit (a squash and a knock back)
/// and, at the end of a fall that removes the body, a shrink into a puff. The squad's soldiers are drawn a size
/// up, so they read among a crowd at a desktop window's size. Poses act in the object's own space around its
/// feet, so every part under the animated node moves with it.
/// </summary>
public static class AnimationPose
{
    /// <summary>How long a hit's recoil lasts.</summary>
    public const float FlinchSeconds = 0.18f;
    /// <summary>The share of a removing fall after which the body shrinks into its puff.</summary>
    public const float PuffFrom = 0.72f;
    /// <summary>How much larger the squad's soldiers are drawn than they are in the game.</summary>
    public const float SquadLookScale = 1.2f;

    private const float Tau = MathF.PI * 2f;
    private const string DeathState = "Death";
    // The leader's fall ends in rebirth, not removal; every other fallen body goes.
    private const string LeaderController = "leader";
    private const string FollowerController = "follower";

    /// <summary>The pose as a world-space matrix, to apply after the parts' own placement.</summary>
    public static Matrix4x4 World(Animator animator, Matrix4x4 nodeMatrix)
    {
        var local = Local(animator.CurrentState, animator.NormalizedTime) * Overlay(animator);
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

    /// <summary>What goes over the state's pose: the squad's size, a hit's recoil, the shrink at the end of a fall.</summary>
    public static Matrix4x4 Overlay(Animator animator)
    {
        var name = animator.Controller?.Name;
        var overlay = name is LeaderController or FollowerController
            ? Matrix4x4.CreateScale(SquadLookScale)
            : Matrix4x4.Identity;
        var flinch = Flinch(animator.SinceFlinch);
        if (!flinch.IsIdentity)
        {
            overlay = flinch * overlay;
        }
        var puff = PuffProgress(animator);
        if (puff > 0f)
        {
            var left = 1f - puff;
            overlay = Matrix4x4.CreateScale(left * left) * overlay;
        }
        return overlay;
    }

    /// <summary>A hit's recoil <paramref name="since"/> seconds after it: squashed down and out, knocked back, easing away.</summary>
    public static Matrix4x4 Flinch(float since)
    {
        if (!(since >= 0f && since < FlinchSeconds))
        {
            return Matrix4x4.Identity;
        }
        var k = 1f - since / FlinchSeconds;
        k *= k;
        return Matrix4x4.CreateScale(1f + 0.14f * k, 1f - 0.18f * k, 1f + 0.14f * k)
            * Matrix4x4.CreateRotationX(-0.22f * k)
            * Matrix4x4.CreateTranslation(0, 0, -0.18f * k);
    }

    /// <summary>Whether the figure is falling (its side no longer shown).</summary>
    public static bool Falling(Animator? animator) => animator != null && animator.CurrentState == DeathState;

    /// <summary>0 to 1 through the puff at the end of a fall that removes the body; negative when there is none.</summary>
    public static float PuffProgress(Animator animator)
    {
        if (animator.CurrentState != DeathState || animator.Controller?.Name == LeaderController)
        {
            return -1f;
        }
        var t = animator.NormalizedTime;
        return t < PuffFrom ? -1f : Math.Clamp((t - PuffFrom) / (1f - PuffFrom), 0f, 1f);
    }

    private static Matrix4x4 Fall(float t)
    {
        // Eased: quick at first, settling flat on the back.
        var rest = 1f - Math.Clamp(t * 1.6f, 0f, 1f);
        var e = 1f - rest * rest;
        return Matrix4x4.CreateRotationX(-MathF.PI / 2f * e) * Matrix4x4.CreateTranslation(0, 0.15f * e, -0.1f * e);
    }
}
