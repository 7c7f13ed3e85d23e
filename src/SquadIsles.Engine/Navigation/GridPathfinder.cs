namespace SquadIsles.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight-way steps that never cut a blocked corner, the octile distance (times the
/// grid's heuristic weight) as the estimate, and a binary heap. A cell found again more cheaply is queued again and
/// its stale entry skipped when it surfaces. Search state is stamped with a generation number, so a new search
/// starts without clearing anything and allocates nothing once its arrays fit the grid.
/// </summary>
internal sealed partial class GridPathfinder
{
    // Step costs in whole numbers: 99/70 is the square root of two to within 0.001%.
    private const int Straight = 70;
    private const int Diagonal = 99;

    private readonly NavHeap _heap = new();
    // The grid's walkable flags inside a blocked border one cell wide, so neighbours need no bounds checks.
    private bool[] _open = [];
    private NavGrid? _copiedFrom;
    private int _copiedVersion;
    private int _pw;
    private SearchNode[] _nodes = [];
    private int[] _ties = [];
    private int _tieCount;
    // One queued entry kept out of the heap (see Queue); -1 when none.
    private long _spare = -1;
    private int _currentF;
    private int _openStamp;
    private int _closedStamp;
    private int _weight;
    private int _goalX;
    private int _goalZ;
    private int[] _cells = [];
    private int _pathLength;

    /// <summary>Searches from cell <paramref name="start"/> to cell <paramref name="goal"/>; on success the cells are kept for <see cref="Smooth"/>.</summary>
    public bool Search(NavGrid grid, int start, int goal)
    {
        CopyGrid(grid);
        // Even stamps mark cells seen in this search, odd ones cells closed in it.
        _openStamp += 2;
        if (_openStamp >= int.MaxValue - 2)
        {
            Array.Clear(_nodes);
            _openStamp = 2;
        }
        _closedStamp = _openStamp + 1;
        _weight = (int)MathF.Round(MathF.Max(grid.HeuristicWeight, 1f) * 1024f);
        var nodes = _nodes;
        var open = _open;
        var pw = _pw;
        var w = grid.Width;
        _goalX = goal % w + 1;
        _goalZ = goal / w + 1;
        var target = _goalZ * pw + _goalX;
        _heap.Clear();
        _spare = -1;
        _tieCount = 0;
        _currentF = -1;
        Open(Padded(start, w), -1, 0, start % w + 1, start / w + 1);

        while (true)
        {
            var cur = PopOpen();
            if (cur < 0)
            {
                return false;
            }
            if (cur == target)
            {
                KeepPath(cur, w);
                return true;
            }
            var cz = cur / pw;
            var cx = cur - cz * pw;
            var g = nodes[cur].G;
            var left = open[cur - 1];
            var right = open[cur + 1];
            var down = open[cur - pw];
            var up = open[cur + pw];
            if (left)
            {
                Relax(cur - 1, cx - 1, cz, cur, g + Straight);
            }
            if (right)
            {
                Relax(cur + 1, cx + 1, cz, cur, g + Straight);
            }
            if (down)
            {
                Relax(cur - pw, cx, cz - 1, cur, g + Straight);
            }
            if (up)
            {
                Relax(cur + pw, cx, cz + 1, cur, g + Straight);
            }
            if (left && down && open[cur - pw - 1])
            {
                Relax(cur - pw - 1, cx - 1, cz - 1, cur, g + Diagonal);
            }
            if (right && down && open[cur - pw + 1])
            {
                Relax(cur - pw + 1, cx + 1, cz - 1, cur, g + Diagonal);
            }
            if (left && up && open[cur + pw - 1])
            {
                Relax(cur + pw - 1, cx - 1, cz + 1, cur, g + Diagonal);
            }
            if (right && up && open[cur + pw + 1])
            {
                Relax(cur + pw + 1, cx + 1, cz + 1, cur, g + Diagonal);
            }
        }
    }

    /// <summary>
    /// Copies the cells of the last successful search into <paramref name="cache"/>, keyed by its two ends; a path
    /// too long for it is not kept (the cache never grows, so planning allocates nothing).
    /// </summary>
    public void Keep(NavPathCache cache, NavGrid grid, int start, int goal)
    {
        if (cache.Cells.Length < _pathLength)
        {
            cache.Forget();
            return;
        }
        Array.Copy(_cells, cache.Cells, _pathLength);
        cache.Length = _pathLength;
        cache.Grid = grid;
        cache.Version = grid.Version;
        cache.Weight = grid.HeuristicWeight;
        cache.Start = start;
        cache.Goal = goal;
    }

    /// <summary>Takes back the cells of a search kept by <see cref="Keep"/>, as though it had just run.</summary>
    public void Restore(NavPathCache cache)
    {
        CopyGrid(cache.Grid!);
        Array.Copy(cache.Cells, _cells, cache.Length);
        _pathLength = cache.Length;
    }

    private int Padded(int cell, int w) => (cell / w + 1) * _pw + cell % w + 1;

    private void CopyGrid(NavGrid grid)
    {
        if (_copiedFrom == grid && _copiedVersion == grid.Version)
        {
            return;
        }
        _copiedFrom = grid;
        _copiedVersion = grid.Version;
        int w = grid.Width, h = grid.Height;
        _pw = w + 2;
        var n = _pw * (h + 2);
        if (_open.Length < n)
        {
            _open = new bool[n];
            _nodes = new SearchNode[n];
            _ties = new int[n];
            _cells = new int[n];
            _turns = new int[n];
            _heap.Reserve(n);
            _openStamp = 0;
        }
        Array.Clear(_open, 0, n);
        var walk = grid.WalkableCells;
        for (var z = 0; z < h; z++)
        {
            Array.Copy(walk, z * w, _open, (z + 1) * _pw + 1, w);
        }
    }

    private int Estimate(int x, int z)
    {
        var dx = x - _goalX;
        var dz = z - _goalZ;
        dx = dx < 0 ? -dx : dx;
        dz = dz < 0 ? -dz : dz;
        var octile = Straight * (dx + dz) + (Diagonal - 2 * Straight) * (dx < dz ? dx : dz);
        return (int)((long)octile * _weight >> 10);
    }

    private void Open(int cell, int parent, int g, int x, int z)
    {
        ref var node = ref _nodes[cell];
        node.Stamp = _openStamp;
        node.G = g;
        node.Parent = parent;
        Queue(cell, g, g + Estimate(x, z));
    }

    private void Relax(int cell, int x, int z, int parent, int g)
    {
        ref var node = ref _nodes[cell];
        if (node.Stamp < _openStamp)
        {
            Open(cell, parent, g, x, z);
        }
        else if (node.Stamp == _openStamp && g < node.G)
        {
            // A cheaper way in: queue the cell again; the dearer entry is skipped when it surfaces.
            node.G = g;
            node.Parent = parent;
            Queue(cell, g, g + Estimate(x, z));
        }
    }

    /// <summary>
    /// A cell whose total equals that of the cell being expanded is as good as anything queued, so it goes on a
    /// stack that is drained before the heap: walking on over open ground hardly touches the heap.
    /// </summary>
    private void Queue(int cell, int g, int f)
    {
        if (f == _currentF)
        {
            if (_tieCount == _ties.Length)
            {
                Array.Resize(ref _ties, _ties.Length * 2);
            }
            _ties[_tieCount++] = cell;
        }
        else
        {
            // The best entry queued since the last pop waits beside the heap: it is most often the very next one
            // taken, and then it never goes through the heap at all. Popping compares it with the heap's top, so
            // the order is the heap's own.
            var entry = NavHeap.Entry(f, cell);
            if (_spare < 0)
            {
                _spare = entry;
            }
            else if (entry < _spare)
            {
                _heap.Push(_spare);
                _spare = entry;
            }
            else
            {
                _heap.Push(entry);
            }
        }
    }

    /// <summary>Takes the best open cell and closes it; -1 when nothing is open.</summary>
    private int PopOpen()
    {
        var nodes = _nodes;
        while (_tieCount > 0)
        {
            var cell = _ties[--_tieCount];
            if (nodes[cell].Stamp == _openStamp)
            {
                nodes[cell].Stamp = _closedStamp;
                return cell;
            }
        }
        while (_spare >= 0 || _heap.Count > 0)
        {
            int cell, f;
            if (_spare >= 0 && (_heap.Count == 0 || _spare <= _heap.Peek()))
            {
                cell = (int)(uint)_spare;
                f = (int)(_spare >> 32);
                _spare = -1;
            }
            else
            {
                cell = _heap.Pop(out f);
            }
            // A cell queued twice surfaces first with its cheaper entry, so a closed cell marks the stale one.
            if (nodes[cell].Stamp == _openStamp)
            {
                nodes[cell].Stamp = _closedStamp;
                _currentF = f;
                return cell;
            }
        }
        return -1;
    }

    /// <summary>Keeps the found path as grid cell numbers, the start first.</summary>
    private void KeepPath(int goal, int w)
    {
        var length = 0;
        for (var c = goal; c >= 0; c = _nodes[c].Parent)
        {
            length++;
        }
        _pathLength = length;
        for (var c = goal; c >= 0; c = _nodes[c].Parent)
        {
            var z = c / _pw;
            _cells[--length] = (z - 1) * w + (c - z * _pw - 1);
        }
    }

    private struct SearchNode
    {
        public int Stamp;
        public int Parent;
        public int G;
    }
}
