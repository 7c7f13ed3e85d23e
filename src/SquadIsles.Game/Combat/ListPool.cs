using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// A pool that keeps everything it made in one list. An object is free while it is not active in the scene, so it
/// goes back simply by being hidden and there is no free list. The pool grows by <see cref="amountStep"/> at set-up
/// and whenever every object is out, hands out the lowest-placed free object first and never destroys what it owns.
/// </summary>
public abstract class ListPool<T> : Component where T : class
{
    /// <summary>Every object the pool owns, in creation order; the scene may start it with objects of its own.</summary>
    public List<T> pooledObjects = [];
    /// <summary>Parent of every object the pool makes.</summary>
    public SceneNode? PoolParent;
    /// <summary>Objects added by one growth step; at least 1.</summary>
    public int amountStep = 10;
    // Bad scene data is reported once, not at every request, and play goes on.
    private bool _reported;

    /// <summary>A new object from the pool's template under <see cref="PoolParent"/>; null without a template.</summary>
    protected abstract T? Create();

    protected abstract SceneNode NodeOf(T item);

    protected override void Awake() => Grow();

    /// <summary>The lowest-placed free object, still hidden: the caller places and shows it. Null only without a template.</summary>
    public T? GetObjectFromPool()
    {
        var free = FirstFree(0);
        if (free != null)
        {
            return free;
        }
        var grownFrom = pooledObjects.Count;
        Grow();
        return FirstFree(grownFrom);
    }

    /// <summary>Grows the pool until at least <paramref name="free"/> objects are free (see <see cref="ObjectsPool{T}.Reserve"/>).</summary>
    public void Reserve(int free)
    {
        var count = 0;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var node = NodeOf(pooledObjects[i]);
            count += !node.ActiveInHierarchy && !node.IsDestroyed ? 1 : 0;
        }
        while (count < free)
        {
            var before = pooledObjects.Count;
            Grow();
            if (pooledObjects.Count == before)
            {
                return;
            }
            count += pooledObjects.Count - before;
        }
    }

    private T? FirstFree(int from)
    {
        for (var i = from; i < pooledObjects.Count; i++)
        {
            var item = pooledObjects[i];
            var node = NodeOf(item);
            if (!node.ActiveInHierarchy && !node.IsDestroyed)
            {
                return item;
            }
        }
        return null;
    }

    private void Grow()
    {
        var step = amountStep;
        if (step < 1)
        {
            Report($"has a growth step of {amountStep}; it grows by 1");
            step = 1;
        }
        for (var i = 0; i < step; i++)
        {
            var item = Create();
            if (item == null)
            {
                Report("has no template; it hands out nothing");
                return;
            }
            NodeOf(item).SetActive(false);
            pooledObjects.Add(item);
        }
    }

    private void Report(string fault)
    {
        if (!_reported)
        {
            _reported = true;
            World.Log.Line($"{GetType().Name} on {Node.Name} {fault}");
        }
    }
}
