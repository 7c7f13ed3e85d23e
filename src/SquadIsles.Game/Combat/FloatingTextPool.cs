using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Combat;

/// <summary>
/// Short-lived texts in the world (coin amounts, "+1"), one shared instance per world (the first to set up). A text
/// is free while it is not active in the scene; its own display hides it when done. Also holds the screen splash
/// shown when the crystal bag is full.
/// </summary>
public sealed class FloatingTextPool : ListPool<FloatingTextObject>
{
    public Template<FloatingTextObject>? objectToPool;
    /// <summary>The bag-full splash; hidden until <see cref="ActivateFullSplashText"/>, it hides itself again.</summary>
    public TextLabel? FullSplashText;

    public FloatingTextPool() => amountStep = 5;

    protected override void Awake()
    {
        World.Instances.TryRegister(this);
        base.Awake();
    }

    protected override void OnDestroy() => World.Instances.Unregister(this);

    public void ActivateFullSplashText() => FullSplashText?.Node.SetActive(true);

    protected override FloatingTextObject? Create() => objectToPool == null ? null : World.Instantiate(objectToPool, PoolParent);

    protected override SceneNode NodeOf(FloatingTextObject item) => item.Node;
}
