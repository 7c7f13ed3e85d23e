using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// Short-lived texts in the world (coin amounts, "+1"), one shared instance per world (the first to set up). A text
/// is free while it is not active in the scene; its own display hides it when done. Also holds the screen splash
/// shown when the crystal bag is full.
/// </summary>
public sealed class FloatingTextPool : Component
{
    public List<FloatingTextObject> pooledObjects = [];
    public SceneNode? PoolParent;
    public Template<FloatingTextObject>? objectToPool;
    /// <summary>The bag-full splash; hidden until <see cref="ActivateFullSplashText"/>, it hides itself again.</summary>
    public TextLabel? FullSplashText;
    /// <summary>Texts added by one growth step; at least 1.</summary>
    public int amountStep = 5;

    protected override void Awake()
    {
        World.Instances.TryRegister(this);
        Grow();
    }

    protected override void OnDestroy() => World.Instances.Unregister(this);

    /// <summary>The lowest-placed free text, still hidden: its <see cref="FloatingTextObject.Init"/> shows it.</summary>
    public FloatingTextObject? GetObjectFromPool()
    {
        var free = FirstFree(0);
        if (free != null)
        {
            return free;
        }
        Grow();
        return FirstFree(Math.Max(0, pooledObjects.Count - amountStep));
    }

    public void ActivateFullSplashText() => FullSplashText?.Node.SetActive(true);

    private FloatingTextObject? FirstFree(int from)
    {
        for (var i = from; i < pooledObjects.Count; i++)
        {
            var text = pooledObjects[i];
            if (!text.Node.ActiveInHierarchy && !text.IsDestroyed)
            {
                return text;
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
            var text = World.Instantiate(objectToPool, PoolParent);
            text.Node.SetActive(false);
            pooledObjects.Add(text);
        }
    }
}
