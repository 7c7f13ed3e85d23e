using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Routines;

/// <summary>
/// Delayed calls of a component's operation by name. Pending calls are kept sorted by due time (ties in the order
/// they were scheduled), in a list that stops allocating once it has grown.
/// </summary>
public sealed class DelayedCalls(World world)
{
    private struct Entry
    {
        public Component Owner;
        public string Operation;
        public double Due;
        public long Sequence;
    }

    private readonly World _world = world;
    private readonly List<Entry> _pending = new(64);
    private long _sequence;

    public int Count => _pending.Count;

    public void Schedule(Component owner, string operation, float delay)
    {
        if (owner.IsDestroyed)
        {
            return;
        }
        var entry = new Entry
        {
            Owner = owner,
            Operation = operation,
            Due = _world.Time.Now + (double)Math.Max(0f, delay),
            Sequence = ++_sequence,
        };
        var at = _pending.Count;
        while (at > 0 && _pending[at - 1].Due > entry.Due)
        {
            at--;
        }
        _pending.Insert(at, entry);
    }

    public void Cancel(Component owner, string operation)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Owner == owner && _pending[i].Operation == operation)
            {
                _pending.RemoveAt(i);
            }
        }
    }

    public void CancelAll(Component owner)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Owner == owner)
            {
                _pending.RemoveAt(i);
            }
        }
    }

    public bool IsPending(Component owner, string operation)
    {
        foreach (var e in _pending)
        {
            if (e.Owner == owner && e.Operation == operation)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs the calls that are due. Calls scheduled while this runs wait for the next run.</summary>
    internal void RunDue()
    {
        var now = _world.Time.Now + 1e-6;
        var last = _sequence;
        var i = 0;
        while (i < _pending.Count)
        {
            var e = _pending[i];
            if (e.Due > now)
            {
                break;
            }
            if (e.Sequence > last)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            var action = e.Owner.Operation(e.Operation);
            if (action == null)
            {
                _world.Log.Line($"Delayed call {e.Operation} not found on {e.Owner.GetType().Name}");
                continue;
            }
            action(e.Owner);
            // The call may have cancelled or added entries before this index; rescan from the start.
            i = 0;
        }
    }
}
