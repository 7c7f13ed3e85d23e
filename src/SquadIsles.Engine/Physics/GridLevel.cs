namespace SquadIsles.Engine.Physics;

/// <summary>
/// One resolution of the broad phase: cells of one size hashed into a table of buckets, filled by a counting sort,
/// each bucket in slot order. A cell is kept per class of physics layers (the class is part of its key), so a search
/// looks only at the layers its collider may meet and never wades through crowds it would reject. Its arrays grow and stay.
/// </summary>
internal sealed class GridLevel
{
    private const int CellLimit = (1 << 18) - 1;
    private const int Offset = 1 << 18;

    // Most colliders stand on ground near y = 0 and reach up a couple of units: shifting the layers so that band
    // sits inside one layer ([-1.5, 2.5) with 4-unit cells), not across the boundary at 0, files them in half the cells.
    private const float GroundOffset = 0.375f;

    public float CellSize = 4f;
    public float Inverse = 0.25f;
    public float OffsetY = GroundOffset * 4f;
    public GridEntry[] Entries = [];

    /// <summary>The bucket of each cell filed, in filing order, and how many have been filed in this sweep.</summary>
    public int[] Buckets = [];
    public int Filed;
    public int[] BucketStart = [];
    public int[] Cursor = [];
    public int TableSize;

    /// <summary>Cells filed at this level in the last build, counted before they are placed.</summary>
    public int EntryCount;

    /// <summary>Slots filed here, and how many of them are active (a trigger or a dynamic body).</summary>
    public int Slots;
    public int ActiveSlots;

    /// <summary>The layer classes of the slots filed here, and of the active ones among them.</summary>
    public int PresentClasses;
    public int ActiveClasses;

    public void Configure(float cellSize)
    {
        CellSize = cellSize;
        Inverse = 1f / cellSize;
        OffsetY = GroundOffset * cellSize;
        EntryCount = 0;
        Slots = 0;
        ActiveSlots = 0;
        PresentClasses = 0;
        ActiveClasses = 0;
    }

    /// <summary>Sizes the table for the counted entries (about one bucket each) and clears the bucket counts.</summary>
    public void PrepareTable()
    {
        // About one bucket per entry: a smaller table stays in cache.
        TableSize = 64;
        while (TableSize < EntryCount)
        {
            TableSize <<= 1;
        }
        Grow(ref Entries, EntryCount);
        Grow(ref Buckets, EntryCount);
        Grow(ref BucketStart, TableSize + 1);
        Grow(ref Cursor, TableSize + 1);
        Array.Clear(BucketStart, 0, TableSize + 1);
    }

    /// <summary>Turns the bucket counts into starts, ready for placing.</summary>
    public void StartPlacing()
    {
        for (var b = 0; b < TableSize; b++)
        {
            BucketStart[b + 1] += BucketStart[b];
        }
        Array.Copy(BucketStart, Cursor, TableSize + 1);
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
    /// near each other on the ground share nearby buckets and a search over a neighbourhood, done in bucket order,
    /// stays within a few cache lines instead of jumping about the table.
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
