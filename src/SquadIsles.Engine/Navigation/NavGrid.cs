using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

/// <summary>
/// A uniform grid of square cells on the ground plane: each cell is walkable or blocked and has a surface height.
/// Cell (x, z) covers [origin.x + x·cellSize, +cellSize) × [origin.z + z·cellSize, +cellSize). Paths run on it
/// with A*; see <see cref="FindPath"/>. The navigation world builds one from the scene, and a grid can also be made
/// directly (all cells walkable at <c>origin.Y</c> by default) and blocked cell by cell.
/// </summary>
public sealed partial class NavGrid
{
    private bool[] _walkable = [];
    // Ground as laid, before obstacles blocked any of it: where a body may stand, as far as the sea is concerned.
    private bool[] _ground = [];
    private float[] _height = [];
    private int[] _region = [];
    private int[] _stack = [];
    private bool _regionsDirty = true;
    private GridPathfinder? _pathfinder;
    // Agents' recent searches by their two end cells (see RecentSearch): 1,024 slots, a few hundred searches a step.
    private const int RecentSearchBits = 10;
    private NavPathCache[]? _recentSearches;

    public NavGrid(int width, int height, float cellSize, Vec3 origin, bool walkable = true) =>
        Reset(width, height, cellSize, origin, walkable);

    /// <summary>Cells along x.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along z.</summary>
    public int Height { get; private set; }

    public float CellSize { get; private set; }

    /// <summary>The world corner of cell (0, 0); its y is the height newly walkable cells get.</summary>
    public Vec3 Origin { get; private set; }

    public int CellCount => Width * Height;

    /// <summary>
    /// Scales the octile estimate of the path search (at least 1). 1 gives shortest grid paths. Above it the search
    /// looks at far fewer cells among scattered obstacles, and a path may come out up to that factor longer; at the
    /// default it is about one percent longer on average (a few percent at worst), which smoothing hides.
    /// </summary>
    public float HeuristicWeight { get; set; } = 1.15f;

    internal bool[] WalkableCells => _walkable;

    /// <summary>Bumped on every change of a cell, so copies of the grid (the path search keeps one) know to refresh.</summary>
    internal int Version { get; private set; }

    /// <summary>Resizes the grid and sets every cell to <paramref name="walkable"/>; keeps its arrays when they are big enough.</summary>
    public void Reset(int width, int height, float cellSize, Vec3 origin, bool walkable)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        Width = width;
        Height = height;
        CellSize = cellSize;
        Origin = origin;
        var n = width * height;
        if (_walkable.Length < n)
        {
            _walkable = new bool[n];
            _ground = new bool[n];
            _height = new float[n];
            _region = new int[n];
        }
        Array.Fill(_walkable, walkable, 0, n);
        Array.Fill(_ground, walkable, 0, n);
        Array.Fill(_height, origin.Y, 0, n);
        _regionsDirty = true;
        Version++;
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];

    public void SetBlocked(int x, int z)
    {
        if (InBounds(x, z))
        {
            _walkable[z * Width + x] = false;
            _regionsDirty = true;
            Version++;
        }
    }

    public void SetWalkable(int x, int z, float surfaceHeight)
    {
        if (InBounds(x, z))
        {
            _walkable[z * Width + x] = true;
            _ground[z * Width + x] = true;
            _height[z * Width + x] = surfaceHeight;
            _regionsDirty = true;
            Version++;
        }
    }

    /// <summary>Whether the cell was laid as ground, blocked by an obstacle since or not.</summary>
    public bool IsGround(int x, int z) => InBounds(x, z) && _ground[z * Width + x];

    /// <summary>The surface height of a cell (meaningful for walkable cells).</summary>
    public float SurfaceHeight(int x, int z) => InBounds(x, z) ? _height[z * Width + x] : Origin.Y;

    /// <summary>The cell under <paramref name="p"/>; false when it lies outside the grid.</summary>
    public bool TryGetCell(Vec3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return InBounds(x, z);
    }

    /// <summary>The centre of a cell, at its surface height.</summary>
    public Vec3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, SurfaceHeight(x, z), Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>Whether the cell under <paramref name="p"/> is walkable (height is not compared).</summary>
    public bool IsWalkable(Vec3 p) => TryGetCell(p, out var x, out var z) && _walkable[z * Width + x];

    internal Vec3 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    internal int RegionOf(int cell)
    {
        EnsureRegions();
        return _region[cell];
    }

    /// <summary>
    /// Labels the connected parts of the surface, so an unreachable target is known at once instead of by searching
    /// everything reachable. Paths never cut corners, so a diagonal step never joins cells that are not already
    /// joined side by side: four-way flood filling gives the same parts as the search.
    /// </summary>
    private void EnsureRegions()
    {
        if (!_regionsDirty)
        {
            return;
        }
        _regionsDirty = false;
        var n = CellCount;
        Array.Clear(_region, 0, n);
        if (_stack.Length < n)
        {
            _stack = new int[n];
        }
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            if (_walkable[i] && _region[i] == 0)
            {
                Fill(i, ++next);
            }
        }
    }

    private void Fill(int seed, int label)
    {
        var w = Width;
        var top = 0;
        _region[seed] = label;
        _stack[top++] = seed;
        while (top > 0)
        {
            var c = _stack[--top];
            var x = c % w;
            if (x > 0)
            {
                Visit(c - 1, label, ref top);
            }
            if (x < w - 1)
            {
                Visit(c + 1, label, ref top);
            }
            if (c >= w)
            {
                Visit(c - w, label, ref top);
            }
            if (c + w < CellCount)
            {
                Visit(c + w, label, ref top);
            }
        }
    }

    private void Visit(int c, int label, ref int top)
    {
        if (_walkable[c] && _region[c] == 0)
        {
            _region[c] = label;
            _stack[top++] = c;
        }
    }
}
