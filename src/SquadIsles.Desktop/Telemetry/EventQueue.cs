namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// The events waiting for the collector, oldest first, shared by the game thread (which adds) and the export
/// thread (which copies a batch out and later removes what was delivered). It never holds more than its limit:
/// past it the oldest event is dropped, so a long time offline keeps the newest play. Every operation is short
/// and holds the lock only for itself, so the game thread never waits on a network call.
/// </summary>
public sealed class EventQueue(int limit)
{
    private readonly Queue<TelemetryEvent> _events = new();
    private readonly Lock _lock = new();
    private long _dropped;

    public int Limit { get; } = limit > 0 ? limit : throw new ArgumentOutOfRangeException(nameof(limit));

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _events.Count;
            }
        }
    }

    /// <summary>Events dropped so far because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public void Add(TelemetryEvent e)
    {
        lock (_lock)
        {
            if (_events.Count == Limit)
            {
                _events.Dequeue();
                Interlocked.Increment(ref _dropped);
            }
            _events.Enqueue(e);
        }
    }

    /// <summary>Copies up to <c>into.Length</c> of the oldest events into <paramref name="into"/>; returns how many.</summary>
    public int CopyOldest(TelemetryEvent[] into)
    {
        lock (_lock)
        {
            var n = 0;
            foreach (var e in _events)
            {
                if (n == into.Length)
                {
                    break;
                }
                into[n++] = e;
            }
            return n;
        }
    }

    /// <summary>
    /// Removes the events numbered up to <paramref name="sequence"/>: those just delivered. By number, not by count,
    /// because some of them may have been dropped for newer ones while the batch was on its way.
    /// </summary>
    public void RemoveThrough(long sequence)
    {
        lock (_lock)
        {
            while (_events.TryPeek(out var e) && e.Sequence <= sequence)
            {
                _events.Dequeue();
            }
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _events.Clear();
        }
    }
}
