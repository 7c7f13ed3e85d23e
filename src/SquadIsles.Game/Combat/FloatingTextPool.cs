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

    /// <summary>Texts born this close to a counting text of the same kind join it instead of piling up on it.</summary>
    public const float JoinRadius = 1.5f;

    /// <summary>"+N": crystals picked up, boosts bought.</summary>
    public readonly CountTexts PlusTexts = new("+", "");
    /// <summary>"+N$": coins earned.</summary>
    public readonly CountTexts CoinTexts = new("+", "$");

    /// <summary>
    /// Shows <paramref name="amount"/> a unit above <paramref name="position"/>, moved across and up by as much as
    /// <paramref name="maxOffset"/> (two draws from the world's generator, drawn whether or not they are used). While
    /// a text of the same kind for a spot that close is still showing, the amount is added to it instead, so a
    /// quick run of amounts (a sale, a volley of pick-ups) reads as one climbing number.
    /// </summary>
    public void ShowScattered(CountTexts texts, int amount, Vec3 position, float maxOffset, bool isYellowFont)
    {
        var rx = World.Random.Range(-maxOffset, maxOffset);
        var ry = World.Random.Range(-maxOffset, maxOffset);
        var spot = new Vec3(position.X, position.Y + 1f, position.Z);
        var at = new Vec3(spot.X + rx, spot.Y + ry, spot.Z);
        ShowCounting(texts, amount, spot, at, Rotation.Identity, isYellowFont);
    }

    /// <summary>Shows <paramref name="amount"/> at <paramref name="position"/> turned by <paramref name="rotation"/>, joining a text of the same kind there.</summary>
    public void ShowAt(CountTexts texts, int amount, Vec3 position, Rotation rotation, bool isYellowFont) =>
        ShowCounting(texts, amount, position, position, rotation, isYellowFont);

    private void ShowCounting(CountTexts texts, int amount, Vec3 spot, Vec3 at, Rotation rotation, bool isYellowFont)
    {
        var joined = Showing(texts, spot, isYellowFont);
        if (joined != null)
        {
            joined.AddCount(amount);
            return;
        }
        GetObjectFromPool()?.InitCounting(texts, amount, spot, at, rotation, isYellowFont);
    }

    private FloatingTextObject? Showing(CountTexts texts, Vec3 spot, bool isYellowFont)
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var text = pooledObjects[i];
            if (text.Counting == texts && text.Node.ActiveInHierarchy && text.IsYellow == isYellowFont
                && Vec3.Distance(text.Spot, spot) < JoinRadius)
            {
                return text;
            }
        }
        return null;
    }

    protected override FloatingTextObject? Create() => objectToPool == null ? null : World.Instantiate(objectToPool, PoolParent);

    protected override SceneNode NodeOf(FloatingTextObject item) => item.Node;
}
