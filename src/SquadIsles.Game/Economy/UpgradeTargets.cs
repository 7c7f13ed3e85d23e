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
    public delegate void Apply(CharacterManager squad, UpgradeDataSO ladder, int entry, int look);

    public const string Armor = "armor";
    public const string Damage = "damage";
    public const string SquadHealth = "squadHealth";
    public const string SquadDamage = "squadDamage";
    public const string Capacity = "capacity";

    /// <summary>The leader's health (a purchase also heals fully); the helmet changes every third stage.</summary>
    private static void LeaderHealth(CharacterManager squad, UpgradeDataSO ladder, int e, int look) =>
        squad.ChangeHealthAndHelmet(ladder.Value[e], look);

    /// <summary>The leader's damage and seconds between shots; the weapon changes every third stage.</summary>
    private static void LeaderDamage(CharacterManager squad, UpgradeDataSO ladder, int e, int look) =>
        squad.ChangeDamageAndWeapon(ladder.Value[e], ladder.AttackSpeed[e], look);

    private static readonly (UpgradeTarget Target, Apply Apply)[] All =
    [
        (new UpgradeTarget(Armor), LeaderHealth),
        (new UpgradeTarget(Damage, TimesShots: true), LeaderDamage),
        (new UpgradeTarget(SquadHealth), (squad, ladder, e, _) => squad.UpgradeSquadHealth(ladder.Value[e])),
        (new UpgradeTarget(SquadDamage), (squad, ladder, e, _) => squad.UpgradeSquadDamage(ladder.Value[e])),
        (new UpgradeTarget(Capacity), (squad, ladder, e, _) => squad.UpgradeInventoryCapacity(ladder.Value[e])),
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
