using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// The solver's part of a step: solid pairs pushed apart over a few passes (dynamic bodies lose the velocity into
/// the surface), and triggers tested at the placements the pushes left. Both note their contacts in the book.
/// </summary>
internal sealed class ContactSolver
{
    private readonly List<int> _solidPairs = [];
    private readonly List<int> _settledAt = [];
    private int _pushClock;

    /// <summary>Makes room for <paramref name="pairs"/> solid pairs, as the world's pair list has, so a crowd pressing closer does not grow the lists in a step.</summary>
    public void Reserve(int pairs)
    {
        _solidPairs.Capacity = Math.Max(_solidPairs.Capacity, pairs);
        _settledAt.Capacity = Math.Max(_settledAt.Capacity, pairs);
    }

    public void ResolveSolids(List<CandidatePair> pairs, byte[] flags, List<Collider?> colliders, ContactBook contacts, float contactOffset, int iterations)
    {
        _solidPairs.Clear();
        _settledAt.Clear();
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (((flags[p.A] | flags[p.B]) & PairFilter.Trigger) == 0)
            {
                _solidPairs.Add(i);
            }
        }
        var passes = Math.Max(1, iterations);
        for (var pass = 0; pass < passes; pass++)
        {
            // Later passes only mend what earlier pushes left or caused, and stop once nothing needs it: a pair is
            // tested again only when one of its bodies was pushed after the pair was last settled.
            var threshold = pass == 0 ? 0f : 1e-4f;
            var pushed = false;
            for (var k = 0; k < _solidPairs.Count; k++)
            {
                var p = pairs[_solidPairs[k]];
                var a = colliders[p.A]!;
                var b = colliders[p.B]!;
                if (pass > 0 && PushedAt(a) <= _settledAt[k] && PushedAt(b) <= _settledAt[k])
                {
                    continue;
                }
                var depth = ShapeContact.Test(a.EnsureShape(), b.EnsureShape(), out var normal, out var point);
                if (pass == 0 && depth > -contactOffset)
                {
                    contacts.Note(a, b, false, point, normal);
                }
                if (depth > threshold)
                {
                    Separate(a, b, normal, depth, ++_pushClock);
                    pushed = true;
                }
                if (pass == 0)
                {
                    _settledAt.Add(_pushClock);
                }
                else
                {
                    _settledAt[k] = _pushClock;
                }
            }
            if (!pushed)
            {
                break;
            }
        }
    }

    private static int PushedAt(Collider c) => c.AttachedBody?.PushedAt ?? 0;

    /// <summary>Pushes the dynamic side(s) apart along <paramref name="normal"/> (from b toward a) and stops them closing.</summary>
    private static void Separate(Collider a, Collider b, Vec3 normal, float depth, int clock)
    {
        var ba = a.AttachedBody is { IsDynamic: true } da ? da : null;
        var bb = b.AttachedBody is { IsDynamic: true } db ? db : null;
        var wa = ba?.InverseMass ?? 0f;
        var wb = bb?.InverseMass ?? 0f;
        var total = wa + wb;
        if (total <= 0f)
        {
            return;
        }
        if (ba != null)
        {
            ba.Node.Position += Vec3.Scale(normal * (depth * wa / total), ba.PositionMask);
            ba.PushedAt = clock;
        }
        if (bb != null)
        {
            bb.Node.Position -= Vec3.Scale(normal * (depth * wb / total), bb.PositionMask);
            bb.PushedAt = clock;
        }
        var va = a.AttachedBody?.Velocity ?? Vec3.Zero;
        var vb = b.AttachedBody?.Velocity ?? Vec3.Zero;
        var closing = Vec3.Dot(va - vb, normal);
        if (closing >= 0f)
        {
            return;
        }
        var impulse = -closing / total;
        if (ba != null)
        {
            ba.Velocity += Vec3.Scale(normal * (impulse * wa), ba.PositionMask);
        }
        if (bb != null)
        {
            bb.Velocity -= Vec3.Scale(normal * (impulse * wb), bb.PositionMask);
        }
    }

    public static void DetectTriggers(List<CandidatePair> pairs, byte[] flags, List<Collider?> colliders, ContactBook contacts)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (((flags[p.A] | flags[p.B]) & PairFilter.Trigger) == 0)
            {
                continue;
            }
            var a = colliders[p.A]!;
            var b = colliders[p.B]!;
            if (ShapeContact.Test(a.EnsureShape(), b.EnsureShape(), out var normal, out var point) >= 0f)
            {
                contacts.Note(a, b, true, point, normal);
            }
        }
    }
}
