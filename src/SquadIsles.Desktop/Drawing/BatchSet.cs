using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// This frame's solid instances, grouped by <see cref="BatchKey"/>. Batches are kept between frames so a steady
/// scene allocates nothing. A key that stays unused for a while (a flash's colour, last frame's texture offset of
/// a scrolling surface) gives its batch back to a spare pile that new keys draw from.
/// </summary>
public sealed class BatchSet
{
    private const int IdleLimit = 30;

    private readonly Dictionary<BatchKey, InstanceBatch> _byKey = [];
    private readonly List<InstanceBatch> _batches = [];
    private readonly Stack<InstanceBatch> _spare = new();

    public IReadOnlyList<InstanceBatch> Batches => _batches;

    public void Add(in BatchKey key, in Matrix4x4 gpuTransform)
    {
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = _spare.Count > 0 ? _spare.Pop() : new InstanceBatch();
            batch.Reuse(key);
            _byKey[key] = batch;
            _batches.Add(batch);
        }
        batch.Add(gpuTransform);
    }

    /// <summary>Empties every batch for the next frame and forgets the long-idle ones.</summary>
    public void EndFrame()
    {
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            b.Clear();
            if (b.IdleFrames > IdleLimit)
            {
                _byKey.Remove(b.Key);
                _batches.RemoveAt(i);
                _spare.Push(b);
            }
        }
    }
}
