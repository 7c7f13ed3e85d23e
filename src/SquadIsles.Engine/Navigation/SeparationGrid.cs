using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// The agents on the surface sorted into square cells as wide as the largest reach between two of them, so the
/// separation finds each agent's overlapping neighbours among the few cells its reach touches instead of among all
/// agents. A few agents far wider than the rest (bosses in a crowd) are kept in a short list of their own instead,
/// so they do not size the cells: cells grown for them would hold several times as many of the rest.
/// </summary>
internal sealed class SeparationGrid
{
    /// <summary>More wide agents than this (or than a sixteenth of all) and the cells are sized for them after all.</summary>
    private const int MostWide = 8;

    private readonly CellBuckets _cells = new();
    private Vec3[] _positions = [];
    private float[] _radii = [];
    private bool[] _filed = [];
    private readonly List<int> _wide = [];
    private float _widestInCells;

    /// <summary>Files the agents on the surface, by their next positions; each bucket keeps them in agent order.</summary>
    public void Fill(List<NavAgent> agents)
    {
        var n = agents.Count;
        if (_positions.Length < n)
        {
            _positions = new Vec3[Math.Max(n, _positions.Length * 2)];
            _radii = new float[_positions.Length];
            _filed = new bool[_positions.Length];
        }
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            _positions[i] = a.NextPosition;
            _radii[i] = a.Radius;
            _filed[i] = a.IsOnSurface;
            sum += a.Radius;
        }
        // Wide: more than twice the mean radius.
        var wideAbove = n > 0 ? 2f * sum / n : 0f;
        _wide.Clear();
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            if (!_filed[i])
            {
                continue;
            }
            if (_radii[i] > wideAbove)
            {
                _wide.Add(i);
            }
            else
            {
                widest = MathF.Max(widest, _radii[i]);
            }
        }
        if (_wide.Count > Math.Max(MostWide, n / 16))
        {
            foreach (var i in _wide)
            {
                widest = MathF.Max(widest, _radii[i]);
            }
            _wide.Clear();
        }
        _widestInCells = widest;
        _cells.Begin(n, MathF.Max(2f * widest, 0.05f));
        var w = 0;
        for (var i = 0; i < n; i++)
        {
            if (w < _wide.Count && _wide[w] == i)
            {
                w++;
                _cells.Skip(i);
            }
            else if (_filed[i])
            {
                _cells.File(i, _positions[i]);
            }
            else
            {
                _cells.Skip(i);
            }
        }
        _cells.Seal(n);
    }

    /// <summary>
    /// Replaces <paramref name="into"/> with the agents on the surface after <paramref name="i"/> that overlap it, in
    /// agent order: only those are parted, and in a crowd the cells around an agent hold several times as many as
    /// touch it, which would all be sorted.
    /// </summary>
    public void Later(int i, List<int> into)
    {
        into.Clear();
        if (!_filed[i])
        {
            return;
        }
        var pa = _positions[i];
        var ra = _radii[i];
        // Whatever in the cells overlaps it lies within its radius plus the widest one there: the cells of that
        // square (a hair wider, against rounding) hold them all, and for a small agent they are fewer than nine.
        var reach = (ra + _widestInCells) * 1.01f + 1e-4f;
        int x0 = _cells.Cell(pa.X - reach), x1 = _cells.Cell(pa.X + reach);
        int z0 = _cells.Cell(pa.Z - reach), z1 = _cells.Cell(pa.Z + reach);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var bucket = _cells.Bucket(x, z);
                for (var k = _cells.Start(bucket); k < _cells.End(bucket); k++)
                {
                    var j = _cells.At(k);
                    if (j > i && _cells.InCell(j, x, z) && Overlap(pa, ra, _positions[j], _radii[j]))
                    {
                        into.Add(j);
                    }
                }
            }
        }
        foreach (var j in _wide)
        {
            if (j > i && Overlap(pa, ra, _positions[j], _radii[j]))
            {
                into.Add(j);
            }
        }
        // A handful at most, from a few buckets and the wide ones: an insertion sort puts them in agent order.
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

    /// <summary>Whether two agents overlap, worked out exactly as the separation does, so it parts the same pairs.</summary>
    public static bool Overlap(Vec3 pa, float ra, Vec3 pb, float rb)
    {
        var reach = ra + rb;
        var dx = pb.X - pa.X;
        var dz = pb.Z - pa.Z;
        return dx * dx + dz * dz < reach * reach;
    }
}
