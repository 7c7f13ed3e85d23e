/*
 * Drives iterator-based coroutines held in an array of reusable slots. Start puts an iterator in a
 * slot and runs it at once to its first wait; from then on each physics or frame pass walks the
 * slots by index and advances those whose wait is over. Every ending, whether the iterator runs
 * out, throws or is stopped, goes through Finish, which frees the slot. The slot's generation
 * tells a handle to an earlier run from the run there now.
 */
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Routines;

/// <summary>
/// Runs the world's routines. Slots are reused, so resuming and finishing allocate nothing; only starting one
/// allocates (the iterator itself). Routines resume in the order they were started.
/// </summary>
public sealed class RoutineScheduler(World world)
{
    private struct Slot
    {
        public IEnumerator<Wait>? Body;
        public Component? Owner;
        public Wait Wait;
        public double WakeTime;
        public int Generation;
        /// <summary>
        /// Pass in which the routine was started or last advanced; Resume skips a match, so one
        /// pass never advances a routine twice.
        /// </summary>
        public long StartedInPass;
    }

    private readonly World _world = world;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new(64);
    private int _used;
    private long _pass;

    public int Running { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            // Like an object that is hidden: its routines do not run.
            return RoutineHandle.None;
        }
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            if (_used == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                // Room for every slot to come free at once, so finishing never grows the free list.
                _free.EnsureCapacity(_slots.Length);
            }
            index = _used++;
        }
        ref var s = ref _slots[index];
        s.Body = body;
        s.Owner = owner;
        s.Generation++;
        // Zero is kept for RoutineHandle.None, so a counter that wraps round skips it.
        if (s.Generation == 0)
        {
            s.Generation = 1;
        }
        s.StartedInPass = _pass;
        owner.RoutineCount++;
        Running++;
        var handle = new RoutineHandle(index, s.Generation);
        // Runs routine code, which may start others and replace the slot array, so s must not be
        // used after this. The handle may already be stale on return if the routine ended before
        // its first wait.
        Advance(index);
        return handle;
    }

    /// <summary>
    /// Finish leaves the generation as it is, so the Body check is what makes a handle stale until
    /// the slot is reused.
    /// </summary>
    public bool IsRunning(RoutineHandle handle) =>
        !handle.IsNone && handle.Slot < _used && _slots[handle.Slot].Generation == handle.Generation && _slots[handle.Slot].Body != null;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
        {
            Finish(handle.Slot);
        }
    }

    public void StopAllOwnedBy(Component owner)
    {
        for (var i = 0; i < _used && owner.RoutineCount > 0; i++)
        {
            if (_slots[i].Body != null && _slots[i].Owner == owner)
            {
                Finish(i);
            }
        }
    }

    internal void ResumePhysicsStep() => Resume(physics: true);

    internal void ResumeFrame() => Resume(physics: false);

    private void Resume(bool physics)
    {
        _pass++;
        var now = (double)_world.Time.Now;
        // Slots first used during this pass lie beyond n and wait for the next one.
        var n = _used;
        for (var i = 0; i < n; i++)
        {
            ref var s = ref _slots[i];
            if (s.Body == null || s.StartedInPass == _pass)
            {
                continue;
            }
            // The small margin absorbs float rounding: a wake time of 2.5 is met at 2.4999995. A
            // routine wait is checked in both kinds of pass, and one on None ends at the next.
            var due = s.Wait.Kind switch
            {
                WaitKind.NextPhysicsStep => physics,
                WaitKind.NextFrame => !physics,
                WaitKind.Seconds => !physics && now + 1e-6 >= s.WakeTime,
                WaitKind.Routine => !IsRunning(s.Wait.Other),
                _ => true,
            };
            if (due)
            {
                Advance(i);
            }
        }
    }

    private void Advance(int index)
    {
        var body = _slots[index].Body!;
        var generation = _slots[index].Generation;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            if (_slots[index].Generation == generation && _slots[index].Body != null)
            {
                Finish(index);
            }
            throw;
        }
        // The routine may have stopped itself (or its owner was hidden) while it ran.
        ref var s = ref _slots[index];
        if (s.Generation != generation || s.Body == null)
        {
            return;
        }
        if (!more)
        {
            Finish(index);
            return;
        }
        s.Wait = body.Current;
        s.StartedInPass = _pass;
        if (s.Wait.Kind == WaitKind.Seconds)
        {
            s.WakeTime = _world.Time.Now + (double)s.Wait.Duration;
        }
    }

    private void Finish(int index)
    {
        ref var s = ref _slots[index];
        s.Owner!.RoutineCount--;
        var body = s.Body;
        s.Body = null;
        s.Owner = null;
        Running--;
        _free.Push(index);
        // Disposed last because the iterator's finally blocks may call back in here, and must find
        // the slot released and the counts settled.
        body?.Dispose();
    }
}
