using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// The agents on the surface sorted into square cells as wide as the largest reach between two of them, so the
/// separation finds each agent's overlapping neighbours among the nine cells around it instead of among all agents.
/// </summary>
internal sealed class SeparationGrid
{
    private readonly CellBuckets _cells = new();

    /// <summary>Files the agents on the surface, by their next positions; each bucket keeps them in agent order.</summary>
    public void Fill(List<NavAgent> agents)
    {
        var n = agents.Count;
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            widest = MathF.Max(widest, agents[i].Radius);
        }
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

    /// <summary>Replaces <paramref name="into"/> with the filed agents after <paramref name="i"/> in the cells around it, in agent order.</summary>
    public void Later(int i, List<int> into)
    {
        into.Clear();
        if (!_cells.IsFiled(i))
        {
            return;
        }
        var cx = _cells.CellX(i);
        var cz = _cells.CellZ(i);
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                var bucket = _cells.Bucket(x, z);
                for (var k = _cells.Start(bucket); k < _cells.End(bucket); k++)
                {
                    var j = _cells.At(k);
                    if (j > i && _cells.InCell(j, x, z))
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
}
