namespace SquadIsles.Engine.Physics;

/// <summary>
/// Puts a step's candidate pairs in slot order with two stable counting passes (by second slot, then by first):
/// linear in pairs plus slots, where a comparison sort grows faster than the fight. Its buffers grow and stay.
/// </summary>
internal sealed class PairSorter
{
    private int[] _counts = [];
    private CandidatePair[] _buffer = [];
    private CandidatePair[] _sorted = [];

    /// <summary>
    /// Makes room for <paramref name="pairs"/> pairs among <paramref name="slots"/> slots, as colliders arrive, so a
    /// fight that crowds closer than it has before sorts its pairs without growing the buffers in a step.
    /// </summary>
    public void Reserve(int pairs, int slots)
    {
        if (_counts.Length < slots + 1)
        {
            _counts = new int[Math.Max(slots + 1, _counts.Length * 2)];
        }
        if (_buffer.Length < pairs)
        {
            _buffer = new CandidatePair[Math.Max(pairs, _buffer.Length * 2)];
            _sorted = new CandidatePair[_buffer.Length];
        }
    }

    /// <summary>Sorts <paramref name="pairs"/>, whose slots all lie below <paramref name="slots"/>.</summary>
    public void Sort(List<CandidatePair> pairs, int slots)
    {
        var n = pairs.Count;
        if (n < 2)
        {
            return;
        }
        Reserve(n, slots);
        pairs.CopyTo(_buffer);
        Pass(_buffer, _sorted, n, slots, first: false);
        Pass(_sorted, _buffer, n, slots, first: true);
        for (var i = 0; i < n; i++)
        {
            pairs[i] = _buffer[i];
        }
    }

    private void Pass(CandidatePair[] from, CandidatePair[] to, int n, int slots, bool first)
    {
        var counts = _counts;
        Array.Clear(counts, 0, slots + 1);
        for (var i = 0; i < n; i++)
        {
            counts[(first ? from[i].A : from[i].B) + 1]++;
        }
        for (var s = 0; s < slots; s++)
        {
            counts[s + 1] += counts[s];
        }
        for (var i = 0; i < n; i++)
        {
            var p = from[i];
            to[counts[first ? p.A : p.B]++] = p;
        }
    }
}
