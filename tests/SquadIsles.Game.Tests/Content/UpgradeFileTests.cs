/*
 * Checks how LevelFileLoader.LoadUpgrades reads the five upgrade ladders from JSON, and what the
 * shipped ladders hold. WriteAll puts a full set of loadable files into a temporary folder and can
 * swap the text of one, so a failed load comes down to that file. The error tests then compare
 * File, Field and Problem of the ContentException. The last test ignores the temporary folder and
 * loads the shipped ladders, which it checks for rising numbers rather than exact values.
 */
using SquadIsles.Game.Content.Data;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content;

public sealed class UpgradeFileTests : IDisposable
{
    private static readonly string Stages = string.Join(", ", Enumerable.Range(1, 18));
    /// <summary>
    /// One entry fewer than Stages: the loader wants 18 values but 17 costs, a cost belonging to
    /// the step between two stages.
    /// </summary>
    private static readonly string Steps = string.Join(", ", Enumerable.Range(1, 17));
    /// <summary>
    /// Runs 20, 25, 30 and so on to 20 + 5 * 17 = 105. The loader rejects a capacity ladder that
    /// does not grow by 5 a stage, so Stages cannot be used for this one.
    /// </summary>
    private static readonly string Capacity = string.Join(", ", Enumerable.Range(0, 18).Select(i => 20 + 5 * i));
    private static readonly string Speeds = string.Join(", ", Enumerable.Repeat("0.5", 18));

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string WriteAll(string? file = null, string? text = null)
    {
        var files = new Dictionary<string, string>
        {
            ["armor.json"] = Plain("Armor", Stages),
            ["damage.json"] = $$"""{ "description": "Firepower", "value": [{{Stages}}], "cost": [{{Steps}}], "attackSpeed": [{{Speeds}}], "dpsText": "DPS" }""",
            ["squad_health.json"] = Plain("Squad Health", Stages),
            ["squad_damage.json"] = Plain("Squad Damage", Stages),
            ["inventory_capacity.json"] = Plain("Capacity", Capacity),
        };
        if (file != null)
        {
            // Replaces the entry of the same name, so the folder keeps its five files and one of
            // them differs. Whoever passes a file must pass its text as well.
            files[file] = text!;
        }
        foreach (var (name, content) in files)
        {
            _folder.Write(Path.Combine("upgrades", name), content);
        }
        return Path.Combine(_folder.Path, "upgrades");
    }

    private static string Plain(string name, string values) =>
        $$"""{ "description": "{{name}}", "value": [{{values}}], "cost": [{{Steps}}] }""";

    [Fact]
    public void ReadsTheFiveLadders()
    {
        var tables = LevelFileLoader.LoadUpgrades(WriteAll());
        Assert.Equal("Armor", tables.Armor.Description);
        Assert.Equal(18, tables.Armor.Value.Length);
        Assert.Equal(17, tables.Armor.Cost.Length);
        Assert.Equal(0.5f, tables.Damage.AttackSpeed![17]);
        Assert.Equal("DPS", tables.Damage.DpsText);
        Assert.Equal(105, tables.InventoryCapacity.Value[^1]);
    }

