using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>The placements of one batch this frame, in an array that grows and stays.</summary>
public sealed class InstanceBatch
{
    public BatchKey Key { get; private set; }

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>Frames in a row this batch held nothing; long-idle batches are let go.</summary>
    public int IdleFrames { get; set; }

    public void Add(in Matrix4x4 gpuTransform)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Count * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }
        Transforms[Count++] = gpuTransform;
    }

    public void Clear() => Count = 0;

    /// <summary>Empties the batch and gives it to another key, keeping its array.</summary>
    public void Reuse(in BatchKey key)
    {
        Key = key;
        Count = 0;
        IdleFrames = 0;
    }
}
