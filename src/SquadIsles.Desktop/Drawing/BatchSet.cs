using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// This frame's solid instances, grouped by <see cref="BatchKey"/>. Every instance goes into one array for the
/// frame, and <see cref="Prepare"/> lays them out batch after batch in a second one, so a crowd walking into view
/// grows no per-batch arrays: both are sized for a big fight at the start and grow only past it. A key that
/// stays unused for a while (a flash's colour, last frame's texture offset of a scrolling surface) is let go.
/// Batches keep the order in which their keys first came, so the same scene draws in the same order.
/// </summary>
public sealed class BatchSet
{
    private const int IdleLimit = 30;
    private const int FirstInstances = 4096;
    private const int FirstKeys = 256;

    private struct Slot
    {
        public BatchKey Key;
        public int Count;
        public int Start;
        public int Idle;
    }

    private readonly Dictionary<BatchKey, int> _indexOf = new(FirstKeys);
    private Slot[] _slots = new Slot[FirstKeys];
    private int _slotCount;
    private int[] _slotOfItem = new int[FirstInstances];
    private Matrix4x4[] _added = new Matrix4x4[FirstInstances];
    private Matrix4x4[] _ordered = new Matrix4x4[FirstInstances];
    private int _count;

    /// <summary>The batches known this frame, empty ones included.</summary>
    public int BatchCount => _slotCount;

    /// <summary>Instances added this frame.</summary>
    public int Count => _count;

    /// <summary>The transforms batch after batch, valid after <see cref="Prepare"/>.</summary>
    public Matrix4x4[] Transforms => _ordered;

    public BatchKey KeyOf(int batch) => _slots[batch].Key;

    /// <summary>Where batch <paramref name="batch"/> starts in <see cref="Transforms"/> and how many it holds.</summary>
    public (int Start, int Count) RangeOf(int batch) => (_slots[batch].Start, _slots[batch].Count);

    public void Add(in BatchKey key, in Matrix4x4 gpuTransform)
    {
        if (!_indexOf.TryGetValue(key, out var slot))
        {
            slot = _slotCount;
            if (slot == _slots.Length)
            {
                Array.Resize(ref _slots, slot * 2);
            }
            _slots[slot] = new Slot { Key = key };
            _slotCount++;
            _indexOf[key] = slot;
        }
        if (_count == _added.Length)
        {
            Array.Resize(ref _added, _count * 2);
            Array.Resize(ref _slotOfItem, _count * 2);
            _ordered = new Matrix4x4[_count * 2];
        }
        _slots[slot].Count++;
        _slotOfItem[_count] = slot;
        _added[_count++] = gpuTransform;
    }

    /// <summary>Lays this frame's instances out batch by batch, each batch in the order its instances came.</summary>
    public void Prepare()
    {
        var start = 0;
        for (var s = 0; s < _slotCount; s++)
        {
            _slots[s].Start = start;
            start += _slots[s].Count;
        }
        for (var i = 0; i < _count; i++)
        {
            ref var slot = ref _slots[_slotOfItem[i]];
            _ordered[slot.Start++] = _added[i];
        }
        // Filling moved each start to the batch's end; put them back.
        for (var s = 0; s < _slotCount; s++)
        {
            _slots[s].Start -= _slots[s].Count;
        }
    }

    /// <summary>Empties every batch for the next frame and forgets the long-idle ones.</summary>
    public void EndFrame()
    {
        var kept = 0;
        for (var s = 0; s < _slotCount; s++)
        {
            var slot = _slots[s];
            slot.Idle = slot.Count == 0 ? slot.Idle + 1 : 0;
            slot.Count = 0;
            if (slot.Idle > IdleLimit)
            {
                _indexOf.Remove(slot.Key);
                continue;
            }
            if (kept != s)
            {
                _indexOf[slot.Key] = kept;
            }
            _slots[kept++] = slot;
        }
        _slotCount = kept;
        _count = 0;
    }
}
