using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>
/// The formation's slots: rings around the leader, 10 slots in the first and twice as many in each further one,
/// 0.5 units apart. The inner ring fills first, each ring from angle 0 upward.
/// </summary>
public sealed class PointsHandler : Component
{
    private List<PointData> _points = [];
    public int CircleCounts = 2;

    public IReadOnlyList<PointData> Points => _points;

    protected override void Awake()
    {
        _points = [];
        AddRingSet();
    }

    private void AddRingSet()
    {
        var slots = 10;
        for (var ring = 0; ring < CircleCounts; ring++, slots *= 2)
        {
            var radius = 0.5 * (ring + 1);
            for (var k = 0; k < slots; k++)
            {
                var angle = 2.0 * Math.PI * k / slots;
                _points.Add(new PointData(new Vec3((float)(radius * Math.Cos(angle)), 0, (float)(radius * Math.Sin(angle))), true));
            }
        }
    }

    /// <summary>Takes the first free slot; when all are taken, the ring set is added again and its first slot taken.</summary>
    public Vec3 GetEmptyPoint()
    {
        while (true)
        {
            foreach (var p in _points)
            {
                if (p.IsEmpty)
                {
                    p.IsEmpty = false;
                    return p.PointOffset;
                }
            }
            var before = _points.Count;
            AddRingSet();
            if (_points.Count == before)
            {
                // No rings at all: there is no slot to hand out, so the newcomer stands on the leader.
                return Vec3.Zero;
            }
        }
    }

    /// <summary>Frees the first slot with this offset, or logs that none has it.</summary>
    public void SetEmptyPointByVector(Vec3 position)
    {
        foreach (var p in _points)
        {
            if (p.PointOffset == position)
            {
                p.IsEmpty = true;
                return;
            }
        }
        World.Log.Line($"Position {position} not found in points");
    }
}
