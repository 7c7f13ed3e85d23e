using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The crystal pick-ups, one shared instance per world (the first to set up). A crystal is free while it is not
/// active in the scene; it goes back simply by being hidden. The pool grows by <see cref="amountStep"/> at a time
/// and never destroys a crystal.
/// </summary>
public sealed class CrystalObjectPool : Component
{
    /// <summary>Every crystal the pool owns, in creation order; the scene may start it with crystals of its own.</summary>
    public List<SceneNode> pooledObjects = [];
    public SceneNode? PoolParent;
    public Template<Component>? objectToPool;
    /// <summary>Crystals added by one growth step; at least 1.</summary>
    public int amountStep = 10;

    protected override void Awake()
    {
        World.Instances.TryRegister(this);
        Grow();
    }

    protected override void OnDestroy() => World.Instances.Unregister(this);

    /// <summary>The lowest-placed free crystal, still hidden: the caller places and shows it at once.</summary>
    public SceneNode? GetObjectFromPool()
    {
        var free = FirstFree(0);
        if (free != null)
        {
            return free;
        }
        Grow();
        return FirstFree(Math.Max(0, pooledObjects.Count - amountStep));
    }

    /// <summary>Hides every crystal, in list order, including any in flight.</summary>
    public void DisableAllCrystals()
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            pooledObjects[i].SetActive(false);
        }
    }

    private SceneNode? FirstFree(int from)
    {
        for (var i = from; i < pooledObjects.Count; i++)
        {
            var crystal = pooledObjects[i];
            if (!crystal.ActiveInHierarchy && !crystal.IsDestroyed)
            {
                return crystal;
            }
        }
        return null;
    }

    private void Grow()
    {
        if (objectToPool == null)
        {
            return;
        }
        for (var i = 0; i < amountStep; i++)
        {
            var crystal = World.Instantiate(objectToPool, PoolParent);
            crystal.Node.SetActive(false);
            pooledObjects.Add(crystal.Node);
        }
    }
}
