namespace SquadIsles.Engine.Physics;

/// <summary>
/// Layers with the same row of the collision matrix are met by the same colliders, so they share cells: the grid
/// keeps a cell per class of such layers, and a search looks only at the classes its collider meets.
/// </summary>
internal sealed class LayerClasses
{
    private readonly int[] _classOf = new int[32];
    private readonly int[] _classesMetBy = new int[32];
    private readonly int[] _rows = new int[32];
    private bool _sorted;

    /// <summary>The class of <paramref name="layer"/>.</summary>
    public int Of(int layer) => _classOf[layer];

    /// <summary>The classes a collider on <paramref name="layer"/> meets, as bits.</summary>
    public int MetBy(int layer) => _classesMetBy[layer];

    /// <summary>Sorts the layers into classes by the filter's rows of the collision matrix; true when the classes may have changed.</summary>
    public bool Sort<TFilter>(ref TFilter filter) where TFilter : struct, IPairFilter
    {
        // The matrix seldom changes: only a changed row sorts the classes again.
        var same = _sorted;
        for (var layer = 0; layer < 32 && same; layer++)
        {
            same = _rows[layer] == filter.Row(layer);
        }
        if (same)
        {
            return false;
        }
        _sorted = true;
        for (var layer = 0; layer < 32; layer++)
        {
            _rows[layer] = filter.Row(layer);
        }
        var classes = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            _classOf[layer] = classes;
            var row = filter.Row(layer);
            for (var earlier = 0; earlier < layer; earlier++)
            {
                if (filter.Row(earlier) == row)
                {
                    _classOf[layer] = _classOf[earlier];
                    break;
                }
            }
            if (_classOf[layer] == classes)
            {
                classes++;
            }
        }
        for (var layer = 0; layer < 32; layer++)
        {
            var row = filter.Row(layer);
            var met = 0;
            for (var other = 0; other < 32; other++)
            {
                if ((row & (1 << other)) != 0)
                {
                    met |= 1 << _classOf[other];
                }
            }
            _classesMetBy[layer] = met;
        }
        return true;
    }

    /// <summary>The classes holding any of the layers in <paramref name="layerMask"/>.</summary>
    public int ClassesOf(int layerMask)
    {
        var classes = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) != 0)
            {
                classes |= 1 << _classOf[layer];
            }
        }
        return classes;
    }
}
