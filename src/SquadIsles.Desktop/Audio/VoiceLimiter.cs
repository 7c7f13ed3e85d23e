namespace SquadIsles.Desktop.Audio;

/// <summary>
/// Decides which copy ("voice") of a cue's sound plays when the cue is raised. A cue starts at most once per
/// frame, however many times the game raised it (twenty soldiers firing in one step are one shot); while all its
/// voices are still sounding, the one that started longest ago is cut and reused, so a cue never sounds more
/// than its limit at once. Pure bookkeeping on the program's clock; the player asks the audio library.
/// </summary>
public sealed class VoiceLimiter
{
    private readonly double[][] _endsAt;
    private readonly double[][] _startedAt;
    private readonly long[] _lastFrame;

    /// <param name="voices">The voice limit of each cue, by cue index.</param>
    /// <param name="lengths">Each cue's sound length in seconds, by cue index.</param>
    public VoiceLimiter(IReadOnlyList<int> voices, IReadOnlyList<float> lengths)
    {
        _endsAt = new double[voices.Count][];
        _startedAt = new double[voices.Count][];
        _lastFrame = new long[voices.Count];
        Lengths = [.. lengths];
        for (var i = 0; i < voices.Count; i++)
        {
            _endsAt[i] = new double[Math.Max(1, voices[i])];
            _startedAt[i] = new double[Math.Max(1, voices[i])];
            Array.Fill(_startedAt[i], double.NegativeInfinity);
            _lastFrame[i] = -1;
        }
    }

    private float[] Lengths { get; }

    /// <summary>The voice to start for <paramref name="cue"/> in frame <paramref name="frame"/> at <paramref name="now"/> seconds, or -1 for none.</summary>
    public int Start(int cue, long frame, double now)
    {
        if (_lastFrame[cue] == frame)
        {
            return -1;
        }
        _lastFrame[cue] = frame;
        var ends = _endsAt[cue];
        var starts = _startedAt[cue];
        var pick = 0;
        for (var v = 0; v < ends.Length; v++)
        {
            if (ends[v] <= now)
            {
                pick = v;
                break;
            }
            if (starts[v] < starts[pick])
            {
                pick = v;
            }
        }
        starts[pick] = now;
        ends[pick] = now + Lengths[cue];
        return pick;
    }

    /// <summary>How many voices of <paramref name="cue"/> are sounding at <paramref name="now"/>.</summary>
    public int Sounding(int cue, double now)
    {
        var n = 0;
        foreach (var end in _endsAt[cue])
        {
            if (end > now)
            {
                n++;
            }
        }
        return n;
    }
}
