using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// The agents on the surface sorted into square cells as wide as the largest reach between two of them, so the
/// separation finds each agent's overlapping neighbours among the few cells its reach touches instead of among all
/// agents.
/// </summary>
internal sealed class SeparationGrid
{
    private readonly CellBuckets _cells = new();
    private Vec3[] _positions = [];
    private float[] _radii = [];
    private float _widest;

    /// <summary>Files the agents on the surface, by their next positions; each bucket keeps them in agent order.</summary>
    public void Fill(List<NavAgent> agents)
    {
        var n = agents.Count;
        if (_positions.Length < n)
        {
            _positions = new Vec3[Math.Max(n, _positions.Length * 2)];
            _radii = new float[_positions.Length];
        }
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            widest = MathF.Max(widest, agents[i].Radius);
            _positions[i] = agents[i].NextPosition;
            _radii[i] = agents[i].Radius;
        }
        _widest = widest;
        _cells.Begin(n, MathF.Max(2f * widest, 0.05f));
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a.IsOnSurface)
            {
                _cells.File(i, a.NextPosition);
            }
            else
            {
                _cells.Skip(i);
            }
        }
        _cells.Seal(n);
    }

    /// <summary>
    /// Replaces <paramref name="into"/> with the filed agents after <paramref name="i"/> in the cells around it that
    /// overlap it, in agent order: only those are parted, and in a crowd the cells around an agent hold several
    /// times as many as touch it, which would all be sorted.
    /// </summary>
    public void Later(int i, List<int> into)
    {
        into.Clear();
        if (!_cells.IsFiled(i))
        {
            return;
        }
        var pa = _positions[i];
        var ra = _radii[i];
        // Whatever overlaps it lies within its radius plus the widest one of it: the cells of that square (a hair
        // wider, against rounding) hold them all, and for a small agent they are fewer than the nine around it.
        var reach = (ra + _widest) * 1.01f + 1e-4f;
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

    /// <summary>Whether two agents overlap, worked out exactly as the separation does, so it parts the same pairs.</summary>
    public static bool Overlap(Vec3 pa, float ra, Vec3 pb, float rb)
    {
        var reach = ra + rb;
        var dx = pb.X - pa.X;
        var dz = pb.Z - pa.Z;
        return dx * dx + dz * dz < reach * reach;
    }
}
