using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Scene;

// Pooled trees (see TemplatePool): taken out of the scene at the end of a life and brought back as if newly made.
public sealed partial class World
{
    // Stands in an update list for a component that moved to the back of it, so no list shifts while it is walked.
    private static readonly Component Vacated = new VacatedSlot();

    private readonly Dictionary<object, object> _pools = [];

    /// <summary>The world's pool of copies of <paramref name="template"/>, made the first time it is asked for.</summary>
    public TemplatePool<T> PoolOf<T>(Template<T> template) where T : Component
    {
        if (_pools.TryGetValue(template, out var pool))
        {
            return (TemplatePool<T>)pool;
        }
        var made = new TemplatePool<T>(this, template);
        _pools[template] = made;
        return made;
    }

    /// <summary>
    /// Ends the life of <paramref name="node"/>: back to the pool that made it, or destroyed when no pool did. Going
    /// back does what destroying does and keeps the tree whole: it leaves its parent and the scene, its components
    /// are disabled, their routines stopped and their delayed calls cancelled (OnDestroy does not run), and a timed
    /// end asked for during this life no longer comes.
    /// </summary>
    public void Recycle(SceneNode node)
    {
        if (node.IsDestroyed || node.Retired)
        {
            return;
        }
        if (node.Pooled == null)
        {
            Destroy(node);
            return;
        }
        if (node.Parent == null)
        {
            _roots.Remove(node);
        }
        node.DetachFromParent();
        node.SetActive(false);
        node.Life++;
        node.Retired = true;
        var list = RentList();
        CollectSubtree(node, list);
        foreach (var c in list)
        {
            if (c.RoutineCount > 0)
            {
                Routines.StopAllOwnedBy(c);
            }
            DelayedCalls.CancelAll(c);
        }
        ReturnList(list);
        node.Pooled.Keep();
    }

    /// <summary>Recycles <paramref name="node"/> after <paramref name="delay"/> seconds of game time, where a timed destroy would run.</summary>
    public void Recycle(SceneNode node, float delay)
    {
        if (delay <= 0)
        {
            Recycle(node);
            return;
        }
        _timedDestroys.Add(new TimedEnd(node, Time.FrameClock + delay, node.Life, Recycle: true));
    }

    /// <summary>Builds <paramref name="template"/> set aside: out of the scene and hidden, none of its hooks run yet.</summary>
    internal T BuildAside<T>(Template<T> template) where T : Component
    {
        BeginBuild();
        var root = template.Build(this);
        root.Node.SetActive(false);
        EndBuild();
        _roots.Remove(root.Node);
        root.Node.Retired = true;
        return root;
    }

    /// <summary>
    /// Brings a recycled tree back as <see cref="Instantiate{T}(Template{T}, Vec3, Rotation, SceneNode?)"/> would
    /// make a new one: its components join every update order behind all made so far (in the order they were made),
    /// are enabled in that order and started again at the next start pass. Awake does not run again.
    /// </summary>
    internal void Revive(SceneNode node, Vec3 position, Rotation rotation, SceneNode? parent)
    {
        node.Retired = false;
        BeginBuild();
        _roots.Add(node);
        var list = RentList();
        CollectSubtree(node, list);
        SortByOrder(list);
        foreach (var c in list)
        {
            Rejoin(c);
        }
        node.SetActive(true);
        node.SetParent(parent, keepWorldPlacement: false);
        node.SetPositionAndRotation(position, rotation);
        _pendingAwake.AddRange(list);
        ReturnList(list);
        EndBuild();
    }

    private void Rejoin(Component c)
    {
        c.Order = _nextOrder++;
        c.Started = false;
        if (c.StartQueued)
        {
            c.StartQueued = false;
            Vacate(_pendingStart, c);
        }
        if ((c.Hooks & LifecycleFlags.FixedUpdate) != 0)
        {
            MoveToBack(_fixedUpdaters, c);
        }
        if ((c.Hooks & LifecycleFlags.Update) != 0)
        {
            MoveToBack(_updaters, c);
        }
        if ((c.Hooks & LifecycleFlags.LateUpdate) != 0)
        {
            MoveToBack(_lateUpdaters, c);
        }
        if ((c.Hooks & LifecycleFlags.Focus) != 0)
        {
            MoveToBack(_focusListeners, c);
        }
        if (c is Animator { Awoken: true } animator)
        {
            Animation.Rejoin(animator);
        }
    }

    private void MoveToBack(List<Component> list, Component c)
    {
        Vacate(list, c);
        list.Add(c);
    }

    private void Vacate(List<Component> list, Component c)
    {
        var at = list.IndexOf(c);
        if (at >= 0)
        {
            list[at] = Vacated;
            _needsCompaction = true;
        }
    }

    // A tree's handful of components, nearly in order already: an insertion sort, allocating nothing.
    private static void SortByOrder(List<Component> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Order > c.Order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private readonly record struct TimedEnd(SceneNode Node, double Time, int Life, bool Recycle);

    private sealed class VacatedSlot : Component
    {
        public VacatedSlot() => IsDestroyed = true;
    }
}