    /// <summary>
    /// Words such as STAGES stand for number lists that the test body fills in, because attribute
    /// arguments must be constants. Lists have the right length unless length is the fault: [1.5,
    /// STEPS17] gives 18 values and [0, STEPS16] gives 17 costs. In the first row both lists are
    /// too short, and the value list is the one reported. An empty field means the problem lies
    /// with the object as a whole. The capacity row starts 1, 2, so value[1] should be 1 + 5 = 6.
    /// </summary>
    [Theory]
    [InlineData("armor.json", "{ \"description\": \"Armor\", \"value\": [1, 2], \"cost\": [1] }", "value", "expected 18 entries, got 2")]
    [InlineData("squad_health.json", "{ \"description\": \"H\", \"value\": [STAGES], \"cost\": [1, 2] }", "cost", "expected 17 entries, got 2")]
    [InlineData("squad_damage.json", "{ \"description\": \"D\", \"value\": [STAGES], \"cost\": [0, STEPS16] }", "cost[0]", "expected a positive whole number, got 0")]
    [InlineData("armor.json", "{ \"description\": \"A\", \"value\": [1.5, STEPS17], \"cost\": [STEPS] }", "value[0]", "expected a whole number, got 1.5")]
    [InlineData("armor.json", "{ \"description\": \"\", \"value\": [STAGES], \"cost\": [STEPS] }", "description", "expected a non-empty string")]
    [InlineData("armor.json", "{ \"description\": \"A\", \"value\": [STAGES], \"cost\": [STEPS], \"bonus\": 1 }", "", "unknown field \"bonus\"")]
    [InlineData("damage.json", "{ \"description\": \"F\", \"value\": [STAGES], \"cost\": [STEPS], \"dpsText\": \"DPS\" }", "", "missing field \"attackSpeed\"")]
    [InlineData("damage.json", "{ \"description\": \"F\", \"value\": [STAGES], \"cost\": [STEPS], \"attackSpeed\": [0.5], \"dpsText\": \"DPS\" }", "attackSpeed", "expected 18 entries, got 1")]
    [InlineData("damage.json", "{ \"description\": \"F\", \"value\": [STAGES], \"cost\": [STEPS], \"attackSpeed\": [0, SPEEDS17], \"dpsText\": \"DPS\" }", "attackSpeed[0]", "expected a positive number, got 0")]
    [InlineData("inventory_capacity.json", "{ \"description\": \"C\", \"value\": [STAGES], \"cost\": [STEPS] }", "value[1]", "expected 6: capacity grows by 5 a stage, got 2")]
    public void BadLadderNamesTheFileAndTheField(string file, string text, string field, string problem)
    {
        // STEPS17 and STEPS16 must be replaced before STEPS, which both begin with; otherwise
        // STEPS17 would become a list ending in 1717. STEPS16 turns into 2 to 17, sixteen numbers.
        text = text.Replace("STAGES", Stages).Replace("STEPS17", Steps).Replace("STEPS16", string.Join(", ", Enumerable.Range(2, 16)))
            .Replace("STEPS", Steps).Replace("SPEEDS17", string.Join(", ", Enumerable.Repeat("0.5", 17)));
        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadUpgrades(WriteAll(file, text)));
        Assert.EndsWith(file, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void MissingLadderFileStopsWithItsName()
    {
        var folder = WriteAll();
        File.Delete(Path.Combine(folder, "squad_damage.json"));
        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadUpgrades(folder));
        Assert.EndsWith("squad_damage.json", error.File);
        Assert.Equal("file not found", error.Problem);
    }

    [Fact]
    public void ShippedWeaponLadderAddsDamagePerSecondAtEveryStepAndPricesRise()
    {
        var tables = LevelFileLoader.LoadUpgrades(ContentPaths.Upgrades(ContentPaths.Find()));
        var damage = tables.Damage;
        for (var i = 1; i < damage.Value.Length; i++)
        {
            // Value divided by attackSpeed is the damage per second, so a smaller attackSpeed
            // raises it: 2 / 0.5 = 4 beats 1 / 0.5 = 2. A stage that only equals the one before
            // fails.
            Assert.True(damage.Value[i] / damage.AttackSpeed![i] > damage.Value[i - 1] / damage.AttackSpeed[i - 1], $"stage {i}");
        }
        foreach (var table in new[] { tables.Armor, damage, tables.SquadHealth, tables.SquadDamage, tables.InventoryCapacity })
        {
            for (var i = 1; i < table.Cost.Length; i++)
            {
                Assert.True(table.Cost[i] > table.Cost[i - 1], $"{table.SourceFile} cost[{i}]");
            }
        }
    }
}
