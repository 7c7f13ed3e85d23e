namespace SquadIsles.Engine.Maths;

/// <summary>
/// Items filed by their place on the ground (x, z) into square cells, the cells hashed into a table of buckets, so
/// a search looks at the items of the nine cells around a point instead of at every item. Each bucket keeps its
/// items in index order, which keeps searches that break ties by index exact. Its arrays grow and stay.
/// Use: <see cref="Begin"/>, then <see cref="File"/> or <see cref="Skip"/> each index, then <see cref="Seal"/>.
/// </summary>
public sealed class CellBuckets
{
    private int[] _cellX = [], _cellZ = [], _order = [], _starts = [];
    private float _inverse = 1f;
    private int _mask;

    /// <summary>Starts a filing of <paramref name="count"/> items in cells <paramref name="cellSize"/> wide.</summary>
    public void Begin(int count, float cellSize)
    {
        _inverse = 1f / cellSize;
        var table = TableSize(count);
        Reserve(count);
        _mask = table - 1;
        Array.Clear(_starts, 0, table + 1);
    }

    /// <summary>Grows the arrays for filings of up to <paramref name="count"/> items now, leaving the current filing as it is.</summary>
    public void Reserve(int count)
    {
        Grow(ref _cellX, count);
        Grow(ref _cellZ, count);
        Grow(ref _order, count);
        Grow(ref _starts, TableSize(count) + 1);
    }

    // A power of two at least twice the items, so a bucket is found with a mask and few cells share one.
    private static int TableSize(int count)
    {
        var table = 16;
        while (table < count * 2)
        {
            table <<= 1;
        }
        return table;
    }

    public void File(int i, Vec3 position)
    {
        _cellX[i] = Cell(position.X);
        _cellZ[i] = Cell(position.Z);
        _starts[Bucket(_cellX[i], _cellZ[i]) + 1]++;
    }

    /// <summary>Leaves item <paramref name="i"/> out of the cells.</summary>
    public void Skip(int i) => _cellX[i] = int.MinValue;

    /// <summary>Places the filed items in their buckets, by index, after every <see cref="File"/> of this filing.</summary>
    public void Seal(int count)
    {
        var table = _mask + 1;
        for (var b = 0; b < table; b++)
        {
            _starts[b + 1] += _starts[b];
        }
        for (var i = 0; i < count; i++)
        {
            if (_cellX[i] != int.MinValue)
            {
                _order[_starts[Bucket(_cellX[i], _cellZ[i])]++] = i;
            }
        }
        // Placing moved every start one bucket on; shift them back.
        for (var b = table; b > 0; b--)
        {
            _starts[b] = _starts[b - 1];
        }
        _starts[0] = 0;
    }

    public bool IsFiled(int i) => _cellX[i] != int.MinValue;

    public int CellX(int i) => _cellX[i];

    public int CellZ(int i) => _cellZ[i];

    /// <summary>True when item <paramref name="i"/> lies in cell (<paramref name="x"/>, <paramref name="z"/>), not only in its bucket.</summary>
    public bool InCell(int i, int x, int z) => _cellX[i] == x && _cellZ[i] == z;

    /// <summary>The cell a coordinate falls in; far or broken coordinates land in the outermost cells.</summary>
    public int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1e6f, 1e6f);
    }

    public int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)_mask);

    /// <summary>The first slot of <paramref name="bucket"/>; its slots run up to the next bucket's start.</summary>
    public int Start(int bucket) => _starts[bucket];

    public int End(int bucket) => _starts[bucket + 1];

    /// <summary>The item index in slot <paramref name="k"/>.</summary>
    public int At(int k) => _order[k];

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
