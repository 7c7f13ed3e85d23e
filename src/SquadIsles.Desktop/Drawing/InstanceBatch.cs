using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>The placements of one batch this frame, in an array that grows and stays.</summary>
public sealed class InstanceBatch(int capacity = 16)
{
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[Math.Max(1, capacity)];

    public int Count { get; private set; }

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
}
