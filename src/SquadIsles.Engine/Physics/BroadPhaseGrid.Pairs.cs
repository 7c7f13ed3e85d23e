namespace SquadIsles.Engine.Physics;

// The pair search: within a level, from a finer level up to the coarser ones, and the oversized directly.
internal sealed partial class BroadPhaseGrid
{
    /// <summary>
    /// Appends every accepted pair whose bounds meet within <paramref name="tolerance"/>, ordered by slots. Only
    /// pairs with at least one active slot (a trigger or a dynamic body) can matter. Within a level the search
    /// starts from the active slots alone, and a pair of two active slots is kept from the lower one's side; a pair
    /// across levels is found from the finer side, whichever of the two is active.
    /// </summary>
    public void FindPairs<TFilter>(ref TFilter filter, float tolerance, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        // Within a level, the active slots search in the order of their lowest cell's bucket, so one search after
        // another looks at neighbouring buckets; the pairs are sorted by slot at the end anyway.
        for (var k = 0; k <= _topLevel; k++)
        {
            var g = _levels[k];
            if (g.ActiveSlots == 0)
            {
                continue;
            }
            var entries = g.Entries;
            for (var n = 0; n < g.EntryCount; n++)
            {
                ref readonly var e = ref entries[n];
                var i = e.Slot;
                if (e.Active && e.Key == GridLevel.Key(_class[i], e.MinX, e.MinY, e.MinZ))
                {
                    FindPartners(i, g, _meets[i] & g.PresentClasses, sameLevel: true, true, ref filter, tolerance, pairs);
                }
            }
        }
        for (var i = 0; i < _count; i++)
        {
            var active = filter.Active(i);
            var level = _level[i];
            var bi = _bounds[i];
            if (level == OversizedLevel)
            {
                if (!active)
                {
                    continue;
                }
                for (var j = 0; j < _count; j++)
                {
                    if (j != i && (j > i || !filter.Active(j)) && bi.Overlaps(_bounds[j], tolerance))
                    {
                        Offer(ref filter, i, j, pairs);
                    }
                }
                continue;
            }
            var meets = _meets[i];
            for (var k = level + 1; k <= _topLevel; k++)
            {
                // An inactive slot only looks for active partners.
                var g = _levels[k];
                var layers = meets & (active ? g.PresentClasses : g.ActiveClasses);
                if (layers != 0)
                {
                    FindPartners(i, g, layers, sameLevel: false, active, ref filter, tolerance, pairs);
                }
            }
            if (!active)
            {
                continue;
            }
            for (var k = 0; k < _oversized.Count; k++)
            {
                var j = _oversized[k];
                if (j != i && (j > i || !filter.Active(j)) && bi.Overlaps(_bounds[j], tolerance))
                {
                    Offer(ref filter, i, j, pairs);
                }
            }
        }
        _sorter.Sort(pairs, _count);
    }

    private static void Offer<TFilter>(ref TFilter filter, int i, int j, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        var a = Math.Min(i, j);
        var b = Math.Max(i, j);
        if (filter.Accept(a, b))
        {
            pairs.Add(new CandidatePair(a, b));
        }
    }

    /// <summary>Offers i's partners filed at level <paramref name="g"/> in the layer classes <paramref name="layers"/>.</summary>
    private void FindPartners<TFilter>(int i, GridLevel g, int layers, bool sameLevel, bool active, ref TFilter filter, float tolerance, List<CandidatePair> pairs)
        where TFilter : struct, IPairFilter
    {
        while (layers != 0)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            FindPartnersOn(i, g, layer, sameLevel, active, ref filter, tolerance, pairs);
        }
    }

    private void FindPartnersOn<TFilter>(int i, GridLevel g, int layer, bool sameLevel, bool active, ref TFilter filter, float tolerance, List<CandidatePair> pairs)
        where TFilter : struct, IPairFilter
    {
        // A pair is reported in one cell of the partner's level only: the cell of its overlap's lowest corner,
        // max(bi.Min, bj.Min). As the cell index only grows with the coordinate, that cell is the larger of the two
        // lower corners' cells, which compares as integers. It lies within bi widened by the tolerance on its upper
        // side, so those few cells are all i has to look in, and the partner is filed there since its margin is at
        // least the tolerance.
        var bi = _bounds[i];
        int x0 = g.Cell(bi.Min.X), y0 = g.CellY(bi.Min.Y), z0 = g.Cell(bi.Min.Z);
        int x1 = g.Cell(bi.Max.X + tolerance), y1 = g.CellY(bi.Max.Y + tolerance), z1 = g.Cell(bi.Max.Z + tolerance);
        var entries = g.Entries;
        var starts = g.BucketStart;
        var bounds = _bounds;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = GridLevel.Key(layer, x, y, z);
                    var bucket = g.Bucket(key);
                    for (var k = starts[bucket]; k < starts[bucket + 1]; k++)
                    {
                        ref readonly var e = ref entries[k];
                        // Non-short-circuit '&' keeps this a few flag operations instead of a chain of hard-to-guess branches.
                        var owned = (e.Key == key) & (Math.Max(x0, e.MinX) == x) & (Math.Max(y0, e.MinY) == y) & (Math.Max(z0, e.MinZ) == z);
                        if (!owned)
                        {
                            continue;
                        }
                        var j = e.Slot;
                        // Within a level, a pair of two active slots is kept from the lower one's side; across
                        // levels, a pair needs one active side.
                        var skip = sameLevel ? j == i || (j < i && e.Active) : !(active || e.Active);
                        if (skip || !bi.Overlaps(bounds[j], tolerance))
                        {
                            continue;
                        }
                        Offer(ref filter, i, j, pairs);
                    }
                }
            }
        }
    }
}
