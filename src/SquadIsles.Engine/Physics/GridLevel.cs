namespace SquadIsles.Engine.Physics;

/// <summary>
/// One resolution of the broad phase: cells of one size hashed into a table of buckets, each bucket a chain of
/// entries. Entries stay filed between steps; a collider that moves into other cells takes its block of entries
/// out of their chains and files them again, and one that stays in its cells is not touched. A collider's entries
/// are one block from the pool, sized to a power of two, and a freed block is kept for the next collider of its
/// size class. A cell is kept per class of physics layers (the class is part of its key), so a search looks only
/// at the layers its collider may meet. Its arrays grow and stay.
/// </summary>
internal sealed class GridLevel
{
    private const int CellLimit = (1 << 18) - 1;
    private const int Offset = 1 << 18;

    // Most colliders stand on ground near y = 0 and reach up a couple of units: shifting the layers so that band
    // sits inside one layer ([-1.5, 2.5) with 4-unit cells), not across the boundary at 0, files them in half the cells.
    private const float GroundOffset = 0.375f;

    // Blocks of 1, 2, 4, ... 64 entries, the most cells a collider is filed in.
    private const int BlockClasses = 7;

    private const int MinTable = 64;

    public float CellSize = 4f;
    public float Inverse = 0.25f;
    public float OffsetY = GroundOffset * 4f;
    public GridEntry[] Entries = [];

    // Each entry's predecessor in its chain, or -1 at the head.
    private int[] _prev = [];

    /// <summary>The first entry of each bucket's chain, or -1.</summary>
    public int[] Heads = [];
    public int TableSize;

    private readonly int[] _freeBlocks = new int[BlockClasses];
    private int _used;

    /// <summary>Entries filed at this level.</summary>
    public int Live;

    /// <summary>Colliders filed here, as of the last step.</summary>
    public int Slots;

    // How many of them are in each layer class, and how many of those are active (a trigger or a dynamic body).
    private readonly int[] _inClass = new int[32];
    private readonly int[] _activeInClass = new int[32];

    /// <summary>The layer classes filed here: all, the active, the leading (moved or dynamic) and the leading active, as of the last step.</summary>
    public int PresentClasses;
    public int ActiveClasses;
    public int LeadClasses;
    public int LeadActiveClasses;

    /// <summary>Leading colliders filed here in each layer class, this step.</summary>
    public readonly int[] LeadCount = new int[32];

    /// <summary>Colliders filed here in layer class <paramref name="cls"/>.</summary>
    public int InClass(int cls) => _inClass[cls];

    /// <summary>Counts a collider of class <paramref name="cls"/> in (<paramref name="sign"/> 1) or out (-1).</summary>
    public void Count(int cls, bool active, int sign)
    {
        Slots += sign;
        var bit = 1 << cls;
        _inClass[cls] += sign;
        PresentClasses = _inClass[cls] > 0 ? PresentClasses | bit : PresentClasses & ~bit;
        if (active)
        {
            _activeInClass[cls] += sign;
            ActiveClasses = _activeInClass[cls] > 0 ? ActiveClasses | bit : ActiveClasses & ~bit;
        }
    }

    /// <summary>Sets the cell size and empties the level.</summary>
    public void Configure(float cellSize)
    {
        CellSize = cellSize;
        Inverse = 1f / cellSize;
        OffsetY = GroundOffset * cellSize;
        Grow(ref Heads, MinTable);
        TableSize = MinTable;
        Array.Fill(Heads, -1, 0, TableSize);
        Array.Fill(_freeBlocks, -1);
        _used = 0;
        Live = 0;
        Slots = 0;
        Array.Clear(_inClass);
        Array.Clear(_activeInClass);
        PresentClasses = 0;
        ActiveClasses = 0;
        LeadClasses = 0;
        LeadActiveClasses = 0;
    }

