/*
 * Turns parsed JSON into the game's starting numbers and its weapon list, giving up with an error
 * that names the field at the first bad value. Both readers check the root object first, then pull
 * each field through the JsonFields they are handed, which also builds the errors. Whole numbers
 * in both pass one shared check for being above zero.
 */
using System.Text.Json;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Content.Data;

/// <summary>Reads the tuning files: the game's starting numbers and the weapon models.</summary>
internal static class TuningReader
{
    /// <summary>
    /// Keep these names in step with the ones ReadGameConfig looks up below.
    /// </summary>
    private static readonly string[] ConfigFields =
    [
        "playerStartHealth", "playerStartDamage", "grenadeBoostDamage", "mineBoostDamage",
        "enemyStartHealth", "enemyStartDamage", "bossStartHealth", "bossStartDamage",
    ];

    public static GameConfigSO ReadGameConfig(JsonElement root, JsonFields f)
    {
        f.ExpectObject(root, "", ConfigFields);
        int Value(string name) => PositiveWhole(root, "", name, f);
        return new GameConfigSO
        {
            PlayerStartHealth = Value("playerStartHealth"),
            PlayerStartDamage = Value("playerStartDamage"),
            GrenadeBoostDamage = Value("grenadeBoostDamage"),
            MineBoostDamage = Value("mineBoostDamage"),
            EnemyStartHealth = Value("enemyStartHealth"),
            EnemyStartDamage = Value("enemyStartDamage"),
            BossStartHealth = Value("bossStartHealth"),
            BossStartDamage = Value("bossStartDamage"),
        };
    }

    /// <summary>
    /// The result keeps the file's order, entry i becoming weapon i, and holds at least one weapon.
    /// </summary>
    public static IReadOnlyList<WeaponData> ReadWeapons(JsonElement root, JsonFields f)
    {
        f.ExpectObject(root, "", "weapons");
        var items = f.List(root, "", "weapons", required: true, ContentLimits.Weapons);
        if (items.Length == 0)
        {
            throw f.Error("weapons", "expected at least one weapon");
        }
        var weapons = new WeaponData[items.Length];
        // Ordinal comparison is case-sensitive, so "rifle" and "Rifle" count as two different ids.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Length; i++)
        {
            var path = JsonFields.Item("weapons", i);
            var e = items[i];
            f.ExpectObject(e, path, "id", "name", "damage", "bulletSpeed", "attackSpeed");
            var id = f.Text(e, path, "id");
            // Add returns false for an id already seen, so the later duplicate is reported: if
            // entries 0 and 2 share one, the error points at entry 2.
            if (!ids.Add(id))
            {
                throw f.Error(JsonFields.Field(path, "id"), $"\"{id}\" is used by an earlier weapon");
            }
            weapons[i] = new WeaponData(
                id, f.Text(e, path, "name"), PositiveWhole(e, path, "damage", f), f.Positive(e, path, "bulletSpeed"),
                f.Positive(e, path, "attackSpeed"));
        }
        return weapons;
    }

    /// <summary>
    /// The smallest value accepted is 1; zero is refused along with negatives.
    /// </summary>
    private static int PositiveWhole(JsonElement obj, string path, string name, JsonFields f)
    {
        var value = f.WholeNumber(obj, path, name);
        return value > 0 ? value : throw f.Error(JsonFields.Field(path, name), $"expected a positive whole number, got {value}");
    }
}
