using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Economy;

/// <summary>
/// What the upgrade ladders act on, by the name a ladder file gives as its "target", and how a stage's value
/// reaches the squad. A new ladder is its file in the content folder and, if it acts on something new, an entry
/// here calling the component it upgrades.
/// </summary>
public static class UpgradeTargets
{
    /// <summary>What a stage can act on: the squad, and the crystal bag (handed over at wiring, it is no part of the squad).</summary>
    public readonly record struct Receivers(CharacterManager Squad, CollectableManager? Bag);

    public delegate void Apply(Receivers to, UpgradeDataSO ladder, int entry, int look);

    public const string Armor = "armor";
    public const string Damage = "damage";
    public const string SquadHealth = "squadHealth";
    public const string SquadDamage = "squadDamage";
    public const string Capacity = "capacity";

    /// <summary>The leader's health (a purchase also heals fully); the helmet changes every third stage.</summary>
    private static void LeaderHealth(Receivers to, UpgradeDataSO ladder, int e, int look) =>
        to.Squad.ChangeHealthAndHelmet(ladder.Value[e], look);

    /// <summary>The leader's damage and seconds between shots; the weapon changes every third stage.</summary>
    private static void LeaderDamage(Receivers to, UpgradeDataSO ladder, int e, int look) =>
        to.Squad.ChangeDamageAndWeapon(ladder.Value[e], ladder.AttackSpeed[e], look);

    private static readonly (UpgradeTarget Target, Apply Apply)[] All =
    [
        (new UpgradeTarget(Armor), LeaderHealth),
        (new UpgradeTarget(Damage, TimesShots: true), LeaderDamage),
        (new UpgradeTarget(SquadHealth), (to, ladder, e, _) => to.Squad.UpgradeSquadHealth(ladder.Value[e])),
        (new UpgradeTarget(SquadDamage), (to, ladder, e, _) => to.Squad.UpgradeSquadDamage(ladder.Value[e])),
        (new UpgradeTarget(Capacity), (to, ladder, e, _) => to.Bag?.ChangeTotalCapacity(ladder.Value[e])),
    ];

    /// <summary>The targets as the ladder reader knows them; each needs exactly one ladder.</summary>
    public static readonly IReadOnlyList<UpgradeTarget> Known = [.. All.Select(t => t.Target)];

    /// <summary>How a stage of a ladder acting on <paramref name="target"/> is handed to the squad.</summary>
    public static Apply Of(string target)
    {
        foreach (var (t, apply) in All)
        {
            if (t.Name == target)
            {
                return apply;
            }
        }
        throw new ArgumentException($"nothing called \"{target}\" can be upgraded", nameof(target));
    }
}
