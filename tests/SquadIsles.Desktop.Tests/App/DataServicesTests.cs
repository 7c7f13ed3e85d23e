/*
 * Checks what DataServices.Open makes of a data folder, good or bad, using real files: folders
 * that cannot be created, damaged saves, folders and disks that take no writes, and the routes of
 * log lines and analytics events. Most tests open the services on a folder, use the store, log or
 * analytics, and then look at the terminal sink and the files left behind. Files are read back
 * after the services are disposed, because closing them ends the writing and waits for the export.
 */
using SquadIsles.Desktop.App;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Desktop.Settings;
using SquadIsles.Desktop.Telemetry;
using SquadIsles.Desktop.Tests.Telemetry;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Storage;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.App;

public sealed class DataServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own folder and an empty list of warnings.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly ListLogSink _terminal = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Uncreatable()
    {
        // The first path runs through an ordinary file, which cannot hold a folder; the second is
        // a name of 300 characters, longer than the 255 that common file systems allow.
        var cases = new TheoryData<string> { "through a file/data", new string('x', 300) };
        if (OperatingSystem.IsLinux())
        {
            // The kernel makes the entries of /proc, so creating a folder there fails even for
            // root.
            cases.Add("/proc/x");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Uncreatable))]
    public void AFolderThatCannotBeCreatedStopsStartUpWithOneLineAndTheUsageCode(string folder)
    {
        // Puts a file where the first case needs a folder; the other cases are not touched by it.
        File.WriteAllText(_folder.File("through a file"), "");
        // Only the /proc case is an absolute path and is used as it stands; the others are placed
        // inside the test's own folder.
        var dataDir = folder.StartsWith('/') ? folder : _folder.File(folder);

        Assert.Null(DataServices.Open(dataDir, _terminal, out var refusal));
        Assert.StartsWith($"the data folder {dataDir} cannot be created (", refusal);
        Assert.DoesNotContain('\n', refusal!);
        // Before any window: the program gives up at once with the exit code of a bad command line.
        var app = new DesktopApp(new LaunchOptions { DataDir = dataDir, Frames = 1 }, new SquadIslesScene());
        Assert.Equal(DesktopApp.ExitUsage, app.Run());
    }

    /// <summary>What a start-up finds in the data folder, and the line the log (file and terminal) must hold.</summary>
    public static TheoryData<string, string> Found() => new()
    {
        { "damaged", "Save file store.json is damaged (not valid JSON: " },
        { "a bad value", "Save file store.json: the value of \"COINS\" is not a 32-bit integer (2.5); took the backup's value 40" },
        { "only the backup", "Save file store.json is missing; loaded the backup" },
        { "a folder as the backup", "Save file backup store.json.bak cannot be replaced (" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void ADamagedSaveIsRecoveredAtStartUpAndSaidInTheLogAndOnTheTerminal(string found, string line)
    {
        // Two writes are needed to have a backup that differs from the save: after them store.json
        // holds 45 and store.json.bak the earlier 40, so the value read later tells which file it
        // came from.
        var store = DataFolder.StorePath(_folder.Path);
        var first = new FileStore(store, _ => { });
        first.SetInt("COINS", 40);
        first.SetInt("COINS", 45);
        switch (found)
        {
            case "damaged":
                // The text is cut off after the key, so it is not valid JSON and the whole file is
                // unreadable.
                File.WriteAllText(store, "{ \"COINS\": ");
                break;
            case "a bad value":
                // Valid JSON this time: only the one value is refused, and it alone is taken from
                // the backup.
                File.WriteAllText(store, "{ \"COINS\": 2.5 }");
                break;
            case "only the backup":
                File.Delete(store);
                break;
            case "a folder as the backup":
                // The file has to go first, as a folder cannot be created under a name that a file
                // holds.
                File.Delete(store + ".bak");
                Directory.CreateDirectory(store + ".bak");
                break;
        }

        using (var data = DataServices.Open(_folder.Path, _terminal, out _)!)
        {
            // Saving has to work again after each recovery. No problem is reported even when the
            // backup cannot be replaced, since store.json itself is still written.
            data.Store.SetInt("TURRETS", 1);
            Assert.Null(data.SaveProblem);
        }

        // Only the start is compared, because some lines go on with details from the parser or the
        // system.
        Assert.Contains(_terminal.Warnings, l => l.StartsWith(line, StringComparison.Ordinal));
        var log = File.ReadAllLines(DataFolder.LogPath(_folder.Path));
        Assert.Contains(log, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal($"Squad Isles {GameVersion.Text}", log[0]); // the build heads the run, before what the store found
        var reopened = new FileStore(store, _ => { });
        Assert.Equal(1, reopened.GetInt("TURRETS"));
        // In three cases COINS comes back as 40 from the backup; with a folder in the backup's
        // place store.json was never harmed and keeps 45.
        Assert.Equal(found == "a folder as the backup" ? 45 : 40, reopened.GetInt("COINS"));
    }

    [Fact]
    public void AFolderThatTakesNoWritesIsToldInTheWindowFromTheStart()
    {
        // The test relies on /proc, which other systems do not have, so there it passes without
        // checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // /proc/self exists and takes no new files, whoever runs the tests (root ignores a read-only mode).
        using var data = DataServices.Open("/proc/self", _terminal, out _)!;

        // The problem is known straight after Open, before the test has set any value.
        Assert.StartsWith("Progress cannot be saved: ", SaveNotice.Message(data.SaveProblem));
        Assert.Contains(_terminal.Warnings, l => l.StartsWith("Save file store.json cannot be written (", StringComparison.Ordinal));
        Assert.Contains(_terminal.Warnings, l => l.StartsWith("Log file ", StringComparison.Ordinal));
        data.Store.SetInt("COINS", 5); // the game plays on with the value in memory
        Assert.Equal(5, data.Store.GetInt("COINS"));
        Assert.NotNull(data.SaveProblem);
    }

    [Fact]
    public void AFullDiskPlaysOnAsAReadOnlyFolderDoesAndNothingThrows()
    {
        // TryMake gives null where such a disk cannot be made, and the test then ends early.
        using var disk = FullDisk.TryMake();
        if (disk == null)
        {
            return; // only root can mount a small file system of its own to fill
        }
        using (var data = DataServices.Open(disk.Path, _terminal, out _)!)
        {
            Assert.Equal("Progress cannot be saved: the disk is full", SaveNotice.Message(data.SaveProblem));
            var settings = new SettingsFile(SettingsFile.PathIn(disk.Path), data.Log.Warning);
            // Each kind of write fails three times over, so that the count of warnings below can
            // show repeats are kept quiet.
            for (var i = 0; i < 3; i++)
            {
                data.Log.Line("a line the log file cannot take");
                data.Store.SetInt("COINS", i);
                data.Analytics.Report("level_start", new Dictionary<string, object> { ["level_number"] = i });
                data.Analytics.Send();
                Assert.False(settings.Save(new GameSettings()));
            }
            // The last turn of the loop set 2, and the store answers from memory although no write
            // reached the disk.
            Assert.Equal(2, data.Store.GetInt("COINS"));

            // Each file's trouble is said once; the log file's on the terminal alone, as the file cannot take it.
            string[] said =
            [
                "Save file store.json cannot be written (", "Log file game.log cannot be written (No space left on device",
                "Analytics file analytics.jsonl cannot be written (", "Settings file settings.json cannot be written (",
            ];
            // The total of four, with one match for each start, leaves no room for a repeated or
            // an unexpected warning.
            Assert.Equal(said.Length, _terminal.Warnings.Count);
            foreach (var start in said)
            {
                Assert.Single(_terminal.Warnings, l => l.StartsWith(start, StringComparison.Ordinal));
            }

            // Once there is room, the next SetInt writes the save and clears the problem; no
            // restart is needed.
            disk.Free();
            data.Store.SetInt("COINS", 7);
            Assert.Null(data.SaveProblem);
        }
        // A new store has only the disk to read from, so 7 proves the late save arrived. The check
        // after it shows that the failed writes left no temporary files.
        Assert.Equal(7, new FileStore(DataFolder.StorePath(disk.Path), _ => { }).GetInt("COINS"));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp*"));
    }

    [Fact]
    public void AStandardErrorThatTakesNoWritesLosesTheLineNotTheGame()
    {
        // AutoFlush sends the line to the stream during Write, so the exception is raised inside
        // the sink's call. The test has no assertion: it passes if nothing escapes.
        using var full = new StreamWriter(new FullStream()) { AutoFlush = true };
        new ConsoleLogSink(full).Write(LogLevel.Warning, "Save file store.json cannot be written");
    }

    private sealed class FullStream : MemoryStream
    {
        /// <summary>
        /// StreamWriter passes spans, which MemoryStream sends on to this array overload when the
        /// class is derived, so overriding this one is enough.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
    }

    [Fact]
    public void TheTerminalShowsWarningsAndErrorsAndTheLogFileEveryLine()
    {
        var terminal = new StringWriter();
        using (var data = DataServices.Open(_folder.Path, new ConsoleLogSink(terminal), out _)!)
        {
            data.Log.Line("Upgrade Weapon");
            data.Log.Warning("Save file store.json is written again");
            data.Log.Error("content/levels/level01.json: id: expected 0");
        }

        // The terminal leaves out the plain line and puts the program's name before the rest; line
        // endings are evened out because they differ between systems.
        Assert.Equal(
            "SquadIsles: Save file store.json is written again\nSquadIsles: content/levels/level01.json: id: expected 0\n",
            terminal.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(
            [$"Squad Isles {GameVersion.Text}", "Upgrade Weapon", "Save file store.json is written again", "content/levels/level01.json: id: expected 0"],
            File.ReadAllLines(DataFolder.LogPath(_folder.Path)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EventsGoToTheLocalFileAndToACollectorOnlyWhenTheSettingsNameOne(bool named)
    {
        using var collector = new FakeCollector();
        using (var data = DataServices.Open(_folder.Path, _terminal, out _)!)
        {
            var address = named ? collector.Address : null;
            // With no address there are no settings and Export stays null. The budget of 30
            // seconds gives a slow machine time to deliver before closing gives up.
            data.StartExport(address, address == null ? null : new ExportSettings(address) { ExitBudget = TimeSpan.FromSeconds(30) });
            Assert.Equal(named, data.Export != null);
            data.Events.Report("level_start", new Dictionary<string, object> { ["level_number"] = 1 });
            data.Flush();
        } // closing waits for the export to deliver

        // The local file gets its one line in both cases; the collector runs in both too, so an
        // empty list shows that nothing was sent without being asked.
        Assert.Single(File.ReadAllLines(DataFolder.AnalyticsPath(_folder.Path)));
        Assert.Equal(named ? ["level_start"] : [], collector.Records.Select(r => r.EventName));
    }
}
