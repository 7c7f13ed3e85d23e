using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>The pool of crystal pick-ups: a crystal is free while it is inactive in the scene.</summary>
public sealed class CrystalObjectPool : Component
{
    public List<SceneNode> pooledObjects = [];
    public SceneNode? PoolParent;
    public Template<Component>? objectToPool;
    public int amountStep = 10;

    protected override void Awake()
    {
        World.Instances.TryRegister(this);
        Grow();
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

    public SceneNode? GetObjectFromPool()
    {
        foreach (var c in pooledObjects)
        {
            if (!c.ActiveInHierarchy)
            {
                return c;
            }
        }
        Grow();
        for (var i = Math.Max(0, pooledObjects.Count - amountStep); i < pooledObjects.Count; i++)
        {
            if (!pooledObjects[i].ActiveInHierarchy)
            {
                return pooledObjects[i];
            }
        }
        return null;
    }

    public void DisableAllCrystals()
    {
        foreach (var c in pooledObjects)
        {
            c.SetActive(false);
        }
    }
}
