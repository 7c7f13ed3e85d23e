namespace SquadIsles.Engine.Physics;

/// <summary>
/// One resolution of the broad phase: cells of one size hashed into a table of buckets, filled by a counting sort,
/// each bucket in slot order. A cell is kept per physics layer (the layer is part of its key), so a search looks
/// only at the layers its collider may meet and never wades through crowds it would reject. Its arrays grow and stay.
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
    public int[] BucketStart = [];
    public int[] Cursor = [];
    public int Shift = 58;
    public int TableSize;

    /// <summary>Cells filed at this level in the last build, counted before they are placed.</summary>
    public int EntryCount;

    /// <summary>Slots filed here, and how many of them are active (a trigger or a dynamic body).</summary>
    public int Slots;
    public int ActiveSlots;

    /// <summary>The layers of the slots filed here, and of the active ones among them.</summary>
    public int PresentLayers;
    public int ActiveLayers;

    public void Configure(float cellSize)
    {
        CellSize = cellSize;
        Inverse = 1f / cellSize;
        OffsetY = GroundOffset * cellSize;
        EntryCount = 0;
        Slots = 0;
        ActiveSlots = 0;
        PresentLayers = 0;
        ActiveLayers = 0;
    }

    /// <summary>Sizes the table for the counted entries (about one bucket each) and clears the bucket counts.</summary>
    public void PrepareTable()
    {
        TableSize = 64;
        Shift = 58;
        // Fibonacci hashing spreads cells well, and a smaller table stays in cache.
        while (TableSize < EntryCount)
        {
            TableSize <<= 1;
            Shift--;
        }
        Grow(ref Entries, EntryCount);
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

    /// <summary>The cell (x, y, z) of one layer: 19 bits per axis (over a million units at the finest 4-unit cells), 5 for the layer.</summary>
    public static long Key(int layer, int x, int y, int z) =>
        ((long)layer << 57) | ((long)(x + Offset) << 38) | ((long)(y + Offset) << 19) | (long)(z + Offset);

    // Fibonacci hashing of the whole key: its top bits spread neighbouring cells evenly over the table.
    public int Bucket(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15ul) >> Shift);

    public static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
