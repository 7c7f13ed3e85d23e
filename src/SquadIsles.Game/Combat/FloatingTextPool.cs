using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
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

    /// <summary>
    /// Shows <paramref name="text"/> a unit above <paramref name="position"/>, moved across and up by as much as
    /// <paramref name="maxOffset"/> (two draws from the world's generator), when a text is free.
    /// </summary>
    public void ShowScattered(string text, Vec3 position, float maxOffset, bool isYellowFont)
    {
        var shown = GetObjectFromPool();
        if (shown == null)
        {
            return;
        }
        var rx = World.Random.Range(-maxOffset, maxOffset);
        var ry = World.Random.Range(-maxOffset, maxOffset);
        shown.Init(text, new Vec3(position.X + rx, position.Y + ry + 1f, position.Z), Rotation.Identity, isYellowFont);
    }

    protected override FloatingTextObject? Create() => objectToPool == null ? null : World.Instantiate(objectToPool, PoolParent);

    protected override SceneNode NodeOf(FloatingTextObject item) => item.Node;
}
