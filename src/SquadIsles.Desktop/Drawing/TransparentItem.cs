using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>A see-through instance waiting to be drawn, far ones first.</summary>
public readonly record struct TransparentItem(BatchKey Key, Matrix4x4 GpuTransform, float Distance);

/// <summary>Orders see-through instances from the farthest to the nearest.</summary>
public sealed class FarthestFirst : IComparer<TransparentItem>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(TransparentItem a, TransparentItem b) => b.Distance.CompareTo(a.Distance);
}
