namespace SquadIsles.Desktop.Audio;

/// <summary>
/// Mixes the two music loops into a stream, both running on together so a change of place crosses from one to
/// the other over a while rather than cutting. Fills a caller's buffer; allocates nothing.
/// </summary>
public sealed class MusicMixer(float[] calm, float[] lively, float crossSamples)
{
    private int _calmAt;
    private int _livelyAt;
    private float _mix;
    private float _level = 1f;

    /// <summary>Whether the livelier loop is wanted.</summary>
    public bool Lively { get; set; }

    /// <summary>Whether no music is wanted at all; it fades out rather than stopping short.</summary>
    public bool Silent { get; set; }

    public void Fill(short[] into)
    {
        var step = 1f / MathF.Max(1f, crossSamples);
        var mixTarget = Lively ? 1f : 0f;
        var levelTarget = Silent ? 0f : 1f;
        for (var i = 0; i < into.Length; i++)
        {
            _mix = Toward(_mix, mixTarget, step);
            _level = Toward(_level, levelTarget, step);
            var sample = (calm[_calmAt] * (1f - _mix) + lively[_livelyAt] * _mix) * _level;
            into[i] = (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
            _calmAt = (_calmAt + 1) % calm.Length;
            _livelyAt = (_livelyAt + 1) % lively.Length;
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
