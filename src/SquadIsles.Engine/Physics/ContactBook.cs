using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Physics;

/// <summary>
/// The contacts of a step: which pairs touch now, which began or ended since the last step, and delivering those
/// events to the components on both sides (exits, then enters, in the order they were noted).
/// </summary>
internal sealed class ContactBook
{
    private List<ContactRecord> _previous = [];
    private List<ContactRecord> _current = [];
    private HashSet<long> _previousKeys = new(ContactKeyComparer.Instance);
    private HashSet<long> _currentKeys = new(ContactKeyComparer.Instance);
    private readonly List<ContactEvent> _exits = [];
    private readonly List<ContactEvent> _enters = [];
    private readonly List<Component> _receivers = [];
    private readonly Collision _collision = new();

    // A crowd pressed together touches about this many others a collider (bodies, their triggers and shots).
    private const int ContactsPerCollider = 4;

    /// <summary>
    /// Makes room in the step's contact lists for <see cref="ContactsPerCollider"/> contacts a collider and about one
    /// contact beginning or ending a collider, made as colliders arrive (when a level is built), so that a fight
    /// crowding together or breaking up does not grow them step by step.
    /// </summary>
    /// <returns>The room made, or 0 when there was enough already.</returns>
    public int Reserve(int colliders)
    {
        var room = colliders * ContactsPerCollider;
        if (_current.Capacity >= room)
        {
            return 0;
        }
        // Grown in doublings, so a level of n colliders reserves in about log n goes.
        room = Math.Max(room, _current.Capacity * 2);
        _current.Capacity = room;
        _previous.Capacity = room;
        _currentKeys.EnsureCapacity(room);
        _previousKeys.EnsureCapacity(room);
        _enters.Capacity = Math.Max(_enters.Capacity, room / ContactsPerCollider);
        _exits.Capacity = Math.Max(_exits.Capacity, room / ContactsPerCollider);
        return room;
    }

    public void Begin()
    {
        _current.Clear();
        _currentKeys.Clear();
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Records that a and b touch this step; an enter event when they did not last step.</summary>
    public void Note(Collider a, Collider b, bool trigger, Vec3 point, Vec3 normal)
    {
        var record = new ContactRecord(a, a.Serial, b, b.Serial, trigger);
        var key = record.Key;
        if (!_currentKeys.Add(key))
        {
            return;
        }
        _current.Add(record);
        if (!_previousKeys.Contains(key))
        {
            var kind = trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter;
            _enters.Add(new ContactEvent(kind, record, a.AttachedBody?.Node, b.AttachedBody?.Node, point, normal, VelocityOf(a), VelocityOf(b)));
        }
    }

    private static Vec3 VelocityOf(Collider c) => c.AttachedBody?.StepVelocity ?? Vec3.Zero;

    /// <summary>
    /// Last step's contacts missing now have ended (a trigger exit), unless a side has left the world, which only
    /// forgets them; pairs of still, bodiless colliders were not tested and carry over as they were.
    /// </summary>
    public void Finish(bool everything, byte[] flags)
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            var record = _previous[i];
            if (!record.StillValid || _currentKeys.Contains(record.Key))
            {
                continue;
            }
            var either = flags[record.A.Slot] | flags[record.B.Slot];
            if (!everything && (either & (PairFilter.Dynamic | PairFilter.Changed)) == 0)
            {
                _current.Add(record);
                _currentKeys.Add(record.Key);
                continue;
            }
            if (record.Trigger)
            {
                _exits.Add(new ContactEvent(ContactEventKind.TriggerExit, record, record.A.AttachedBody?.Node, record.B.AttachedBody?.Node, Vec3.Zero, Vec3.Zero, Vec3.Zero, Vec3.Zero));
            }
        }
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
    }

    public void Deliver()
    {
        // The step's events all happened, so each still reaches both sides even when an earlier handler destroyed
        // one of them (a bullet that removes itself still hurts its target); only receivers that are gone or
        // switched off by then are skipped. The collider handed over may be destroyed: check Exists() if it matters.
        for (var i = 0; i < _exits.Count; i++)
        {
            Deliver(_exits[i]);
        }
        for (var i = 0; i < _enters.Count; i++)
        {
            Deliver(_enters[i]);
        }
        _exits.Clear();
        _enters.Clear();
    }

    private void Deliver(in ContactEvent e)
    {
        var pair = e.Pair;
        DeliverSide(e, pair.A, e.BodyNodeA, pair.B, e.Normal, e.VelocityB - e.VelocityA);
        DeliverSide(e, pair.B, e.BodyNodeB, pair.A, -e.Normal, e.VelocityA - e.VelocityB);
    }

    private void DeliverSide(in ContactEvent e, Collider self, SceneNode? bodyNode, Collider other, Vec3 normal, Vec3 relative)
    {
        _receivers.Clear();
        AddReceivers(self.Node);
        if (bodyNode != null && bodyNode != self.Node)
        {
            AddReceivers(bodyNode);
        }
        if (e.Kind == ContactEventKind.CollisionEnter)
        {
            _collision.Set(other, e.Point, normal, relative);
        }
        for (var i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled)
            {
                continue;
            }
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                    r.OnTriggerEnter(other);
                    break;
                case ContactEventKind.TriggerExit:
                    r.OnTriggerExit(other);
                    break;
                default:
                    r.OnCollisionEnter(_collision);
                    break;
            }
        }
        _receivers.Clear();
    }

    private void AddReceivers(SceneNode node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            _receivers.Add(components[i]);
        }
    }
}
