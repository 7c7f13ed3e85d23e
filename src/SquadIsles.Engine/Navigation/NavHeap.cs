namespace SquadIsles.Engine.Navigation;

/// <summary>
/// A binary min-heap of cells, each stored with its priority in one 64-bit word (priority high, cell low), so
/// comparing entries is comparing numbers. Its array grows when full and stays, so a warm heap allocates nothing.
/// </summary>
internal sealed class NavHeap
{
    private long[] _entries = new long[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="capacity"/> entries up front.</summary>
    public void Reserve(int capacity)
    {
        if (_entries.Length < capacity)
        {
            _entries = new long[capacity];
        }
    }

    /// <summary>Queues <paramref name="cell"/> (non-negative) with <paramref name="priority"/> (non-negative); equal priorities pop lower cells first.</summary>
    public void Push(int priority, int cell) => Push(Entry(priority, cell));

    /// <summary>A cell and its priority as one word: comparing words compares priorities, then cells.</summary>
    public static long Entry(int priority, int cell) => ((long)priority << 32) | (uint)cell;

    /// <summary>The entry of lowest priority, left in place; the heap must not be empty.</summary>
    public long Peek() => _entries[0];

    /// <summary>Queues an entry made by <see cref="Entry"/>.</summary>
    public void Push(long entry)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        var heap = _entries;
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent] <= entry)
            {
                break;
            }
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = entry;
    }

    /// <summary>Removes the entry of lowest priority; the heap must not be empty.</summary>
    public int Pop(out int priority)
    {
        var heap = _entries;
        var top = heap[0];
        priority = (int)(top >> 32);
        var count = --Count;
        if (count > 0)
        {
            SinkFrom(heap, heap[count], count);
        }
        return (int)(uint)top;
    }

    // The hole sinks to a leaf along the smaller children, then the last entry rises from there: about one
    // comparison per level, where sifting the last entry down takes two hard-to-predict ones.
    private static void SinkFrom(long[] heap, long last, int count)
    {
        var i = 0;
        int child;
        while ((child = 2 * i + 1) < count)
        {
            if (child + 1 < count)
            {
                // The sign of the difference picks the smaller child without a branch (entries stay below 2^62).
                child += (int)((ulong)(heap[child + 1] - heap[child]) >> 63);
            }
            heap[i] = heap[child];
            i = child;
        }
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent] <= last)
            {
                break;
            }
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = last;
    }
}
