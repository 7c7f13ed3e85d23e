using System.Text.Json;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Reads an upgrade ladder file. Every ladder has <see cref="StageCount"/> stages and one price fewer (the steps
/// between them), so every stage a player can reach has its value, its price and, for weapon damage, its pause
/// between shots; the screen's last-stage counter and its "+5" capacity text rely on both.
/// </summary>
internal static class UpgradeReader
{
    public const int StageCount = 18;
    public const int CapacityStep = 5;

    public static UpgradeTableData ReadPlain(JsonElement root, JsonFields f)
    {
        f.ExpectObject(root, "", "description", "value", "cost");
        return new UpgradeTableData(f.File, f.Text(root, "", "description"), Values(root, f), Costs(root, f));
    }

    public static UpgradeTableData ReadDamage(JsonElement root, JsonFields f)
    {
        f.ExpectObject(root, "", "description", "value", "cost", "attackSpeed", "dpsText");
        var items = Sized(root, "attackSpeed", StageCount, f);
        var speeds = new float[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            speeds[i] = f.PositiveAt(items[i], JsonFields.Item("attackSpeed", i));
        }
        return new UpgradeTableData(f.File, f.Text(root, "", "description"), Values(root, f), Costs(root, f), speeds,
            f.Text(root, "", "dpsText"));
    }

    /// <summary>A capacity ladder also climbs by exactly <see cref="CapacityStep"/> per stage, as its screen text says.</summary>
    public static UpgradeTableData ReadCapacity(JsonElement root, JsonFields f)
    {
        var table = ReadPlain(root, f);
        for (var i = 1; i < table.Value.Length; i++)
        {
            if (table.Value[i] - table.Value[i - 1] != CapacityStep)
            {
                throw f.Error(JsonFields.Item("value", i),
                    $"expected {table.Value[i - 1] + CapacityStep}: capacity grows by {CapacityStep} a stage, got {table.Value[i]}");
            }
        }
        return table;
    }

    private static int[] Values(JsonElement root, JsonFields f) => Wholes(root, "value", StageCount, f);

    private static int[] Costs(JsonElement root, JsonFields f) => Wholes(root, "cost", StageCount - 1, f);

    private static int[] Wholes(JsonElement root, string name, int count, JsonFields f)
    {
        var items = Sized(root, name, count, f);
        var values = new int[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var path = JsonFields.Item(name, i);
            var value = f.WholeAt(items[i], path);
            values[i] = value > 0 ? value : throw f.Error(path, $"expected a positive whole number, got {value}");
        }
        return values;
    }

    private static JsonElement[] Sized(JsonElement root, string name, int count, JsonFields f)
    {
        var items = f.List(root, "", name, required: true, max: count);
        return items.Length == count
            ? items
            : throw f.Error(name, $"expected {count} entries, got {items.Length}");
    }
}
