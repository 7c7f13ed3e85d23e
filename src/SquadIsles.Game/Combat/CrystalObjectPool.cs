using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>The crystal pick-ups, one shared instance per world (the first to set up); free while hidden.</summary>
public sealed class CrystalObjectPool : ListPool<SceneNode>
{
    public Template<Component>? objectToPool;

    protected override void Awake()
    {
        World.Instances.TryRegister(this);
        base.Awake();
    }

    protected override void OnDestroy() => World.Instances.Unregister(this);

    /// <summary>Hides every crystal, in list order, including any in flight.</summary>
    public void DisableAllCrystals()
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            pooledObjects[i].SetActive(false);
        }
    }

    protected override SceneNode? Create() => objectToPool == null ? null : World.Instantiate(objectToPool, PoolParent).Node;

    protected override SceneNode NodeOf(SceneNode item) => item;
}
