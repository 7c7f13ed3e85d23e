/*
 * Checks that LevelFileLoader.LoadUpgrades turns a folder of ladder files into tables, and that a
 * bad or missing ladder is reported by file, field and problem. WriteAll writes a complete valid
 * set built by Head and Plain, with one file optionally swapped for broken text, and Load reads it
 * back against the known targets. Because the rest of the set is valid, an error caught by a test
 * comes from the file it replaced or deleted. The last test reads the shipped upgrades instead and
 * checks their balance and their keys.
 */
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content;

public sealed class UpgradeFileTests : IDisposable
{
    /// <summary>
    /// The loader wants 18 values and 17 costs: a cost pays for the move from one stage to the
    /// next, so there is one fewer. Stages and Steps must keep those lengths or the valid set stops
    /// loading.
    /// </summary>
    private static readonly string Stages = string.Join(", ", Enumerable.Range(1, 18));
    private static readonly string Steps = string.Join(", ", Enumerable.Range(1, 17));
    /// <summary>
    /// Runs from 20 to 20 + 5 * 17 = 105, growing by 5 a stage to agree with the "step": 5 that
    /// WriteAll puts in the capacity file.
    /// </summary>
    private static readonly string Capacity = string.Join(", ", Enumerable.Range(0, 18).Select(i => 20 + 5 * i));
    private static readonly string Speeds = string.Join(", ", Enumerable.Repeat("0.5", 18));

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not see one
    /// another's files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes the five valid ladders and returns their folder. When a file name is given, its text
    /// takes the place of the valid one, so text must then be given too; a name outside the set
    /// would add a sixth file.
    /// </summary>
    private string WriteAll(string? file = null, string? text = null)
    {
        // In the $$ raw strings a single brace is literal JSON and a double one interpolates. The
        // capacity ladder gets its step by replacing the "order": 0, that Head wrote, so a change
        // to Head's spacing would silently drop the step.
        var files = new Dictionary<string, string>
        {
            ["armor.json"] = Plain("ARMOR_STAGE", "armor", 1, "Armor", Stages),
            ["damage.json"] = $$"""{ {{Head("DAMAGE_STAGE", "damage", 2)}}, "description": "Firepower", "value": [{{Stages}}], "cost": [{{Steps}}], "attackSpeed": [{{Speeds}}], "dpsText": "DPS" }""",
            ["squad_health.json"] = Plain("SQUAD_HEALTH_STAGE", "squadHealth", 3, "Squad Health", Stages),
            ["squad_damage.json"] = Plain("SQUAD_DAMAGE_STAGE", "squadDamage", 4, "Squad Damage", Stages),
            ["inventory_capacity.json"] = Plain("INVENTORY_CAPACITY", "capacity", 0, "Capacity", Capacity).Replace("\"order\": 0,", "\"order\": 0, \"step\": 5,"),
        };
        if (file != null)
        {
            // Done before anything is written, so the loader meets only the replaced text and not
            // the valid version.
            files[file] = text!;
        }
        foreach (var (name, content) in files)
        {
            _folder.Write(Path.Combine("upgrades", name), content);
        }
        return Path.Combine(_folder.Path, "upgrades");
    }

    /// <summary>
    /// The fields shared by all ladders, without the surrounding braces, so that callers can add
    /// their own fields after them.
    /// </summary>
    private static string Head(string key, string target, int order) =>
        $"\"key\": \"{key}\", \"target\": \"{target}\", \"order\": {order}, \"icon\": \"+\", \"iconColour\": \"#33b8e0\"";

    /// <summary>
    /// A ladder with only the common fields; damage.json is written out by hand because it also
    /// needs attackSpeed and dpsText.
    /// </summary>
    private static string Plain(string key, string target, int order, string name, string values) =>
        $$"""{ {{Head(key, target, order)}}, "description": "{{name}}", "value": [{{values}}], "cost": [{{Steps}}] }""";

    private static IReadOnlyList<UpgradeTableData> Load(string folder) => LevelFileLoader.LoadUpgrades(folder, UpgradeTargets.Known);

