/*
 * Checks DataFolder.Choose on plain arguments, without the machine's own environment: a non-empty
 * override wins, Linux takes an absolute xdg, then home, then a bare relative name, and otherwise
 * lad is used.
 */
using SquadIsles.Engine.Storage;

namespace SquadIsles.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/custom", true, "/xdg", "/home/p", "/lad", "/custom")]
    [InlineData(null, true, "/xdg", "/home/p", "/lad", "/xdg/squad-isles")]
    [InlineData(null, true, "relative/xdg", "/home/p", "/lad", "/home/p/.local/share/squad-isles")]
    [InlineData(null, true, "", "/home/p", "/lad", "/home/p/.local/share/squad-isles")]
    [InlineData(null, true, null, "", "/lad", "squad-isles")]
    [InlineData(null, false, "/xdg", "/home/p", "/lad", "/lad/SquadIsles")]
    [InlineData("", false, null, null, "/lad", "/lad/SquadIsles")]
    public void ChoosesTheFolderByPlatform(string? over, bool linux, string? xdg, string? home, string? lad, string expected)
    {
        var chosen = DataFolder.Choose(over, linux, xdg, home, lad);
        // Both sides get the platform's separator, so the expected paths can be written with /
        // everywhere.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), chosen.Replace('/', Path.DirectorySeparatorChar));
    }
}
