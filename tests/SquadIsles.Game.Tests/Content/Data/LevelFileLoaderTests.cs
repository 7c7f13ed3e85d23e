/*
 * Writes small JSON files into a temporary folder, loads them with LevelFileLoader, and checks
 * both the data that comes back and the way bad input is refused. The level tests mainly start
 * from one accepted text, Valid, and change a single piece of it, so a refusal can be put down to
 * that piece. Refusals arrive as a ContentException, whose File, Field, Problem and Message are
 * compared with literal wording; rewording a message in the loader means editing the expectations
 * here. Folder tests go through LoadAll, which sorts files by name and ties each id to its place
 * in that order.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content.Data;

public sealed class LevelFileLoaderTests : IDisposable
{
    private const string Valid = """
        {
          "id": 0,
          "name": "Test Isle",
          "ground": [ { "x": 10, "z": 0, "width": 20, "depth": 10 }, { "x": 22, "z": 2, "width": 6, "depth": 6, "height": 2 } ],
          "obstacles": [ { "kind": "rock", "x": 5, "z": 3, "radius": 1, "height": 1 },
                         { "kind": "crate", "x": 15, "z": -3, "width": 2, "depth": 2, "height": 1 } ],
          "enemies": [ { "kind": "soldier", "x": 8, "z": 0 }, { "kind": "soldier", "x": 12, "z": 1, "sergeant": true } ],
          "exitZone": { "x": 12, "z": 0, "width": 26, "depth": 12 },
          "cage": { "x": 18, "z": 0 },
          "props": [],
          "bosses": [],
          "decor": [ { "kind": "palm", "x": 1, "z": -4 } ],
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case has a folder of
    /// its own and can reuse a name such as level01.json without meeting another case's file.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit calls this when a case ends, whether it passed or failed, so no test has to clean up
    /// for itself.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Besides the values written in the text, this pins what the loader fills in for fields left
    /// out: ground height, sergeant, chest coins, decor scale, look and tuning.
    /// </summary>
    [Fact]
    public void ReadsEveryPartOfALevel()
    {
        // Written with a byte-order mark, as some editors do.
        var level = LevelFileLoader.Load(_folder.Write("level01.json", "\uFEFF" + Valid), EnemyKinds.Level);

        Assert.Equal("Test Isle", level.Name);
        Assert.Equal(new GroundBox(22, 2, 6, 6, 2), level.Ground[1]);
        Assert.Equal(GroundBox.DefaultHeight, level.Ground[0].Height);
        // A rock is given by its radius, and the loader turns that into a footprint: radius 1
        // comes back as a width and depth of 2. The crate below gives width and depth instead,
        // which makes it a box.
        Assert.Equal(new ObstacleData(ObstacleKind.Rock, ObstacleShape.Cylinder, 5, 3, 2, 2, 1, 1), level.Obstacles[0]);
        Assert.Equal(ObstacleShape.Box, level.Obstacles[1].Shape);
        Assert.Equal(new EnemySpawn(EnemyKinds.Soldier.Kind, 12, 1, true), level.Enemies[1]);
        Assert.False(level.Enemies[0].Sergeant);
        Assert.Equal(new CageData(18, 0), level.Cage);
        Assert.Empty(level.Bosses);

        // Valid has no boss, so a second file swaps the empty list for one. The boss at (23, 3)
        // and its chest at (20, 2) both stand on the second ground box, which spans x 19 to 25 and
        // z -1 to 5; a chest off the ground would be refused. The chest gives no coins, so
        // DefaultCoins is expected.
        var withBoss = LevelFileLoader.Load(_folder.Write("level02.json", Valid.Replace("\"bosses\": []",
            "\"bosses\": [ { \"kind\": \"pumpkin\", \"x\": 23, \"z\": 3, \"sergeant\": true, \"chest\": { \"x\": 20, \"z\": 2, \"money\": 90 } } ]")), EnemyKinds.Level);
        Assert.Equal(new BossSpawn(BossKinds.Pumpkin.Kind, 23, 3, true, new ChestData(20, 2, 90, ChestData.DefaultCoins)), withBoss.Bosses[0]);
        Assert.Equal(new DecorData(DecorKind.Palm, 1, -4, 1), level.Decor[0]);
        // Boxes are placed by their centre, and the length is the farthest edge along x: the
        // second box ends at 22 + 6 / 2 = 25, past the first at 10 + 20 / 2 = 20.
        Assert.Equal(25, level.Length);
        Assert.Equal(IslandLook.Grass, level.Look);
        Assert.Equal(LevelTuning.Shared, level.Tuning);
    }

    [Fact]
    public void ReadsTheLookAndTheLevelsOwnTuning()
    {
        // The search text includes the comma after the name, so the added fields slot in before
        // "ground" and the JSON stays well formed.
        var text = Valid.Replace("\"name\": \"Test Isle\",", "\"name\": \"Test Isle\", \"look\": \"fort\", \"tuning\": { \"enemyHealth\": 90, \"bossDamage\": 30 },");
        var level = LevelFileLoader.Load(_folder.Write("level01.json", text), EnemyKinds.Level);

        Assert.Equal(IslandLook.Fort, level.Look);
        // Tuning fields that the file leaves out stay null instead of becoming 0, which lets a
        // reader tell "not set" from a number and fall back to the game config.
        Assert.Equal(new LevelTuning(90, null, null, 30), level.Tuning);
    }

    /// <summary>
    /// Each row gives the text to find in Valid, its replacement, the expected field path and a
    /// fragment of the problem. An unknown field is reported against the object that holds it, so
    /// "sergant" names enemies[1], while a value of the wrong type names its own path,
    /// enemies[1].sergeant. Faults in the JSON syntax or at the top level have an empty path. The
    /// geometry rows follow from Valid: ground moved to x 15 spans 5 to 25 and uncovers (0, 0), and
    /// an enemy at (15, -2) touches the crate, which spans z -4 to -2.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Test Isle\",", "\"name\": \"Test Isle\"", "", "not valid JSON at line 4")]
    [InlineData("\"ground\"", "\"grund\"", "", "unknown field \"grund\"")]
    [InlineData("\"id\": 0", "\"id\": 0.5", "id", "expected a whole number, got 0.5")]
    [InlineData("\"name\": \"Test Isle\"", "\"name\": \"  \"", "name", "expected a non-empty string")]
    [InlineData("\"x\": 12, \"z\": 1", "\"x\": \"12\", \"z\": 1", "enemies[1].x", "expected a number, got the string \"12\"")]
    [InlineData("\"kind\": \"soldier\", \"x\": 12", "\"kind\": \"dragon\", \"x\": 12", "enemies[1].kind", "unknown kind \"dragon\" (expected soldier, ranged)")]
    [InlineData("\"bosses\": []", "\"bosses\": [ { \"kind\": \"brute\", \"x\": 23, \"z\": 3 } ]", "bosses[0].kind", "unknown kind \"brute\" (expected melee, thrower, pumpkin, teddy, cat)")]
    [InlineData("\"bosses\": []", "\"bosses\": [ { \"kind\": \"teddy\", \"x\": 23, \"z\": 3 } ]", "bosses[0]", "missing field \"chest\"")]
    [InlineData("\"bosses\": []", "\"bosses\": [ { \"kind\": \"melee\", \"x\": 23, \"z\": 3, \"chest\": { \"x\": 20, \"z\": 0, \"money\": 50 } } ]", "bosses[0].chest", "a melee boss carries no chest")]
    [InlineData("\"bosses\": []", "\"bosses\": [ { \"kind\": \"cat\", \"x\": 23, \"z\": 3, \"chest\": { \"x\": 20, \"z\": 0, \"money\": 0 } } ]", "bosses[0].chest.money", "expected 1 or more, got 0")]
    [InlineData("\"bosses\": []", "\"bosses\": [ { \"kind\": \"cat\", \"x\": 23, \"z\": 3, \"chest\": { \"x\": 20, \"z\": 0, \"money\": 3, \"coins\": 4 } } ]", "bosses[0].chest.coins", "4 coins cannot share 3 money (each pays at least 1)")]
    [InlineData("\"bosses\": []", "\"bosses\": [ { \"kind\": \"cat\", \"x\": 23, \"z\": 3, \"chest\": { \"x\": 60, \"z\": 0, \"money\": 30 } } ]", "bosses[0].chest", "(60, 0) is not on any ground box")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"crystalPile\", \"x\": 16, \"z\": 2 } ]", "props[0].kind", "unknown kind \"crystalPile\" (expected container, button, platform)")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"button\", \"x\": 16, \"z\": 2 } ]", "props[0].barriers", "a button needs at least one barrier to blow up")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"button\", \"x\": 16, \"z\": 2, \"barriers\": [ { \"x\": 60, \"z\": 0, \"width\": 1, \"depth\": 3 } ] } ]", "props[0].barriers[0]", "(60, 0) is not on any ground box")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"platform\", \"x\": 10, \"z\": -9, \"toZ\": -6 } ]", "props[0]", "a platform needs its landing point: missing field \"toX\" or \"toZ\"")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"platform\", \"x\": 10, \"z\": -19, \"toX\": 10, \"toZ\": -14 } ]", "props[0]", "lands at (10, -14), away from every ground box")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"container\", \"x\": 16, \"z\": 2, \"enemies\": [] } ]", "props[0].enemies", "a container needs at least one enemy to hide")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"container\", \"x\": 16, \"z\": 2, \"enemies\": [ { \"kind\": \"soldier\", \"x\": 1 } ] } ]", "props[0].enemies[0]", "unknown field \"x\"")]
    [InlineData("\"Test Isle\"", "\"Test Isle of the Seventy Windswept Palms and the Long Forgotten Bay\"", "name", "longer than 64 letters")]
    [InlineData("\"sergeant\": true", "\"sergant\": true", "enemies[1]", "unknown field \"sergant\"")]
    [InlineData("\"sergeant\": true", "\"sergeant\": 1", "enemies[1].sergeant", "expected true or false, got 1")]
    [InlineData("\"x\": 12, \"z\": 1", "\"x\": 12, \"z\": 9", "enemies[1]", "(12, 9) is not on any ground box")]
    [InlineData("\"x\": 8, \"z\": 0", "\"x\": 15, \"z\": -2", "enemies[0]", "is inside or against obstacles[1]")]
    [InlineData("\"cage\": { \"x\": 18", "\"cage\": { \"x\": 40", "cage", "(40, 0) is not on any ground box")]
    [InlineData("\"width\": 20", "\"width\": -20", "ground[0].width", "expected a positive number up to 300, got -20")]
    [InlineData("\"x\": 10, \"z\": 0, \"width\": 20", "\"x\": 15, \"z\": 0, \"width\": 20", "ground", "landing point (0, 0)")]
    [InlineData("\"radius\": 1,", "\"radius\": 1, \"width\": 1,", "obstacles[0]", "not both")]
    [InlineData("\"exitZone\": { \"x\": 12, \"z\": 0, \"width\": 26, ", "\"exitZone\": { \"x\": 12, \"z\": 0, ", "exitZone", "missing field \"width\"")]
    [InlineData("\"cage\": { \"x\": 18, \"z\": 0 }", "\"cage\": [ 18, 0 ]", "cage", "expected an object, got a list")]
    [InlineData("\"decor\": [ { \"kind\": \"palm\"", "\"decor\": [ { \"kind\": \"statue\"", "decor[0].kind", "unknown kind \"statue\"")]
    [InlineData("\"name\": \"Test Isle\",", "\"name\": \"Test Isle\", \"look\": \"lava\",", "look", "unknown kind \"lava\" (expected grass, sand, rock, fort)")]
    [InlineData("\"name\": \"Test Isle\",", "\"name\": \"Test Isle\", \"tuning\": { \"enemyHealth\": 0 },", "tuning.enemyHealth", "expected 1 to 1000000, got 0")]
    [InlineData("\"name\": \"Test Isle\",", "\"name\": \"Test Isle\", \"tuning\": { \"bossHealth\": 1000001 },", "tuning.bossHealth", "expected 1 to 1000000, got 1000001")]
    [InlineData("\"name\": \"Test Isle\",", "\"name\": \"Test Isle\", \"tuning\": { \"enemyHp\": 5 },", "tuning", "unknown field \"enemyHp\"")]
    // A bad literal: the parser quotes everything after it, to the end of the file; the refusal keeps the word.
    [InlineData("\"sergeant\": true", "\"sergeant\": fals", "", "not valid JSON at line 7, column 109 ('fals...' is an invalid JSON literal. Expected the literal 'false')")]
    [InlineData("\"kind\": \"soldier\", \"x\": 12", "\"kind\": \"dra\\ngon\\u0000\", \"x\": 12", "enemies[1].kind", "unknown kind \"dra\\ngon\\u0000\"")]
    // Sizes and times are bounded by what an island can hold: a vast raft or an instant one is a slip.
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"platform\", \"x\": 10, \"z\": -9, \"toX\": 10, \"toZ\": -6, \"width\": 1e6 } ]", "props[0].width", "expected a positive number up to 20, got 1000000")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"platform\", \"x\": 10, \"z\": -9, \"toX\": 10, \"toZ\": -6, \"time\": 1e-9 } ]", "props[0].time", "expected 1 to 120, got 1E-09")]
    [InlineData("\"props\": []", "\"props\": [ { \"kind\": \"container\", \"x\": 16, \"z\": 2, \"trigger\": 500, \"enemies\": [ { \"kind\": \"soldier\" } ] } ]", "props[0].trigger", "expected a positive number up to 30, got 500")]
    [InlineData("\"x\": 8, \"z\": 0", "\"x\": 8, \"z\": -150.5", "enemies[0].z", "expected -150 to 150 (as far as a level reaches from the landing point), got -150.5")]
    [InlineData("\"x\": 10, \"z\": 0, \"width\": 20", "\"x\": 10, \"z\": 0, \"width\": 290", "ground[0]", "reaches 155 units from the landing point along x, beyond the 150 a level may span")]
    [InlineData("\"exitZone\": { \"x\": 12, \"z\": 0, \"width\": 26, \"depth\": 12", "\"exitZone\": { \"x\": 12, \"z\": 0, \"width\": 26, \"depth\": 300.5", "exitZone.depth", "expected a positive number up to 300, got 300.5")]
    [InlineData("\"radius\": 1, \"height\": 1", "\"radius\": 1, \"height\": 21", "obstacles[0].height", "expected a positive number up to 20, got 21")]
    [InlineData("\"kind\": \"palm\", \"x\": 1, \"z\": -4", "\"kind\": \"palm\", \"x\": 1, \"z\": -4, \"scale\": 6", "decor[0].scale", "expected a positive number up to 5, got 6")]
    public void AFaultyLevelNamesTheFileAndTheField(string find, string replace, string field, string problem)
    {
        // Guards the row itself: if Valid is edited and the search text no longer occurs, Replace
        // would change nothing, the level would load, and the failure would not say why.
        Assert.Contains(find, Valid, StringComparison.Ordinal);
        var path = _folder.Write("level03.json", Valid.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.Load(path, EnemyKinds.Level));

        // The error shows the path as ContentPaths.Display gives it, not necessarily the raw path,
        // but it must still end in the file name so that the author of a level can find it.
        Assert.Equal(ContentPaths.Display(path), error.File);
        Assert.EndsWith("level03.json", error.File, StringComparison.Ordinal);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        // The message is file, field and problem joined by colons. With an empty field that part
        // is dropped, so no stray ": : " appears.
        Assert.StartsWith(field.Length == 0 ? error.File + ": " : $"{error.File}: {field}: ", error.Message, StringComparison.Ordinal);
        // Text quoted from the file may hold line breaks or NUL, as the "dra\ngon" row does. They
        // must come out escaped, or one message could spread over several lines of a log.
        Assert.DoesNotContain(error.Message, char.IsControl);
        // Quoted text is cut, as 'fals...' shows, so a fault early in a big file can't produce a
        // huge message. The problem may run at most three characters past MaxProblemLength and is
        // never empty.
        Assert.InRange(error.Problem.Length, 1, ContentException.MaxProblemLength + 3);
    }

    /// <summary>
    /// A missing field has no path of its own, so the error's Field is that of the enclosing
    /// object, empty at the top level, and the name appears in the problem text.
    /// </summary>
    [Theory]
    [InlineData("ground")]
    [InlineData("enemies")]
    [InlineData("exitZone")]
    public void AMissingRequiredFieldIsNamed(string name)
    {
        // JsonNode refuses a trailing comma unless told otherwise, and Valid has one. Removing the
        // field from the parsed tree avoids matching a whole nested list as text.
        var root = JsonNode.Parse(Valid, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true })!.AsObject();
        root.Remove(name);
        var path = _folder.Write("level01.json", root.ToJsonString());

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.Load(path, EnemyKinds.Level));

        Assert.Equal("", error.Field);
        Assert.Equal($"missing field \"{name}\"", error.Problem);
    }

    /// <summary>
    /// Covers input that fails before there is any JSON to read. No field is involved, so the
    /// message is just the path and the problem.
    /// </summary>
    [Fact]
    public void AMissingFileOrFolderIsNamed()
    {
        var file = Path.Combine(_folder.Path, "level09.json");
        var missingFile = Assert.Throws<ContentException>(() => LevelFileLoader.Load(file, EnemyKinds.Level));
        Assert.Equal($"{ContentPaths.Display(file)}: file not found", missingFile.Message);

        // A file holding nothing but white space counts as empty, so it gets this plain message
        // instead of a JSON syntax error.
        var empty = _folder.Write("level10.json", " \n");
        Assert.Equal($"{ContentPaths.Display(empty)}: the file is empty", Assert.Throws<ContentException>(() => LevelFileLoader.Load(empty, EnemyKinds.Level)).Message);

        var folder = Path.Combine(_folder.Path, "nowhere");
        Assert.Contains("level folder not found", Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(folder, EnemyKinds.Level)).Message, StringComparison.Ordinal);
        // This folder exists but holds nothing, which LoadAll reports differently from a folder
        // that is not there. An empty list of levels is never returned for it.
        var none = Directory.CreateDirectory(Path.Combine(_folder.Path, "none")).FullName;
        Assert.Contains("no level files", Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(none, EnemyKinds.Level)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The item of each row is repeated until the list is one over its cap. "brute" and "mine" are
    /// not kinds the loader accepts for a boss or a prop, yet the cap is the error expected, so the
    /// count has to be checked before the items are read.
    /// </summary>
    [Theory]
    [InlineData("ground", "{ \"x\": 10, \"z\": 0, \"width\": 20, \"depth\": 10 }", ContentLimits.Ground)]
    [InlineData("obstacles", "{ \"kind\": \"rock\", \"x\": 5, \"z\": 3, \"radius\": 1, \"height\": 1 }", ContentLimits.Obstacles)]
    [InlineData("enemies", "{ \"kind\": \"soldier\", \"x\": 8, \"z\": 0 }", ContentLimits.Enemies)]
    [InlineData("decor", "{ \"kind\": \"palm\", \"x\": 1, \"z\": -4 }", ContentLimits.Decor)]
    [InlineData("bosses", "{ \"kind\": \"brute\", \"x\": 23, \"z\": 3 }", ContentLimits.Bosses)]
    [InlineData("props", "{ \"kind\": \"mine\", \"x\": 16, \"z\": 2 }", ContentLimits.Props)]
    public void EveryListHasACapThatNamesTheField(string list, string item, int cap)
    {
        var root = JsonNode.Parse(Valid, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true })!.AsObject();
        var items = new JsonArray();
        // The bound is inclusive, so the list ends up with cap + 1 items, the smallest number that
        // must be refused.
        for (var i = 0; i <= cap; i++)
        {
            // Parsed afresh on each turn because a JsonNode can have only one parent; adding the
            // same node twice would throw.
            items.Add(JsonNode.Parse(item));
        }
        root[list] = items;

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.Load(_folder.Write("level01.json", root.ToJsonString()), EnemyKinds.Level));

        Assert.Equal((list, $"holds {cap + 1} items, more than the {cap} a file may have"), (error.Field, error.Problem));
        if (list == "enemies")
        {
            // The array is still attached to root, so removing one item here changes what root
            // writes next: exactly cap enemies, which must load. They all stand at (8, 0), so
            // sharing a spot is no fault. The other lists are not tried at their cap.
            items.RemoveAt(0); // a full island of enemies is still a level
            Assert.Equal(cap, LevelFileLoader.Load(_folder.Write("level02.json", root.ToJsonString()), EnemyKinds.Level).Enemies.Count);
        }
    }

    [Theory]
    [InlineData("a name saved in Latin-1", "Test Isle", new byte[] { 0x49, 0x73, 0x6C, 0xE9 }, 3, 15)]
    [InlineData("a stray byte in a field name", "\"cage\"", new byte[] { 0x22, 0x63, 0xFF, 0x22 }, 9, 5)]
    public void TextThatIsNotUtf8IsAContentError(string what, string find, byte[] replace, int line, int column)
    {
        var text = Encoding.UTF8.GetBytes(Valid);
        // A character index found in the string is used below to cut the byte array. The two agree
        // only while Valid is pure ASCII, where each character takes one byte.
        var at = Valid.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, what);
        byte[] bytes = [.. text[..at], .. replace, .. text[(at + find.Length)..]];
        var path = _folder.File("level01.json");
        // Written as raw bytes, since writing a string would encode it as valid UTF-8 and the
        // fault could not be made.
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.Load(path, EnemyKinds.Level));

        Assert.Equal("", error.Field);
        Assert.Equal($"not valid UTF-8 text at line {line}, column {column} (save the file as UTF-8)", error.Problem);
    }

    [Fact]
    public void AContentFileLargerThanTheLimitIsNotRead()
    {
        // The padding is white space after the closing brace, so the text is still valid JSON and
        // its size is the one thing that can be refused.
        var path = _folder.Write("level01.json", Valid + new string(' ', ContentLimits.FileBytes));

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.Load(path, EnemyKinds.Level));

        Assert.Equal($"larger than {ContentLimits.FileBytes} bytes", error.Problem);
    }

    [Fact]
    public void LoadAllSortsByNameAndWantsIdsInThatOrder()
    {
        // The second level is written before the first, so an order taken from creation time would
        // not pass the name check below.
        _folder.Write("levels/level02.json", Valid.Replace("\"id\": 0", "\"id\": 1", StringComparison.Ordinal));
        _folder.Write("levels/level01.json", Valid.Replace("Test Isle", "First", StringComparison.Ordinal));
        var folder = Path.Combine(_folder.Path, "levels");

        var levels = LevelFileLoader.LoadAll(folder, EnemyKinds.Level);
        Assert.Equal(["First", "Test Isle"], [levels[0].Name, levels[1].Name]);

        // A third level that repeats id 1 is out of place.
        _folder.Write("levels/level03.json", Valid.Replace("\"id\": 0", "\"id\": 1", StringComparison.Ordinal));
        // In name order level03 has index 2, so its id must be 2. The error names that file and
        // not level02, which already holds id 1 in its rightful place.
        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(folder, EnemyKinds.Level));
        Assert.EndsWith("level03.json", error.File, StringComparison.Ordinal);
        Assert.Equal("id", error.Field);
        Assert.Contains("expected 2", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Entries that match the level name pattern but are not regular files must stop the load with
    /// their own name, whether they fall between the levels or after them.
    /// </summary>
    [Theory]
    [InlineData("a folder", "level02.json", "it is a folder, not a file")]
    [InlineData("a folder at the end", "level04.json", "it is a folder, not a file")]
    [InlineData("a pipe", "level02.json", "the file is empty or not a regular file")]
    public void AnEntryNamedLikeALevelThatIsNotAFileIsRefusedByName(string what, string name, string problem)
    {
        // Windows has no mkfifo, so the pipe row passes there without checking anything.
        if (what == "a pipe" && OperatingSystem.IsWindows())
        {
            return;
        }
        _folder.Write("levels/level01.json", Valid);
        // The id is 1, not 2, so level01 and level03 alone form a valid run. A loader that skipped
        // the odd level02 entry would then succeed, and the test would catch it.
        _folder.Write("levels/level03.json", Valid.Replace("\"id\": 0", "\"id\": 1", StringComparison.Ordinal));
        var entry = _folder.File("levels/" + name);
        if (what == "a pipe")
        {
            // The mode gives the owner read and write access, and 0 means the pipe was made.
            // Opening a pipe for reading normally blocks until something writes to it, so the
            // loader has to recognise it without waiting for content, or this test would hang.
            Assert.Equal(0, MakeFifo(entry, 0b110_000_000));
        }
        else
        {
            Directory.CreateDirectory(entry);
        }

        var error = Assert.Throws<ContentException>(() => LevelFileLoader.LoadAll(_folder.File("levels"), EnemyKinds.Level));

        Assert.Equal($"{ContentPaths.Display(entry)}: {problem}", error.Message);
    }

    /// <summary>
    /// Bound to the C library at the first call, which the Windows check above keeps from happening
    /// where that library is absent. Returns 0 on success and -1 on failure.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void TuningFilesAreCheckedLikeLevels()
    {
        const string config = """
            { "playerStartHealth": 100, "playerStartDamage": 10, "grenadeBoostDamage": 30, "mineBoostDamage": 45,
              "enemyStartHealth": 40, "enemyStartDamage": 5, "bossStartHealth": 600, "bossStartDamage": 15 }
            """;
        Assert.Equal(
            new GameConfigSO
            {
                PlayerStartHealth = 100,
                PlayerStartDamage = 10,
                GrenadeBoostDamage = 30,
                MineBoostDamage = 45,
                EnemyStartHealth = 40,
                EnemyStartDamage = 5,
                BossStartHealth = 600,
                BossStartDamage = 15,
            },
            LevelFileLoader.LoadGameConfig(_folder.Write("game_config.json", config)));
        // Zero is refused for a stat, not just a negative number, and the field is named as it is
        // spelt in the JSON.
        var zero = Assert.Throws<ContentException>(() => LevelFileLoader.LoadGameConfig(
            _folder.Write("zero.json", config.Replace("\"enemyStartDamage\": 5", "\"enemyStartDamage\": 0", StringComparison.Ordinal))));
        Assert.Equal(("enemyStartDamage", "expected a positive whole number, got 0"), (zero.Field, zero.Problem));
        // An explicit null is treated like a field that is not there, so it gets the same "missing
        // field" wording.
        var missing = Assert.Throws<ContentException>(() => LevelFileLoader.LoadGameConfig(
            _folder.Write("missing.json", config.Replace("\"bossStartDamage\": 15", "\"bossStartDamage\": null", StringComparison.Ordinal))));
        Assert.Equal("missing field \"bossStartDamage\"", missing.Problem);

        const string weapons = """
            { "weapons": [ { "id": "pistol", "name": "Pistol", "damage": 10, "bulletSpeed": 18, "attackSpeed": 0.6 },
                           { "id": "rifle", "name": "Rifle", "damage": 12, "bulletSpeed": 22, "attackSpeed": 0.4 } ] }
            """;
        Assert.Equal(
            new WeaponData("rifle", "Rifle", 12, 22, 0.4f),
            LevelFileLoader.LoadWeapons(_folder.Write("weapons.json", weapons))[1]);
        // Matching is case-sensitive, so "rifle" changes the id and leaves the name "Rifle" alone.
        // Both weapons then have the id "pistol", and the later one is blamed.
        var twice = Assert.Throws<ContentException>(() => LevelFileLoader.LoadWeapons(
            _folder.Write("twice.json", weapons.Replace("\"rifle\"", "\"pistol\"", StringComparison.Ordinal))));
        Assert.Equal("weapons[1].id", twice.Field);
        // Just the rifle has an attack speed of 0.4, so index 1 is the one that fails. Zero is
        // refused here too.
        var slow = Assert.Throws<ContentException>(() => LevelFileLoader.LoadWeapons(
            _folder.Write("slow.json", weapons.Replace("\"attackSpeed\": 0.4", "\"attackSpeed\": 0", StringComparison.Ordinal))));
        Assert.Equal("weapons[1].attackSpeed", slow.Field);
    }
}
