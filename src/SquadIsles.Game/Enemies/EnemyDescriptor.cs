using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Looks;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Enemies;

/// <summary>
/// Everything about one ordinary enemy kind in one place: its name in level files (its <see cref="Kind"/>), its
/// node's name, its colours, its animation controller, the gun it holds and its shots (none: it carries a club) and the
/// component that fights for it. <see cref="EnemyTemplates"/> builds any kind from this alone.
/// </summary>
public sealed class EnemyDescriptor(
    EnemyKind kind, string nodeName, Colour colour, Colour? sergeantColour, Func<AnimatorController> controller,
    EnemyGun? gun, Func<Weapon?, AIEnemy> brain)
{
    public EnemyKind Kind { get; } = kind;

    public string Name => Kind.Name;

    /// <summary>The node's name; a sergeant's has "Sergeant" after it.</summary>
    public string NodeName { get; } = nodeName;

    public Colour Colour { get; } = colour;

    /// <summary>A sergeant's body colour, where it differs from the kind's own.</summary>
    public Colour? SergeantColour { get; } = sergeantColour;

    /// <summary>The gun held level in both hands, and the shots it fires; a kind without one swings a club.</summary>
    public EnemyGun? Gun { get; } = gun;

    /// <summary>A fresh controller for one builder: controllers are per world, like materials.</summary>
    public AnimatorController NewController() => controller();

    /// <summary>The enemy's own component, handed the gun it holds (or none).</summary>
    public AIEnemy NewBrain(Weapon? gun) => brain(gun);

    public override string ToString() => Name;
}
