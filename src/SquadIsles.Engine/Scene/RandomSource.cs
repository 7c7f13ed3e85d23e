namespace SquadIsles.Engine.Scene;

// The one place allowed to hold a System.Random (banned elsewhere in the engine and the game): the seeded one.
#pragma warning disable RS0030

/// <summary>The world's seeded random numbers: the same seed gives the same game.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>An integer uniform in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by a hair over 1 and clamping lets both ends occur.
        var t = Math.Min(_random.NextDouble() * (1.0 + 1e-9), 1.0);
        return (float)(min + (max - min) * t);
    }

    public float Value => Range(0f, 1f);
}

#pragma warning restore RS0030
