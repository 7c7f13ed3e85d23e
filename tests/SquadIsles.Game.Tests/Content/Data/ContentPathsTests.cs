/*
 * Checks where ContentPaths.Find looks for the content folder, by building small directory trees
 * in a temporary folder and comparing the path it returns. Dir creates a folder and Full only
 * names one; both resolve against the temporary root, which is separate for each test because
 * xUnit makes a new instance per test.
 */
using SquadIsles.Game.Content.Data;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Content.Data;

public sealed class ContentPathsTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void PrefersTheFolderBesideTheProgramThenWalksUpToTheRepositoryRoot()
    {
        var program = Dir("repo/bin");
        var work = Dir("repo/src/deep/er");
        Dir("repo/.git");
        Dir("repo/content/levels");
        Dir("content/levels"); // above the repository: never used

        Assert.Equal(Full("repo/content"), ContentPaths.Find(program, work));

        Dir("repo/bin/content/levels");
        Assert.Equal(Full("repo/bin/content"), ContentPaths.Find(program, work));
    }

    [Fact]
    public void StopsAtTheRepositoryRoot()
    {
        Dir("content/levels");
        // Here a solution file marks the repository root, where the test above uses a .git folder;
        // the walk up from repo/src must end there and miss the outer content folder.
        _temp.Write("repo/Game.sln", "");
        var work = Dir("repo/src");

        var error = Assert.Throws<ContentException>(() => ContentPaths.Find(Dir("bin"), work));
        Assert.Contains("content folder not found", error.Message, StringComparison.Ordinal);
    }

    private string Dir(string relative)
    {
        var path = Full(relative);
        Directory.CreateDirectory(path);
        return path;
    }

    private string Full(string relative) => Path.GetFullPath(Path.Combine(_temp.Path, relative));
}
