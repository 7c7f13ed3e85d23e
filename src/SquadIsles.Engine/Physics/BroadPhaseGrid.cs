using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// A hierarchy of uniform grids over world space, each hashed into a table of buckets, kept between steps. The
/// finest level has the world's cell size and each level above has cells <see cref="LevelRatio"/> times larger; a
/// collider is filed at a level where its bounds (widened by a margin, so queries between steps still find
/// colliders that have moved a little) touch at most <see cref="MaxCellsPerCollider"/> cells (the finest such when
/// it is first filed), in every cell they touch there. So soldiers, shots, wide sense spheres and whole islands each sit in a handful of cells, and none is
/// checked against everything. Only a collider too big even for the top level is kept in an oversized list and
/// checked directly.
/// <para>
/// A collider is known by a grid id of its own, which lasts while it is registered, so the slots shifting as
/// colliders leave disturb nothing filed. Each step a collider whose bounds are bit for bit those of the last step
/// is not looked at again, one that moved within the same cells only has its bounds updated, and only one that
/// moved into other cells is filed again. The pair search starts only from the leading colliders of the step (those
/// that moved or ride a dynamic body), since a pair where neither side did keeps its last state.
/// </para>
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const int MaxCellsPerCollider = 64;
    public const int LevelRatio = 4;
    public const int Levels = 6;

    private const sbyte OversizedLevel = -1;
    private const sbyte Unfiled = -2;

    private readonly GridLevel[] _levels = new GridLevel[Levels];
    private readonly LayerClasses _classes = new();
    private readonly PairSorter _sorter = new();

    // By grid id: what the search reads together, and the rest of what was filed.
    private GridItem[] _items = [];
    private int[] _slotOf = [];
    private sbyte[] _level = [];
    private int[] _class = [];
    private bool[] _counted = [];
    private int[] _block = [];
    private int[] _cellMinX = [], _cellMinY = [], _cellMinZ = [];
    private int[] _cellMaxX = [], _cellMaxY = [], _cellMaxZ = [];
    private readonly Stack<int> _freeIds = new();
    private int _idCount;

    // Of the last step, by slot.
    private int _count;
    private int[] _ids = [];
    private readonly List<int> _leads = [];
    private readonly List<int> _oversizedIds = [];
    private readonly List<int> _oversized = [];
    private readonly List<int> _coarseSolids = [];
    private bool _listsStale = true;
    private bool _allFinest;
    private readonly int[] _leadAbove = new int[Levels];
    private readonly int[] _leadActiveAbove = new int[Levels];
    private float _filedCellSize = float.NaN;
    private float _filedMargin = float.NaN;
    private int _topLevel = -1;
    private float _margin;

    private Vec3 _gridMin;
    private Vec3 _gridMax;
    private bool _gridEmpty = true;

    public BroadPhaseGrid()
    {
        for (var k = 0; k < Levels; k++)
        {
            _levels[k] = new GridLevel();
        }
    }

    /// <summary>Slots the grid was built with: later registrations are not in it yet.</summary>
    public int Count => _count;

    /// <summary>Solid slots a ray cannot find by walking the finest cells: those filed above it, and the oversized.</summary>
    public List<int> CoarseSolids
    {
        get
        {
            RefreshLists();
            return _coarseSolids;
        }
    }

    // What the queries read of the grid as last built.
    public GridLevel[] LevelGrids => _levels;

    public int TopLevel => _topLevel;

    /// <summary>Slots too big for every level.</summary>
    public List<int> Oversized
    {
        get
        {
            RefreshLists();
            return _oversized;
        }
    }

    public GridItem[] Items => _items;

    /// <summary>How many grid ids there are, in use or free.</summary>
    public int IdCount => _idCount;

    public int SlotOf(int id) => _slotOf[id];

    /// <summary>The bounds a slot had at the last step.</summary>
    public Aabb BoundsOf(int slot) => _items[_ids[slot]].Bounds;

    public float Margin => _margin;

    public LayerClasses Classes => _classes;

    /// <summary>
    /// A box holding everything filed at the finest level, widened by the margin (none when it is empty): it only
    /// grows between the steps that leave slots behind, which work it out afresh, so rays may walk a few empty cells.
    /// </summary>
    public bool FinestEmpty => _gridEmpty;

    public Vec3 FinestMin => _gridMin;

    public Vec3 FinestMax => _gridMax;

    /// <summary>A grid id for a collider that joins the grid at the next build.</summary>
    public int NewId()
    {
        var id = _freeIds.Count > 0 ? _freeIds.Pop() : _idCount++;
        if (id >= _items.Length)
        {
            var size = Math.Max(16, _items.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _slotOf, size);
            Array.Resize(ref _level, size);
            Array.Resize(ref _class, size);
            Array.Resize(ref _counted, size);
            Array.Resize(ref _block, size);
            Array.Resize(ref _cellMinX, size);
            Array.Resize(ref _cellMinY, size);
            Array.Resize(ref _cellMinZ, size);
            Array.Resize(ref _cellMaxX, size);
            Array.Resize(ref _cellMaxY, size);
            Array.Resize(ref _cellMaxZ, size);
        }
        _level[id] = Unfiled;
        _block[id] = -1;
        _counted[id] = false;
        _items[id] = default;
        return id;
    }

    /// <summary>The collider of grid id <paramref name="id"/> has moved to slot <paramref name="slot"/>.</summary>
    public void SlotMoved(int id, int slot)
    {
        _slotOf[id] = slot;
        _listsStale = true;
    }

    /// <summary>A collider left the world: its entries leave their cells now, and its id is free for another.</summary>
    public void Remove(int id)
    {
        _listsStale |= Listed(id);
        CountOut(id);
        Unfile(id);
        _items[id] = default;
        _freeIds.Push(id);
    }

    /// <summary>
    /// Brings the grid up to date with slots 0..count-1, whose grid ids are <paramref name="ids"/> and whose current
    /// bounds are <paramref name="bounds"/>; the filter marks the active and the leading ones. Only the slots in
    /// <paramref name="touched"/> (those that changed, ride a dynamic body or changed flags) are looked at, unless
    /// the matrix, cell size or margin changed, when all are.
    /// </summary>
    public void Build<TFilter>(int count, Aabb[] bounds, int[] ids, List<int> touched, bool everything, float cellSize, float margin, ref TFilter filter)
        where TFilter : struct, IPairFilter
    {
        _count = count;
        _ids = ids;
        _margin = margin;
        // A new matrix, cell size or margin changes every collider's cells: everything is filed afresh.
        var reclassed = _classes.Sort(ref filter);
        var refile = reclassed || cellSize != _filedCellSize || margin != _filedMargin;
        if (refile)
        {
            _filedCellSize = cellSize;
            _filedMargin = margin;
            var size = cellSize;
            for (var k = 0; k < Levels; k++, size *= LevelRatio)
            {
                _levels[k].Configure(size);
            }
            for (var id = 0; id < _idCount; id++)
            {
                _level[id] = Unfiled;
                _block[id] = -1;
                _counted[id] = false;
            }
        }
        // Last step's leaders lead no more, unless they are touched again.
        for (var n = 0; n < _leads.Count; n++)
        {
            _items[_leads[n]].Flags &= unchecked((byte)~GridItem.Lead);
        }
        _leads.Clear();
        var m = new Vec3(margin, margin, margin);
        // After a change of matrix every active slot leads, touched or not.
        var all = refile || everything;
        if (all)
        {
            _gridEmpty = true;
            _listsStale = true;
            _allFinest = true;
            for (var i = 0; i < count; i++)
            {
                Update(i, bounds[i], m, ref filter);
            }
            _allFinest = false;
        }
        else
        {
            for (var n = 0; n < touched.Count; n++)
            {
                var i = touched[n];
                Update(i, bounds[i], m, ref filter);
            }
        }

        _topLevel = -1;
        for (var k = 0; k < Levels; k++)
        {
            var g = _levels[k];
            g.LeadClasses = 0;
            g.LeadActiveClasses = 0;
            Array.Clear(g.LeadCount);
            if (g.Slots > 0)
            {
                _topLevel = k;
            }
        }
        for (var n = 0; n < _leads.Count; n++)
        {
            var id = _leads[n];
            var level = _level[id];
            if (level >= 0)
            {
                var bit = 1 << _class[id];
                _levels[level].LeadCount[_class[id]]++;
                _levels[level].LeadClasses |= bit;
                _levels[level].LeadActiveClasses |= _items[id].IsActive ? bit : 0;
            }
        }
        var above = 0;
        var activeAbove = 0;
        for (var k = Levels - 1; k >= 0; k--)
        {
            _leadAbove[k] = above;
            _leadActiveAbove[k] = activeAbove;
            above |= _levels[k].LeadClasses;
            activeAbove |= _levels[k].LeadActiveClasses;
        }
    }

    /// <summary>Brings slot i up to date: its cells if its bounds or class changed, its flags, its counts.</summary>
    private void Update<TFilter>(int i, Aabb b, Vec3 m, ref TFilter filter) where TFilter : struct, IPairFilter
    {
        var id = _ids[i];
        _slotOf[id] = i;
        var cls = _classes.Of(filter.Layer(i) & 31);
        ref var item = ref _items[id];
        var active = filter.Active(i);
        var lead = filter.Lead(i);
        var trigger = filter.IsTrigger(i);
        var flags = (byte)((active ? GridItem.Active : 0) | (lead ? GridItem.Lead : 0) | (trigger ? GridItem.Trigger : 0));
        var moved = _level[id] == Unfiled || cls != _class[id] || !Same(b, item.Bounds);
        if (moved || (flags & ~GridItem.Lead) != (item.Flags & ~GridItem.Lead))
        {
            var listed = Listed(id);
            var level = _level[id];
            var oldClass = _class[id];
            var wasActive = item.IsActive;
            var counted = _counted[id];
            if (moved)
            {
                Place(id, b, cls, m);
                item.Bounds = b;
            }
            item.Flags = flags;
            // A collider moving within its level, class and activity leaves the counts as they are.
            if (!counted || level != _level[id] || oldClass != _class[id] || wasActive != active)
            {
                if (counted)
                {
                    _levels[level].Count(oldClass, wasActive, -1);
                    _counted[id] = false;
                }
                CountIn(id);
            }
            _listsStale |= listed != Listed(id);
        }
        else
        {
            item.Flags = flags;
        }
        if (lead)
        {
            _leads.Add(id);
        }
        if (_level[id] == 0 && (moved || _allFinest))
        {
            var lo = b.Min - m;
            var hi = b.Max + m;
            _gridMin = _gridEmpty ? lo : Vec3.Min(_gridMin, lo);
            _gridMax = _gridEmpty ? hi : Vec3.Max(_gridMax, hi);
            _gridEmpty = false;
        }
    }

    private void CountIn(int id)
    {
        var level = _level[id];
        if (level >= 0)
        {
            _levels[level].Count(_class[id], _items[id].IsActive, 1);
            _counted[id] = true;
        }
    }

    private void CountOut(int id)
    {
        if (_counted[id])
        {
            _levels[_level[id]].Count(_class[id], _items[id].IsActive, -1);
            _counted[id] = false;
        }
    }

    // Whether the id is on the oversized or the coarse solid list.
    private bool Listed(int id) => _level[id] == OversizedLevel || (_level[id] > 0 && !_items[id].IsTrigger);

    /// <summary>The oversized and coarse solid slots, worked out again after one of them came, went or shifted slot.</summary>
    private void RefreshLists()
    {
        if (!_listsStale)
        {
            return;
        }
        _listsStale = false;
        _oversizedIds.Clear();
        _oversized.Clear();
        _coarseSolids.Clear();
        for (var i = 0; i < _count; i++)
        {
            var id = _ids[i];
            var level = _level[id];
            if (level != 0 && !_items[id].IsTrigger)
            {
                _coarseSolids.Add(i);
            }
            if (level == OversizedLevel)
            {
                _oversized.Add(i);
                _oversizedIds.Add(id);
            }
        }
    }

    /// <summary>
    /// Works out the level and cells of bounds <paramref name="b"/> and files the id there, unless it is filed there
    /// already. A collider stays at the level it is filed at while it fits there (a moving one is filed at one level,
    /// not at whichever its cells happen to straddle); otherwise it goes to the finest level it fits.
    /// </summary>
    private void Place(int id, Aabb b, int cls, Vec3 m)
    {
        var lo = b.Min - m;
        var hi = b.Max + m;
        var current = _level[id];
        if (current < 0 || _class[id] != cls || !TryPlace(id, current, b, cls, lo, hi))
        {
            for (var k = 0; k < Levels; k++)
            {
                if (k != current && TryPlace(id, k, b, cls, lo, hi))
                {
                    return;
                }
            }
            Unfile(id);
            _level[id] = OversizedLevel;
            _class[id] = cls;
        }
    }

    /// <summary>Files the id at level <paramref name="k"/> if its widened bounds span few enough cells there.</summary>
    private bool TryPlace(int id, int k, Aabb b, int cls, Vec3 lo, Vec3 hi)
    {
        var g = _levels[k];
        int x0 = g.Cell(lo.X), y0 = g.CellY(lo.Y), z0 = g.Cell(lo.Z);
        int x1 = g.Cell(hi.X), y1 = g.CellY(hi.Y), z1 = g.Cell(hi.Z);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            return false;
        }
        ref var item = ref _items[id];
        item.CornerX = g.Cell(b.Min.X);
        item.CornerY = g.CellY(b.Min.Y);
        item.CornerZ = g.Cell(b.Min.Z);
        if (_level[id] == k && _class[id] == cls
            && _cellMinX[id] == x0 && _cellMinY[id] == y0 && _cellMinZ[id] == z0
            && _cellMaxX[id] == x1 && _cellMaxY[id] == y1 && _cellMaxZ[id] == z1)
        {
            return true;
        }
        Unfile(id);
        _level[id] = (sbyte)k;
        _class[id] = cls;
        _cellMinX[id] = x0;
        _cellMinY[id] = y0;
        _cellMinZ[id] = z0;
        _cellMaxX[id] = x1;
        _cellMaxY[id] = y1;
        _cellMaxZ[id] = z1;
        var block = g.Allocate((int)cells);
        _block[id] = block;
        var e = block;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    g.Link(e++, GridLevel.Key(cls, x, y, z), id);
                }
            }
        }
        return true;
    }

    /// <summary>Takes the id's entries out of their cells, leaving it unfiled.</summary>
    private void Unfile(int id)
    {
        var level = _level[id];
        var block = _block[id];
        if (level >= 0 && block >= 0)
        {
            var g = _levels[level];
            var cells = (_cellMaxX[id] - _cellMinX[id] + 1) * (_cellMaxY[id] - _cellMinY[id] + 1) * (_cellMaxZ[id] - _cellMinZ[id] + 1);
            for (var e = block; e < block + cells; e++)
            {
                g.Unlink(e);
            }
            g.Release(block, cells);
        }
        _block[id] = -1;
        _level[id] = Unfiled;
    }

    private static bool Same(Aabb a, Aabb b) =>
        BitEqual(a.Min.X, b.Min.X) && BitEqual(a.Min.Y, b.Min.Y) && BitEqual(a.Min.Z, b.Min.Z)
        && BitEqual(a.Max.X, b.Max.X) && BitEqual(a.Max.Y, b.Max.Y) && BitEqual(a.Max.Z, b.Max.Z);

    // Bit for bit, so a NaN bound matches itself and -0 does not pass for 0 (the cells come out the same either way).
    private static bool BitEqual(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // --- the pair search: from the leading slots, within a level and up to the coarser ones, and the oversized directly ---

    /// <summary>Sizes the pair sorting for <paramref name="pairs"/> pairs among <paramref name="colliders"/> colliders (see <see cref="PhysicsWorld"/>'s registration).</summary>
    public void ReservePairs(int pairs, int colliders) => _sorter.Reserve(pairs, colliders);

    /// <summary>
    /// Appends every pair whose bounds meet within <paramref name="tolerance"/>, with at least one active side (a
    /// trigger or a dynamic body) and at least one leading side, that the filter accepts, ordered by slots. A
    /// leading slot searches its own level and the coarser ones. Within a level and a layer class a pair of two
    /// leading slots is kept from the lower id's side; between two classes of one level, the class with fewer
    /// leaders does the searching (a mob's thousand contact triggers need not each look for the fifty soldiers
    /// who look for them). A slot that does not lead looks only on coarser levels, and only for leading partners,
    /// so a pair across levels is always found from the finer side.
    /// </summary>
    public void FindPairs<TFilter>(ref TFilter filter, float tolerance, List<CandidatePair> pairs) where TFilter : struct, IPairFilter
    {
        RefreshLists();
        var items = _items;
        for (var n = 0; n < _leads.Count; n++)
        {
            var i = _leads[n];
            var level = _level[i];
            if (level == OversizedLevel)
            {
                continue;
            }
            var slot = _slotOf[i];
            var active = items[i].IsActive;
            var meets = _classes.MetBy(filter.Layer(slot) & 31);
            // Its own level: within its class a pair of two leaders is kept from the lower id's side; between two
            // classes the one with fewer leaders here searches the other, whose leaders look only for the
            // searching class's colliders that do not lead (and only when it has some here).
            var own = _class[i];
            var home = _levels[level];
            var near = meets & (active ? home.PresentClasses : home.ActiveClasses);
            if ((near & (1 << own)) != 0)
            {
                FindPartnersOn(i, home, own, SameClass, active, ref filter, tolerance, pairs);
            }
            near &= ~(1 << own);
            while (near != 0)
            {
                var other = System.Numerics.BitOperations.TrailingZeroCount(near);
                near &= near - 1;
                int ours = home.LeadCount[own], theirs = home.LeadCount[other];
                if (ours < theirs || (ours == theirs && own < other))
                {
                    FindPartnersOn(i, home, other, Any, active, ref filter, tolerance, pairs);
                }
                else if (home.InClass(other) > theirs)
                {
                    FindPartnersOn(i, home, other, NotLeading, active, ref filter, tolerance, pairs);
                }
            }
            for (var k = level + 1; k <= _topLevel; k++)
            {
                var g = _levels[k];
                var classes = meets & (active ? g.PresentClasses : g.ActiveClasses);
                if (classes != 0)
                {
                    FindPartners(i, g, classes, Any, active, ref filter, tolerance, pairs);
                }
            }
            var bi = items[i].Bounds;
            for (var k = 0; k < _oversized.Count; k++)
            {
                var o = _oversized[k];
                ref readonly var other = ref items[_ids[o]];
                if ((active || other.IsActive) && bi.Overlaps(other.Bounds, tolerance))
                {
                    Offer(ref filter, slot, o, pairs);
                }
            }
        }
        if (_leadAbove[0] != 0)
        {
            for (var slot = 0; slot < _count; slot++)
            {
                var i = _ids[slot];
                var level = _level[i];
                if (level < 0 || items[i].IsLead)
                {
                    continue;
                }
                var active = items[i].IsActive;
                var meets = _classes.MetBy(filter.Layer(slot) & 31);
                if ((meets & (active ? _leadAbove[level] : _leadActiveAbove[level])) == 0)
                {
                    continue;
                }
                for (var k = level + 1; k <= _topLevel; k++)
                {
                    var g = _levels[k];
                    var classes = meets & (active ? g.LeadClasses : g.LeadActiveClasses);
                    if (classes != 0)
                    {
                        FindPartners(i, g, classes, Leading, active, ref filter, tolerance, pairs);
                    }
                }
            }
        }
        for (var k = 0; k < _oversized.Count; k++)
        {
            var o = _oversized[k];
            ref readonly var big = ref items[_ids[o]];
            if (!big.IsLead)
            {
                continue;
            }
            for (var j = 0; j < _count; j++)
            {
                ref readonly var other = ref items[_ids[j]];
                // A leading partner filed in the grid found this pair itself, and of two leading oversized ones the lower slot does.
                var skip = j == o || (other.IsLead && (_level[_ids[j]] != OversizedLevel || j < o));
                if (!skip && (big.IsActive || other.IsActive) && big.Bounds.Overlaps(other.Bounds, tolerance))
                {
                    Offer(ref filter, o, j, pairs);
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

    // Which partners a search takes: any but itself and the lower leading ids (its own class at its own level),
    // any, only leading ones, only ones that do not lead.
    private const int SameClass = 0;
    private const int Any = 1;
    private const int Leading = 2;
    private const int NotLeading = 3;

    /// <summary>Offers id i's partners filed at level <paramref name="g"/> in the layer classes <paramref name="layers"/>.</summary>
    private void FindPartners<TFilter>(int i, GridLevel g, int layers, int mode, bool active, ref TFilter filter, float tolerance, List<CandidatePair> pairs)
        where TFilter : struct, IPairFilter
    {
        while (layers != 0)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            FindPartnersOn(i, g, layer, mode, active, ref filter, tolerance, pairs);
        }
    }

    private void FindPartnersOn<TFilter>(int i, GridLevel g, int layer, int mode, bool active, ref TFilter filter, float tolerance, List<CandidatePair> pairs)
        where TFilter : struct, IPairFilter
    {
        // A pair is reported in one cell of the partner's level only: the cell of its overlap's lowest corner,
        // max(bi.Min, bj.Min). As the cell index only grows with the coordinate, that cell is the larger of the two
        // lower corners' cells, which compares as integers. It lies within bi widened by the tolerance on its upper
        // side, so those few cells are all i has to look in, and the partner is filed there since its margin is at
        // least the tolerance.
        var items = _items;
        var bi = items[i].Bounds;
        var slot = _slotOf[i];
        int x0 = g.Cell(bi.Min.X), y0 = g.CellY(bi.Min.Y), z0 = g.Cell(bi.Min.Z);
        int x1 = g.Cell(bi.Max.X + tolerance), y1 = g.CellY(bi.Max.Y + tolerance), z1 = g.Cell(bi.Max.Z + tolerance);
        var entries = g.Entries;
        var heads = g.Heads;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = GridLevel.Key(layer, x, y, z);
                    for (var e = heads[g.Bucket(key)]; e >= 0; e = entries[e].Next)
                    {
                        ref readonly var entry = ref entries[e];
                        if (entry.Key != key)
                        {
                            continue;
                        }
                        var j = entry.Id;
                        ref readonly var other = ref items[j];
                        // Non-short-circuit '&' keeps this a few flag operations instead of a chain of hard-to-guess branches.
                        var owned = (Math.Max(x0, other.CornerX) == x) & (Math.Max(y0, other.CornerY) == y) & (Math.Max(z0, other.CornerZ) == z);
                        if (!owned)
                        {
                            continue;
                        }
                        // Every pair needs an active side.
                        var skip = mode switch
                        {
                            SameClass => j == i || (j < i && other.IsLead),
                            Leading => !other.IsLead,
                            NotLeading => other.IsLead,
                            _ => false,
                        };
                        if (!(active | other.IsActive))
                        {
                            continue;
                        }
                        if (skip || !bi.Overlaps(other.Bounds, tolerance))
                        {
                            continue;
                        }
                        Offer(ref filter, slot, _slotOf[j], pairs);
                    }
                }
            }
        }
    }
}
