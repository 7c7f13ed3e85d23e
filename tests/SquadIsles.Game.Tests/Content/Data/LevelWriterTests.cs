/*
 * Checks LevelWriter by a round trip through LevelFileLoader and by looking at the text it
 * produces. The shipped levels, listed by ShippedContentTests.LevelFiles, are loaded, saved to a
 * temporary folder, loaded again and formatted again. A small level built in code then shows which
 * fields are written and how the text is laid out.
 */
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content.Data;

/// <summary>Saving a level and reading it back gives the same island, laid out like the shipped files.</summary>
public class LevelWriterTests
{
    [Theory]
    [MemberData(nameof(ShippedContentTests.LevelFiles), MemberType = typeof(ShippedContentTests))]
    public void ShippedLevelSavesAndLoadsToTheSameData(string file)
    {
        using var folder = new TempFolder();
        var shipped = Path.Combine(ContentPaths.Levels(ContentPaths.Find()), file);
        var level = LevelFileLoader.Load(shipped, EnemyKinds.Level);

        // The copy goes to the temporary folder, so the shipped file is read but not overwritten.
        var saved = folder.File(file);
        LevelWriter.Save(saved, level);
        var again = LevelFileLoader.Load(saved, EnemyKinds.Level);

        LevelAssert.Same(level, again);
        // Written again, the text is the same: nothing drifts with each save.
        Assert.Equal(File.ReadAllText(saved), LevelWriter.Format(again));
        // Save writes under a ".tmp" name first; a leftover would mean the final rename did not
        // happen.
        Assert.False(File.Exists(saved + ".tmp"), "the temporary file should be renamed over the level");
    }

    [Fact]
    public void FieldsAtTheirDefaultAreLeftOutAndOthersKept()
    {
        var level = LevelAssert.Small() with
        {
            Ground = [new GroundBox(5, 0, 12, 8, 1), new GroundBox(14, 0, 6, 6, 2.5f)],
            Props = [new PropData(PropKind.Container, 6, 2) { Enemies = [new EnemySpawn(EnemyKinds.Soldier.Kind, 0, 0, false)] }],
        };

        var text = LevelWriter.Format(level);

        // The two boxes have heights 1 and 2.5. A height of 1 is the default and is dropped, so
        // the single match belongs to the second box.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "\"height\""));
        Assert.DoesNotContain("\"trigger\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"tuning\"", text, StringComparison.Ordinal);
        // "look" is written even for grass, which the loader would assume anyway. Line ends are
        // "\n" on all platforms, with one space per level of indentation.
        Assert.StartsWith("{\n \"id\": 0,\n \"name\": \"Test Isle\",\n \"look\": \"grass\",\n \"ground\": [\n  {\n   \"x\": 5,", text, StringComparison.Ordinal);
        Assert.EndsWith("}\n", text, StringComparison.Ordinal);
    }
}
