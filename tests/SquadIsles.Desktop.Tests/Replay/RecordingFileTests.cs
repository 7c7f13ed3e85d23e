/*
 * Tests the file checks around input recordings and how a recorder behaves when its output cannot
 * grow further. Make turns a short kind name into a path, and the two theories hand that path to
 * RecordingFormat.TryLoad or Recorder.TryStart and compare the reason given for refusing it. The
 * last theory skips the file system: it drives a Recorder over a FillingStream until the stream or
 * the recorder's own cap refuses a frame, then parses what was kept.
 */
using System.Diagnostics;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Replay;
using SquadIsles.Desktop.Session;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Replay;

/// <summary>Files a recording must not be read from or written to, and a recording whose disk fills up.</summary>
public class RecordingFileTests
{
    private const string Good = "squad-isles-input 1\nseed 1\nf 0.5 300 200 F 0 0 0 0 0 0 -\n";

    /// <summary>
    /// Creates what the kind names and returns its path. Device kinds return a fixed path outside
    /// the temporary folder, and an unknown kind, "good" included, falls through to a valid
    /// recording.
    /// </summary>
    private static string Make(TempFolder folder, string kind)
    {
        var path = folder.File("input.rec");
        switch (kind)
        {
            case "fifo":
                // Waits for the command to end, so the pipe exists before a test uses the path.
                // Opening a pipe blocks until its other end is opened, so code that opened it
                // before checking could hang the test.
                Process.Start("mkfifo", path).WaitForExit();
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "zero":
                return "/dev/zero";
            case "full":
                return "/dev/full";
            case "long line":
                return folder.Write("input.rec", Good + new string('x', RecordingFile.MaxLine + 1) + "\n");
            case "too large":
                folder.Write("input.rec", Good);
                using (var f = new FileStream(path, FileMode.Open))
                {
                    // Stretches a valid recording to one byte past the limit without writing that
                    // much data, so its size is what gets it refused.
                    f.SetLength(RecordingFile.MaxBytes + 1);
                }
                return path;
            case "huge window":
                return folder.Write("input.rec", "squad-isles-input 1\nseed 1\nf 0.5 99999999 200 F 0 0 0 0 0 0 -\n");
            default:
                return folder.Write("input.rec", Good);
        }
    }

    [Theory]
    [InlineData("fifo", "it is empty or not a regular file (a pipe, a device)")]
    [InlineData("zero", "it is empty or not a regular file (a pipe, a device)")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("long line", "line 4 is longer than 4096 characters")]
    [InlineData("too large", "it is larger than 64 MiB")]
    [InlineData("huge window", "line 3: the window size must be from 1 to 16384")]
    [InlineData("good", "")]
    public void ARecordingIsReadOnlyFromABoundedRegularFile(string kind, string problem)
    {
        // The pipe and device cases need mkfifo and /dev, so on other systems the test returns
        // early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var folder = new TempFolder();
        var ok = RecordingFormat.TryLoad(Make(folder, kind), out var recording, out var why);
        Assert.Equal(problem, why);
        Assert.Equal(problem == "", ok && recording != null);
    }

    [Theory]
    [InlineData("fifo", "it is not a regular file (a pipe, a device)")]
    [InlineData("full", "it is not a regular file (a pipe, a device)")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("good", null)]
    public void ARecordingIsWrittenOnlyToARegularFile(string kind, string? problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var folder = new TempFolder();
        // The good case names a file that does not exist yet, while the others need Make to put
        // the obstacle there first.
        var path = kind == "good" ? folder.File("out.rec") : Make(folder, kind);
        using var recorder = Recorder.TryStart(path, 1, false, [], _ => { }, out var why);
        // Success leaves the reason null here, while TryLoad above gives an empty string, so the
        // two theories mark their good case differently.
        Assert.Equal(problem, why);
        Assert.Equal(problem == null, recorder != null);
    }

    /// <summary>A stream that takes a given number of bytes, then fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Checks before storing, so a refused write leaves no partial line behind. With 200
            // bytes of room, five lines take 195 and a sixth would need 234.
            if (Length + buffer.Length > room)
            {
                throw new IOException("No space left on device");
            }
            base.Write(buffer);
        }
    }

    /// <summary>Room for five frame lines of 39 bytes, not six.</summary>
    [Theory]
    [InlineData("full disk", 200, 1000, "stopped: it could not be written after 5 frames (No space left on device)")]
    [InlineData("size cap", 10000, 200, "stopped: it reached its cap of 200 bytes after 5 frames")]
    public void ARecordingThatCannotGoOnStopsWithOneLineAndTheGameGoesOn(string why, int room, int cap, string line)
    {
        var log = new List<string>();
        var stream = new FillingStream(room);
        var recorder = new Recorder(stream, "out.rec", cap, log.Add);
        var frame = new FrameInput(FrameInput.FixedSeconds, 1280, 720, true, new InputSnapshot(default, false, false, false));
        for (var i = 0; i < 10; i++)
        {
            // Five frames fit and the sixth stops the recording. The other four, and the End and
            // Dispose calls after them, must neither throw nor log a second line.
            recorder.Frame(frame);
        }
        recorder.End([new KeyValuePair<string, int>("COINS", 5)]);
        recorder.Dispose();

        Assert.False(recorder.Recording, why);
        Assert.Equal($"Recording to out.rec {line}; the game goes on", Assert.Single(log));
        // What was written is whole lines, so the recording replays up to where it stopped.
        var text = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        // The stream holds no header, so one is put in front to make the kept frames parse.
        Assert.Equal(5, RecordingFormat.Parse(("squad-isles-input 1\nseed 1\n" + text).Split('\n')).Frames.Count);
    }
}
