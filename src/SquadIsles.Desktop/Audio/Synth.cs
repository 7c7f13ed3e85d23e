namespace SquadIsles.Desktop.Audio;

/// <summary>
/// The few building blocks every sound of the game is made from, written into a float buffer at
/// <see cref="SampleRate"/>: tones that glide between two pitches, noise, and a fast-attack decaying envelope.
/// Noise comes from a fixed-seed generator so every run makes the very same sounds.
/// </summary>
public sealed class Synth(int seed = 7)
{
    public const int SampleRate = 22050;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    private uint _noise = (uint)seed | 1u;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Adds a tone gliding from one pitch to another over <paramref name="seconds"/>, shaped by a decay.</summary>
    public static void Tone(float[] into, float start, float seconds, float fromHz, float toHz, float volume,
        Wave wave = Wave.Sine, float attack = 0.005f, float decay = 4f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var phase = 0.0;
        // The glide and the decay are steady ratios a sample, kept by multiplying rather than a power and an
        // exponential per sample: the music's long notes are most of the start-up's sound work.
        var hz = (double)fromHz;
        var glide = Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1, count));
        var fall = 1.0;
        var fallStep = Math.Exp(-decay / (double)Math.Max(1, count));
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)count;
            phase += hz / SampleRate;
            hz *= glide;
            var p = (float)(phase - Math.Floor(phase));
            into[first + i] += Shape(wave, p) * volume * Envelope(i / (float)SampleRate, t, attack, (float)fall);
            fall *= fallStep;
        }
    }

    /// <summary>Adds noise, smoothed by <paramref name="smoothing"/> (0 bright hiss, near 1 a dull rumble).</summary>
    public void Noise(float[] into, float start, float seconds, float volume, float smoothing = 0f,
        float attack = 0.002f, float decay = 6f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var last = 0f;
        var fall = 1.0;
        var fallStep = Math.Exp(-decay / (double)Math.Max(1, count));
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var white = NextNoise();
            last = last * smoothing + white * (1f - smoothing);
            var t = i / (float)count;
            into[first + i] += last * volume * Envelope(i / (float)SampleRate, t, attack, (float)fall);
            fall *= fallStep;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalise(float[] samples, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }
        return samples;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Shape(Wave wave, float p) => wave switch
    {
        Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        Wave.Square => p < 0.5f ? 0.6f : -0.6f,
        Wave.Saw => (2f * p - 1f) * 0.7f,
        _ => MathF.Sin(p * MathF.Tau),
    };

    /// <summary>A short rise, then the exponential fall given, and a last fade so every sound ends at zero without a click.</summary>
    private static float Envelope(float seconds, float t, float attack, float fall)
    {
        var rise = attack > 0f ? MathF.Min(1f, seconds / attack) : 1f;
        var tail = MathF.Min(1f, (1f - t) * 20f);
        return rise * fall * tail;
    }

    private float NextNoise()
    {
        // xorshift32: cheap, and the same noise every run.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
