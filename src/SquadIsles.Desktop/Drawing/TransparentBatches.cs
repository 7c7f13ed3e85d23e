using System.Numerics;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// This frame's see-through instances, drawn one instanced call per surface instead of one call each: 500 shots
/// in flight are a handful of calls, not 500. Within a surface the instances go far to near; the surfaces go in
/// the order of their farthest instance. Only where two different surfaces overlap can the blend order differ
/// from a strict far-to-near one, and the trails and halos are faint enough that this does not show.
/// Lists and arrays are kept between frames, so a steady scene allocates nothing.
/// </summary>
public sealed class TransparentBatches
{
    private readonly record struct Item(int Group, float Distance, Matrix4x4 GpuTransform);

    private readonly record struct Group(BatchKey Key, float Farthest);

    // Sized for a big fight's shots and trails at the start, so one coming into view grows nothing.
    private const int FirstSurfaces = 64;
    private const int FirstInstances = 1024;

    private readonly Dictionary<BatchKey, int> _groupOf = new(FirstSurfaces);
    private readonly List<Group> _groups = new(FirstSurfaces);
    private readonly List<Item> _items = new(FirstInstances);
    private readonly List<Run> _runs = new(FirstSurfaces);
    private Matrix4x4[] _transforms = new Matrix4x4[FirstInstances];

    /// <summary>One draw: <see cref="Count"/> transforms of <see cref="Transforms"/> from <see cref="Start"/>.</summary>
    public readonly record struct Run(BatchKey Key, int Start, int Count);

    public int Count => _items.Count;

    /// <summary>The transforms in drawing order, valid after <see cref="Prepare"/>.</summary>
    public Matrix4x4[] Transforms => _transforms;

    public IReadOnlyList<Run> Runs => _runs;

    public void Add(in BatchKey key, in Matrix4x4 gpuTransform, float distance)
    {
        if (!_groupOf.TryGetValue(key, out var group))
        {
            group = _groups.Count;
            _groupOf[key] = group;
            _groups.Add(new Group(key, distance));
        }
        else if (distance > _groups[group].Farthest)
        {
            _groups[group] = _groups[group] with { Farthest = distance };
        }
        _items.Add(new Item(group, distance, gpuTransform));
    }

    /// <summary>Orders the instances for drawing and cuts them into runs, one per surface.</summary>
    public void Prepare()
    {
        _comparer.Groups = _groups;
        _items.Sort(_comparer.Compare);
        if (_transforms.Length < _items.Count)
        {
            _transforms = new Matrix4x4[Math.Max(_items.Count, _transforms.Length * 2)];
        }
        _runs.Clear();
        var start = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            _transforms[i] = _items[i].GpuTransform;
            if (i + 1 == _items.Count || _items[i + 1].Group != _items[i].Group)
            {
                _runs.Add(new Run(_groups[_items[i].Group].Key, start, i + 1 - start));
                start = i + 1;
            }
        }
    }

    public void Clear()
    {
        _groupOf.Clear();
        _groups.Clear();
        _items.Clear();
        _runs.Clear();
    }

    private readonly ItemOrder _comparer = new();

    /// <summary>Farthest surface first, then far to near within it; the comparison is made once and kept.</summary>
    private sealed class ItemOrder
    {
        public List<Group> Groups = [];

        public readonly Comparison<Item> Compare;

        public ItemOrder() => Compare = (a, b) =>
        {
            if (a.Group != b.Group)
            {
                var byFarthest = Groups[b.Group].Farthest.CompareTo(Groups[a.Group].Farthest);
                return byFarthest != 0 ? byFarthest : a.Group.CompareTo(b.Group);
            }
            return b.Distance.CompareTo(a.Distance);
        };
    }
}
