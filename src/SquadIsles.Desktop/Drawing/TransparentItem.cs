using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>A see-through instance waiting to be drawn, far ones first.</summary>
public readonly record struct TransparentItem(BatchKey Key, Matrix4x4 GpuTransform, float Distance);

/// <summary>Orders see-through instances from the farthest to the nearest.</summary>
public static class FarthestFirst
{
    /// <summary>
    /// A comparison, not an <see cref="IComparer{T}"/>: sorting a list with a comparer wraps its Compare in a new
    /// delegate on every call, while a cached comparison is used as it is.
    /// </summary>
    public static readonly Comparison<TransparentItem> Compare = static (a, b) => b.Distance.CompareTo(a.Distance);
}
