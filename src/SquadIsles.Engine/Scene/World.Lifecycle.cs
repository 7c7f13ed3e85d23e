/*
 * Drives components through Awake, OnEnable, OnDisable and the queue for Start as they are
 * registered, built, shown, hidden or reparented. Outside a build, Register sets up a component on
 * an active node at once; inside one, components gather in _pendingAwake until the outermost
 * EndBuild runs them as one batch. RefreshActive settles the activity flags of a whole subtree
 * first and runs hooks afterwards. The EnabledCalled flag pairs each OnDisable with an earlier
 * OnEnable, and every BeginBuild needs its EndBuild.
 */
namespace SquadIsles.Engine.Scene;

// The set-up, enable and disable rules of components (see Component for the order they follow).
public sealed partial class World
{
    /// <summary>
    /// A pool rather than one shared list, because a hook may show, hide or destroy nodes and so
    /// need a list while its caller is still looping over another.
    /// </summary>
    private readonly Stack<List<Component>> _listPool = new();
    private List<Component> _pendingAwake = [];
    private int _buildDepth;

    /// <summary>True while a template is being built: set-up hooks wait until the tree is complete.</summary>
    public bool Building => _buildDepth > 0;

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        // A template built inside another takes the depth 1, 2, 1, 0; only the step to 0 releases
        // the batch.
        if (--_buildDepth > 0)
        {
            return;
        }
        var batch = _pendingAwake;
        // Swapped before any hook runs: an Awake that instantiates a template adds to the new
        // list, not to the one being enumerated.
        _pendingAwake = RentList();
        AwakeAndEnable(batch);
        ReturnList(batch);
    }

    internal void Register(Component c)
    {
        c.Order = _nextOrder++;
        c.Hooks = LifecycleFlagsOf.Get(c.GetType());
        if ((c.Hooks & LifecycleFlags.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(c);
        }
        if ((c.Hooks & LifecycleFlags.Update) != 0)
        {
            _updaters.Add(c);
        }
        if ((c.Hooks & LifecycleFlags.LateUpdate) != 0)
        {
            _lateUpdaters.Add(c);
        }
        if ((c.Hooks & LifecycleFlags.Focus) != 0)
        {
            _focusListeners.Add(c);
        }
        if (Building)
        {
            _pendingAwake.Add(c);
        }
        else if (c.Node.ActiveInHierarchy)
        {
            // Set before the call, so a hook that re-enters this code cannot cause a second Awake.
            c.Awoken = true;
            c.Awake();
            EnableIfReady(c);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (Building || c.IsDestroyed || !c.Awoken)
        {
            return;
        }
        if (c.IsActiveAndEnabled)
        {
            EnableIfReady(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }

    internal void ParentChanged(SceneNode node, SceneNode? oldParent)
    {
        if (oldParent == null && node.Parent != null)
        {
            _roots.Remove(node);
        }
        else if (oldParent != null && node.Parent == null)
        {
            _roots.Add(node);
        }
        RefreshActive(node);
    }

    /// <summary>Recomputes "active in the scene" below <paramref name="node"/> and runs the hooks of what changed.</summary>
    internal void RefreshActive(SceneNode node)
    {
        var turnedOn = RentList();
        var turnedOff = RentList();
        var parentActive = node.Parent == null || node.Parent.ActiveInHierarchy;
        Propagate(node, parentActive, turnedOn, turnedOff);

        foreach (var c in turnedOff)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
            // Routines stop even if the component was itself disabled; RefreshEnabled, by
            // contrast, leaves them running.
            if (c.RoutineCount > 0)
            {
                Routines.StopAllOwnedBy(c);
            }
        }
        if (!Building && turnedOn.Count > 0)
        {
            AwakeAndEnable(turnedOn);
        }
        ReturnList(turnedOn);
        ReturnList(turnedOff);
    }

    private static void Propagate(SceneNode node, bool parentActive, List<Component> on, List<Component> off)
    {
        var active = parentActive && node.ActiveSelf && !node.IsDestroyed;
        // Descendants depend on this node only through this value, so an unchanged one ends the
        // walk: showing a parent skips a child whose own ActiveSelf is false.
        if (active == node.ActiveInHierarchy)
        {
            return;
        }
        node.ActiveInHierarchy = active;
        var into = active ? on : off;
        // Indexed loops: a foreach over the read-only views would box an enumerator on every show and hide.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            into.Add(components[i]);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Propagate(children[i], active, on, off);
        }
    }

    private void AwakeAndEnable(List<Component> batch)
    {
        // Every component of the batch is set up before any is enabled, so OnEnable may rely on its siblings.
        foreach (var c in batch)
        {
            // Checked again here because an earlier Awake in the batch may have destroyed or
            // hidden this one.
            if (!c.Awoken && !c.IsDestroyed && c.Node.ActiveInHierarchy)
            {
                c.Awoken = true;
                c.Awake();
            }
        }
        foreach (var c in batch)
        {
            EnableIfReady(c);
        }
    }

    private void EnableIfReady(Component c)
    {
        if (!c.Awoken || c.EnabledCalled || !c.IsActiveAndEnabled)
        {
            return;
        }
        c.EnabledCalled = true;
        c.OnEnable();
        // Switching off and on before the next pass keeps one queue entry. RunPendingStarts clears
        // StartQueued even for a component it skips as inactive, so a later enable queues it
        // again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private List<Component> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<Component>(16);

    /// <summary>
    /// Call only after the last use of the list, since the next renter gets the same instance.
    /// </summary>
    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
