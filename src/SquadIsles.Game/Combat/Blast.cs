using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Combat;

/// <summary>What grenades and mines share about going off.</summary>
public static class Blast
{
    /// <summary>The most colliders one blast hurts; far more than ever stand within a few units.</summary>
    public const int MaxVictims = 64;

    /// <summary>The explosion's look and sound where the device went off, upright.</summary>
    public static void Effect(World world, Template<DestroyAfter>? template, Vec3 at)
    {
        world.Sound.Play(SoundCues.Blast);
        if (template != null)
        {
            EffectPool.Of(world).Show(template, at);
        }
    }
}