    /// <summary>A block of at least <paramref name="cells"/> entries, none of them in a chain yet.</summary>
    public int Allocate(int cells)
    {
        var size = BlockClass(cells);
        var block = _freeBlocks[size];
        if (block >= 0)
        {
            _freeBlocks[size] = Entries[block].Next;
        }
        else
        {
            block = _used;
            _used += 1 << size;
            Grow(ref Entries, _used);
            Grow(ref _prev, _used);
        }
        for (var e = block; e < block + (1 << size); e++)
        {
            Entries[e].Id = -1;
        }
        return block;
    }

    /// <summary>Hands back a block whose entries have all left their chains.</summary>
    public void Release(int block, int cells)
    {
        var size = BlockClass(cells);
        Entries[block].Next = _freeBlocks[size];
        _freeBlocks[size] = block;
    }

    private static int BlockClass(int cells) => cells <= 1 ? 0 : 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)(cells - 1));

    /// <summary>Files entry <paramref name="e"/> of grid id <paramref name="id"/> in the cell <paramref name="key"/>.</summary>
    public void Link(int e, long key, int id)
    {
        ref var entry = ref Entries[e];
        entry.Key = key;
        entry.Id = id;
        Chain(e);
        // About one bucket per entry: a smaller table stays in cache, a fuller one makes long chains.
        if (++Live > TableSize)
        {
            Rehash(TableSize * 2);
        }
    }

    private void Chain(int e)
    {
        ref var entry = ref Entries[e];
        var bucket = Bucket(entry.Key);
        var head = Heads[bucket];
        entry.Next = head;
        _prev[e] = -1;
        if (head >= 0)
        {
            _prev[head] = e;
        }
        Heads[bucket] = e;
    }

    /// <summary>Takes entry <paramref name="e"/> out of its bucket's chain.</summary>
    public void Unlink(int e)
    {
        ref var entry = ref Entries[e];
        var prev = _prev[e];
        if (prev >= 0)
        {
            Entries[prev].Next = entry.Next;
        }
        else
        {
            Heads[Bucket(entry.Key)] = entry.Next;
        }
        if (entry.Next >= 0)
        {
            _prev[entry.Next] = prev;
        }
        entry.Id = -1;
        Live--;
    }

    private void Rehash(int size)
    {
        Grow(ref Heads, size);
        TableSize = size;
        Array.Fill(Heads, -1, 0, TableSize);
        for (var e = 0; e < _used; e++)
        {
            if (Entries[e].Id >= 0)
            {
                Chain(e);
            }
        }
    }

    public int CellY(float v) => Cell(v + OffsetY);

    public int Cell(float v)
    {
        var c = MathF.Floor(v * Inverse);
        if (float.IsNaN(c))
        {
            return 0;
        }
        return c < -CellLimit ? -CellLimit : c > CellLimit ? CellLimit : (int)c;
    }

    /// <summary>The cell (x, y, z) of one layer class: 19 bits per axis (over a million units at the finest 4-unit cells), 5 for the class.</summary>
    public static long Key(int layer, int x, int y, int z) =>
        ((long)layer << 57) | ((long)(x + Offset) << 38) | ((long)(y + Offset) << 19) | (long)(z + Offset);

    /// <summary>
    /// The bucket of a cell: x and z interleaved bit by bit (a Z-order curve), offset by the layer and y, so cells
    /// near each other on the ground share nearby buckets and a search over a neighbourhood stays within a few
    /// cache lines of the table instead of jumping about it.
    /// </summary>
    public int Bucket(long key)
    {
        var x = (uint)(key >> 38) & 0x3FF;
        var y = (uint)(key >> 19) & 0x7FFFF;
        var z = (uint)key & 0x3FF;
        var layer = (uint)(key >> 57);
        var h = Spread(x) | (Spread(z) << 1);
        h += y * 0x6A09E667u + layer * 0xBB67AE85u;
        return (int)(h & (uint)(TableSize - 1));
    }

    // 0b_abc -> 0b_0a0b0c: ten bits spread over twenty.
    private static uint Spread(uint v)
    {
        v = (v | (v << 8)) & 0x00FF00FFu;
        v = (v | (v << 4)) & 0x0F0F0F0Fu;
        v = (v | (v << 2)) & 0x33333333u;
        v = (v | (v << 1)) & 0x55555555u;
        return v;
    }

    public static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
