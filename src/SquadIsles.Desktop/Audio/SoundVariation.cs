namespace SquadIsles.Desktop.Audio;

/// <summary>
/// A little pitch and loudness for each play of a repeated cue (shots, hits, pick-ups), so a volley is not one
/// sample over and over. The numbers come from a fixed-seed generator of its own: the same run sounds the same.
/// </summary>
public sealed class SoundVariation(uint seed = 0x9E3779B9u)
{
    /// <summary>Pitch goes up or down by at most this share (about a semitone).</summary>
    public const float PitchSpread = 0.06f;
    /// <summary>Loudness drops by at most this share; it never rises above the set volume.</summary>
    public const float VolumeDrop = 0.2f;

    private uint _state = seed | 1u;

    /// <summary>The pitch factor and the loudness factor for the next play.</summary>
    public (float Pitch, float Volume) Next() =>
        (1f + PitchSpread * (2f * NextUnit() - 1f), 1f - VolumeDrop * NextUnit());

    private float NextUnit()
    {
        // xorshift32
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue;
    }
}
