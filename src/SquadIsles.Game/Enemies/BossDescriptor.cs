using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// Everything about one boss kind in one place: its name in level files and whether it carries a chest (its
/// <see cref="Kind"/>), its colour, attack range, animation controller, the component that fights for it and the
/// model the program draws it with. <see cref="BossTemplates"/> builds any kind from this alone.
/// </summary>
public sealed class BossDescriptor(
    BossKind kind, string title, Colour colour, float range, Func<AnimatorController> controller, Func<BossParts, AIEnemy> brain)
{
    public BossKind Kind { get; } = kind;

    public string Name => Kind.Name;

    /// <summary>What the player reads as it announces itself and over its bar ("THE BRUTE").</summary>
    public string Title { get; } = title;

    /// <summary>The name its body's model is registered under; the program's boss models register by it.</summary>
    public string Model { get; } = "boss." + kind.Name;

    /// <summary>Its body's colour; its hit flash is a pale glow of it.</summary>
    public Colour Colour { get; } = colour;

    /// <summary>Authored attack range, in world units.</summary>
    public float Range { get; } = range;

    /// <summary>A fresh controller for one builder: controllers are per world, like materials.</summary>
    public AnimatorController NewController() => controller();

    /// <summary>The boss's own component, with the parts its attacks come from made under its node.</summary>
    public AIEnemy NewBrain(BossParts parts) => brain(parts);

    public override string ToString() => Name;
}
