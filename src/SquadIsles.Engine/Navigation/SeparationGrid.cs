namespace SquadIsles.Engine.Navigation;

/// <summary>
/// The agents on the surface sorted into square cells as wide as the largest reach between two of them, so the
/// separation finds each agent's overlapping neighbours among the nine cells around it instead of among all agents.
/// Its arrays grow and stay.
/// </summary>
internal sealed class SeparationGrid
{
    private int[] _cellX = [], _cellZ = [], _order = [], _starts = [];
    private float _inverse = 1f;
    private int _mask;

    /// <summary>Files the agents on the surface, by their next positions; each bucket keeps them in agent order.</summary>
    public void Fill(List<NavAgent> agents)
    {
        var n = agents.Count;
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            widest = MathF.Max(widest, agents[i].Radius);
        }
        _inverse = 1f / MathF.Max(2f * widest, 0.05f);
        Grow(ref _cellX, n);
        Grow(ref _cellZ, n);
        Grow(ref _order, n);
        var table = 16;
        while (table < n * 2)
        {
            table <<= 1;
        }
        _mask = table - 1;
        Grow(ref _starts, table + 1);
        Array.Clear(_starts, 0, table + 1);
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a.IsOnSurface)
            {
                _cellX[i] = int.MinValue;
                continue;
            }
            var p = a.NextPosition;
            _cellX[i] = Cell(p.X);
            _cellZ[i] = Cell(p.Z);
            _starts[Bucket(_cellX[i], _cellZ[i]) + 1]++;
        }
        for (var b = 0; b < table; b++)
        {
            _starts[b + 1] += _starts[b];
        }
        for (var i = 0; i < n; i++)
        {
            if (_cellX[i] != int.MinValue)
            {
                _order[_starts[Bucket(_cellX[i], _cellZ[i])]++] = i;
            }
        }
        // Placing moved every start one bucket on; shift them back.
        for (var b = table; b > 0; b--)
        {
            _starts[b] = _starts[b - 1];
        }
        _starts[0] = 0;
    }

    /// <summary>Replaces <paramref name="into"/> with the filed agents after <paramref name="i"/> in the cells around it, in agent order.</summary>
    public void Later(int i, List<int> into)
    {
        into.Clear();
        var cx = _cellX[i];
        var cz = _cellZ[i];
        if (cx == int.MinValue)
        {
            return;
        }
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                var bucket = Bucket(x, z);
                for (var k = _starts[bucket]; k < _starts[bucket + 1]; k++)
                {
                    var j = _order[k];
                    if (j > i && _cellX[j] == x && _cellZ[j] == z)
                    {
                        into.Add(j);
                    }
                }
            }
        }
        // A handful at most, from up to nine buckets: an insertion sort puts them in agent order.
        for (var a = 1; a < into.Count; a++)
        {
            var v = into[a];
            var b = a - 1;
            while (b >= 0 && into[b] > v)
            {
                into[b + 1] = into[b];
                b--;
            }
            into[b + 1] = v;
        }
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1e8f, 1e8f);
    }

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)_mask);

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
