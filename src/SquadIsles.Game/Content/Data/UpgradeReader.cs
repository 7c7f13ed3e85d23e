using System.Text.Json;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Reads an upgrade ladder file. Every ladder has <see cref="StageCount"/> stages and one price fewer (the steps
/// between them), so every stage a player can reach has its value, its price and, for a ladder that times the
/// shots, its pause between shots; the screen's last-stage counter and a stepped ladder's "+5" text rely on both.
/// </summary>
internal sealed class UpgradeReader(IReadOnlyList<UpgradeTarget> targets)
{
    public const int StageCount = 18;

    private readonly (string, UpgradeTarget)[] _targets = [.. targets.Select(t => (t.Name, t))];

    public UpgradeTableData Read(JsonElement root, JsonFields f)
    {
        f.ExpectObject(root, "", "key", "target", "order", "icon", "iconColour", "description", "value", "cost", "step", "attackSpeed", "dpsText");
        var target = f.Kind(root, "", "target", _targets);
        var values = Wholes(root, "value", StageCount, f);
        float[]? speeds = null;
        string? dpsText = null;
        if (target.TimesShots)
        {
            var items = Sized(root, "attackSpeed", StageCount, f);
            speeds = new float[items.Length];
            for (var i = 0; i < items.Length; i++)
            {
                speeds[i] = f.PositiveAt(items[i], JsonFields.Item("attackSpeed", i));
            }
            dpsText = f.Text(root, "", "dpsText");
        }
        else if (JsonFields.TryGet(root, "attackSpeed", out _) || JsonFields.TryGet(root, "dpsText", out _))
        {
            throw f.Error(JsonFields.TryGet(root, "attackSpeed", out _) ? "attackSpeed" : "dpsText", $"\"{target.Name}\" does not time the shots");
        }
        int? step = null;
        if (JsonFields.TryGet(root, "step", out _))
        {
            var by = f.WholeNumber(root, "", "step");
            step = by > 0 ? by : throw f.Error("step", $"expected a positive whole number, got {by}");
            // The screen promises "+step" at every stage, so the ladder must keep it.
            for (var i = 1; i < values.Length; i++)
            {
                if (values[i] - values[i - 1] != by)
                {
                    throw f.Error(JsonFields.Item("value", i), $"expected {values[i - 1] + by}: the value grows by {by} a stage, got {values[i]}");
                }
            }
        }
        var colour = f.Text(root, "", "iconColour");
        if (colour.Length != 7 || colour[0] != '#' || !colour.Skip(1).All(char.IsAsciiHexDigit))
        {
            throw f.Error("iconColour", $"expected a colour like \"#e0524f\", got \"{colour}\"");
        }
        return new UpgradeTableData(f.File, f.Text(root, "", "description"), values, Wholes(root, "cost", StageCount - 1, f), speeds, dpsText)
        {
            Key = f.Text(root, "", "key"),
            Target = target.Name,
            Order = f.WholeNumber(root, "", "order"),
            Icon = f.Text(root, "", "icon"),
            IconColour = colour,
            Step = step,
        };
    }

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
