using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Looks;

/// <summary>The kinds of particle burst the desktop program can draw.</summary>
public enum ParticleKind
{
    /// <summary>Sparks flying out in all directions.</summary>
    Burst,
    /// <summary>Bits thrown up that fall back (debris, coins, gems).</summary>
    Fountain,
    /// <summary>A short rising puff (smoke, upgrade glow).</summary>
    Puff,
    /// <summary>An expanding ring on the ground (explosion, landing marker).</summary>
    Ring,
}

/// <summary>A particle effect that can be played. Playing restarts it; the drawing code animates it from the start time.</summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind { get; set; } = ParticleKind.Burst;

    public Colour Colour { get; set; } = Colour.White;

    public int Count { get; set; } = 16;

    /// <summary>How far the particles travel, in world units.</summary>
    public float Spread { get; set; } = 1f;

    public float Duration { get; set; } = 0.6f;

    public bool PlayOnEnable { get; set; }

    /// <summary>Game time of the latest <see cref="Play"/>, or negative when never played.</summary>
    public float StartedAt { get; private set; } = -1f;

    /// <summary>A number that differs for every play, so that each burst scatters differently.</summary>
    public int Seed { get; private set; }

    public bool IsPlaying => StartedAt >= 0 && Time.Now - StartedAt < Duration;

    /// <summary>0 at the start of a play, 1 at its end.</summary>
    public float Progress => StartedAt < 0 ? 1f : Math.Clamp((Time.Now - StartedAt) / Duration, 0f, 1f);

    public void Play()
    {
        StartedAt = Time.Now;
        // Not drawn from the world's random numbers: how an effect looks must never change how the game plays.
        Seed = unchecked(Seed * 1103515245 + 12345 + (int)Time.FrameCount);
    }

    public void Stop() => StartedAt = -1f;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }
}
