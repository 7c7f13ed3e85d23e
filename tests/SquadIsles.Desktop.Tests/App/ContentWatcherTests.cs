/*
 * Drives a ContentWatcher by hand: the tests build it with start: false, report changes through
 * Heard, move time by assigning the captured variable now, and poll with TakeReady. No test
 * sleeps, so a result depends on the chosen times and on what is on disk at each poll.
 */
using SquadIsles.Desktop.App;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.App;

/// <summary>An edited file is handed on once, after its write has settled, well within half a second.</summary>
public class ContentWatcherTests
{
    [Fact]
    public void AFileIsHandedOnOnceItsWriteHasSettled()
    {
        using var folder = new TempFolder();
        var file = folder.Write("level01.json", "{ }");
        var now = 0.0;
        using var watcher = new ContentWatcher(folder.Path, () => now, start: false);
        var ready = new List<string>();

        watcher.Heard(file);
        watcher.Heard(file + ".tmp");
        watcher.Heard(file);
        // The list is not cleared between polls, so a count still at 1 at 0.6 shows that two
        // reports of the file gave one hand-over.
        foreach (var (at, expected) in new[] { (0.1, 0), (0.2, 0), (0.3, 0), (0.4, 1), (0.6, 1) })
        {
            now = at;
            watcher.TakeReady(ready);
            Assert.True(ready.Count == expected, $"at {at} s: {ready.Count} files handed on");
        }
        Assert.Equal([file], ready);
    }

    [Fact]
    public void AFileStillBeingWrittenIsHeldBack()
    {
        using var folder = new TempFolder();
        var file = folder.Write("level01.json", "{");
        var now = 0.0;
        using var watcher = new ContentWatcher(folder.Path, () => now, start: false);
        var ready = new List<string>();

        watcher.Heard(file);
        now = 0.2;
        watcher.TakeReady(ready);
        // The write goes on without a new event reaching us yet.
        File.AppendAllText(file, " \"id\": 0 }");
        // The test above hands its file on at 0.4; here the append after the poll at 0.2 holds it
        // back until 0.6.
        now = 0.4;
        watcher.TakeReady(ready);
        Assert.Empty(ready);
        now = 0.6;
        watcher.TakeReady(ready);
        Assert.Equal([file], ready);
    }
}