    [Fact]
    public void ReadsEveryLadderInItsOrderOnTheScreen()
    {
        var ladders = Load(WriteAll());
        // The order field decides this: capacity has order 0 and comes first although WriteAll
        // writes it last.
        Assert.Equal(["capacity", "armor", "damage", "squadHealth", "squadDamage"], ladders.Select(l => l.Target));
        var armor = ladders[1];
        Assert.Equal(("Armor", "ARMOR_STAGE", "+", "#33b8e0"), (armor.Description, armor.Key, armor.Icon, armor.IconColour));
        Assert.Equal(18, armor.Value.Length);
        Assert.Equal(17, armor.Cost.Length);
        Assert.Null(armor.AttackSpeed);
        Assert.Equal(0.5f, ladders[2].AttackSpeed![17]);
        Assert.Equal("DPS", ladders[2].DpsText);
        Assert.Equal((105, 5), (ladders[0].Value[^1], ladders[0].Step));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows hold words such as STAGES that the test
    /// swaps for the real lists. An empty field means the problem belongs to the whole object, as
    /// with an unknown or missing field. The first row is short in both arrays and expects value to
    /// be the one reported. The squad_damage.json rows clash with another ladder, and the later
    /// file is the one blamed.
    /// </summary>
    [Theory]
    [InlineData("armor.json", "{ HEAD, \"description\": \"Armor\", \"value\": [1, 2], \"cost\": [1] }", "value", "expected 18 entries, got 2")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"H\", \"value\": [STAGES], \"cost\": [1, 2] }", "cost", "expected 17 entries, got 2")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"D\", \"value\": [STAGES], \"cost\": [0, STEPS16] }", "cost[0]", "expected a positive whole number, got 0")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"A\", \"value\": [1.5, STEPS17], \"cost\": [STEPS] }", "value[0]", "expected a whole number, got 1.5")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"\", \"value\": [STAGES], \"cost\": [STEPS] }", "description", "expected a non-empty string")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"A\", \"value\": [STAGES], \"cost\": [STEPS], \"bonus\": 1 }", "", "unknown field \"bonus\"")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"A\", \"value\": [STAGES], \"cost\": [STEPS], \"dpsText\": \"DPS\" }", "dpsText", "\"armor\" does not time the shots")]
    [InlineData("armor.json", "{ HEAD, \"description\": \"A\", \"value\": [STAGES], \"cost\": [STEPS], \"step\": 2 }", "value[1]", "expected 3: the value grows by 2 a stage, got 2")]
    [InlineData("armor.json", "{ \"key\": \"ARMOR_STAGE\", \"target\": \"shield\", \"order\": 1, \"icon\": \"+\", \"iconColour\": \"#000000\", \"description\": \"A\", \"value\": [STAGES], \"cost\": [STEPS] }", "target", "unknown kind \"shield\" (expected armor, damage, squadHealth, squadDamage, capacity)")]
    [InlineData("armor.json", "{ \"key\": \"ARMOR_STAGE\", \"target\": \"armor\", \"order\": 1, \"icon\": \"+\", \"iconColour\": \"red\", \"description\": \"A\", \"value\": [STAGES], \"cost\": [STEPS] }", "iconColour", "expected a colour like")]
    [InlineData("damage.json", "{ HEAD, \"description\": \"F\", \"value\": [STAGES], \"cost\": [STEPS], \"dpsText\": \"DPS\" }", "", "missing field \"attackSpeed\"")]
    [InlineData("damage.json", "{ HEAD, \"description\": \"F\", \"value\": [STAGES], \"cost\": [STEPS], \"attackSpeed\": [0.5], \"dpsText\": \"DPS\" }", "attackSpeed", "expected 18 entries, got 1")]
    [InlineData("damage.json", "{ HEAD, \"description\": \"F\", \"value\": [STAGES], \"cost\": [STEPS], \"attackSpeed\": [0, SPEEDS17], \"dpsText\": \"DPS\" }", "attackSpeed[0]", "expected a positive number, got 0")]
    [InlineData("squad_damage.json", "{ \"key\": \"ARMOR_STAGE\", \"target\": \"squadDamage\", \"order\": 9, \"icon\": \"+\", \"iconColour\": \"#000000\", \"description\": \"D\", \"value\": [STAGES], \"cost\": [STEPS] }", "key", "\"ARMOR_STAGE\" is already the key of")]
    [InlineData("squad_damage.json", "{ \"key\": \"SQUAD_DAMAGE_STAGE\", \"target\": \"armor\", \"order\": 9, \"icon\": \"+\", \"iconColour\": \"#000000\", \"description\": \"D\", \"value\": [STAGES], \"cost\": [STEPS] }", "target", "\"armor\" already has its ladder")]
    [InlineData("squad_damage.json", "{ \"key\": \"SQUAD_DAMAGE_STAGE\", \"target\": \"squadDamage\", \"order\": 1, \"icon\": \"+\", \"iconColour\": \"#000000\", \"description\": \"D\", \"value\": [STAGES], \"cost\": [STEPS] }", "order", "1 is already the place of")]
    public void BadLadderNamesTheFileAndTheField(string file, string text, string field, string problem)
    {
        // Only the armor.json and damage.json rows use HEAD; the squad_damage.json rows spell out
        // their own fields.
        var head = file == "armor.json" ? Head("ARMOR_STAGE", "armor", 1) : Head("DAMAGE_STAGE", "damage", 2);
        // STEPS17 and STEPS16 must go before STEPS, which is the start of both. The numbered lists
        // leave room for one bad entry: 0 followed by the 16 numbers 2 to 17 makes 17 costs, so
        // the length is right and only the 0 is at fault.
        text = text.Replace("HEAD", head).Replace("STAGES", Stages).Replace("STEPS17", Steps).Replace("STEPS16", string.Join(", ", Enumerable.Range(2, 16)))
            .Replace("STEPS", Steps).Replace("SPEEDS17", string.Join(", ", Enumerable.Repeat("0.5", 17)));
        var error = Assert.Throws<ContentException>(() => Load(WriteAll(file, text)));
        // Only the end is compared, as the path starts with a temporary folder.
        Assert.EndsWith(file, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void ALadderMissingForSomethingTheGameUpgradesStopsNamingIt()
    {
        var folder = WriteAll();
        File.Delete(Path.Combine(folder, "squad_damage.json"));
        var error = Assert.Throws<ContentException>(() => Load(folder));
        // With no file to blame, the error names the folder.
        Assert.EndsWith("upgrades", error.File);
        Assert.Equal("no ladder acts on \"squadDamage\"", error.Problem);
    }

    [Fact]
    public void ShippedWeaponLadderAddsDamagePerSecondAtEveryStepAndPricesRise()
    {
        var ladders = Load(ContentPaths.Upgrades(ContentPaths.Find()));
        var damage = ladders.Single(l => l.Target == UpgradeTargets.Damage);
        for (var i = 1; i < damage.Value.Length; i++)
        {
            // Value divided by attackSpeed is damage per second, so a stage may gain by hitting
            // harder or by firing sooner. At a speed of 0.5, going from 1 to 2 damage goes from 2
            // to 4 a second. An equal result fails.
            Assert.True(damage.Value[i] / damage.AttackSpeed![i] > damage.Value[i - 1] / damage.AttackSpeed[i - 1], $"stage {i}");
        }
        // Saved stages are kept under these keys: a renamed key would lose every player's upgrades.
        Assert.Equal(["ARMOR_STAGE", "DAMAGE_STAGE", "SQUAD_HEALTH_STAGE", "SQUAD_DAMAGE_STAGE", "INVENTORY_CAPACITY"], ladders.Select(l => l.Key));
        foreach (var table in ladders)
        {
            for (var i = 1; i < table.Cost.Length; i++)
            {
                // Strictly greater, so two steps at the same price fail as well.
                Assert.True(table.Cost[i] > table.Cost[i - 1], $"{table.SourceFile} cost[{i}]");
            }
        }
    }
}
