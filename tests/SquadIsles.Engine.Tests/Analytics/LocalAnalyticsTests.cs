/*
 * Exercises the analytics writer against real files in a temporary folder. Report only buffers an
 * event; Send writes the buffer to the file as one JSON object per line, so the tests call them in
 * that order and then read the file back. Besides the line format, they check the size limit,
 * recovery from a half-written line and the handling of paths that cannot be written. The writer's
 * messages are collected in a list, which must stay empty in the runs without trouble.
 */
using System.Text;
using System.Text.Json;
using SquadIsles.Engine.Analytics;
using SquadIsles.Testing;

namespace SquadIsles.Engine.Tests.Analytics;

public sealed class LocalAnalyticsTests : IDisposable
{
    /// <summary>
    /// Noon at an offset of two hours, so the expected lines show 10:00 and prove that times are
    /// written in UTC.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2030, 1, 2, 12, 0, 0, TimeSpan.FromHours(2));
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    private string FilePath => _folder.File("analytics.jsonl");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Without a clock the events carry no time field, which keeps the expected lines in the other
    /// tests fixed.
    /// </summary>
    private LocalAnalytics Make(int maxBytes = LocalAnalytics.DefaultMaxBytes, Func<DateTimeOffset>? clock = null) =>
        new(FilePath, _log.Add, maxBytes, clock);

    /// <summary>
    /// The file ends with a newline, so the split leaves an empty last piece, which is cut off.
    /// Text after the last newline would be cut off too, without a failure.
    /// </summary>
    private string[] Lines() => File.ReadAllText(FilePath).Split('\n')[..^1];

    private static Dictionary<string, object> Params(params (string Key, object Value)[] pairs)
    {
        var d = new Dictionary<string, object>();
        foreach (var (key, value) in pairs)
        {
            d[key] = value;
        }
        return d;
    }

    [Fact]
    public void SendAppendsTheBufferedEventsAsLinesWithNumbersAsNumbers()
    {
        var analytics = Make(clock: () => Noon);
        analytics.Report("level_start", Params(("level_number", 3)));
        // One value of each kind that could go wrong: an integer beyond 32 bits, a float that must
        // read 0.1 and not its longer double expansion, and NaN, which JSON cannot express as a
        // number and which becomes null.
        analytics.Report("level_end", Params(
            ("coins", 1234567890123L), ("ratio", 0.1f), ("time", 2.5), ("won", true), ("name", "Isle"), ("bad", double.NaN)));

        // Reporting must not touch the disk; the file first appears with Send.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(2, analytics.PendingCount);
        analytics.Send();
        analytics.Send(); // nothing new

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"event":"level_start","params":{"level_number":3},"seq":1,"time":"2030-01-02T10:00:00+00:00"}""", lines[0]);
        Assert.Equal(
            """{"event":"level_end","params":{"coins":1234567890123,"ratio":0.1,"time":2.5,"won":true,"name":"Isle","bad":null},"seq":2,"time":"2030-01-02T10:00:00+00:00"}""",
            lines[1]);
        Assert.Equal(0, analytics.PendingCount);

        analytics.Report("shop_open", Params());
        analytics.Send();
        // The new line joins the two already there, so a later Send appends and does not replace
        // them.
        Assert.Equal(3, Lines().Length);
        Assert.Empty(_log);
    }

    [Fact]
    public void AwkwardTextIsEscapedAndEachEventStaysOnOneLine()
    {
        // Each text serves as event name, parameter key and value, so all three places are checked
        // for escaping. Half a surrogate pair cannot be encoded as UTF-8 and reads back as the
        // replacement character.
        var cases = new (string Text, string Read)[]
        {
            ("say \"hi\"", "say \"hi\""),
            ("two\nlines\r\nhere", "two\nlines\r\nhere"),
            ("back\\slash\ttab\u0001bell", "back\\slash\ttab\u0001bell"),
            ("</script><!--", "</script><!--"),
            ("île 😀", "île 😀"),
            ("lone \ud800 half", "lone \ufffd half"),
        };
        var analytics = Make();
        foreach (var (text, _) in cases)
        {
            analytics.Report(text, Params((text, text)));
        }
        analytics.Send();

        var lines = Lines();
        // A raw newline let through would split an event and raise this count.
        Assert.Equal(cases.Length, lines.Length);
        for (var i = 0; i < cases.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var read = cases[i].Read;
            Assert.Equal(read, doc.RootElement.GetProperty("event").GetString());
            Assert.Equal(read, doc.RootElement.GetProperty("params").GetProperty(read).GetString());
        }
    }

    [Fact]
    public void TheFileStaysWithinItsLimitKeepingTheNewestWholeLines()
    {
        const int max = 400;
        var analytics = Make(max);
        var seq = 0;
        var longest = 0;
        for (var batch = 0; batch < 25; batch++)
        {
            // Sends hold one, two or three events in turn, and the names in them vary in length,
            // so the limit is met at different offsets within a line.
            for (var k = 0; k <= batch % 3; k++)
            {
                analytics.Report("enemy_killed", Params(("wave", batch), ("kind", new string('x', batch % 7))));
                seq++;
            }
            analytics.Send();

            Assert.True(new FileInfo(FilePath).Length <= max);
            var lines = Lines();
            for (var i = 0; i < lines.Length; i++)
            {
                // The longest line seen so far in bytes, with 1 for its newline; it bounds the
                // unused space checked below.
                longest = Math.Max(longest, Encoding.UTF8.GetByteCount(lines[i]) + 1);
                using var doc = JsonDocument.Parse(lines[i]);
                // The kept lines must be the newest, without gaps: with 6 events reported and 4
                // lines left, they are numbered 3, 4, 5 and 6.
                Assert.Equal(seq - lines.Length + 1 + i, doc.RootElement.GetProperty("seq").GetInt32());
            }
            if (lines.Length < seq)
            {
                // Only as many old lines go as the new ones need.
                Assert.True(new FileInfo(FilePath).Length > max - longest);
            }
        }

        // One send holding more than the limit keeps its own newest events.
        for (var k = 0; k < 20; k++)
        {
            // These twenty lines come to about 890 bytes, over twice the limit, so the send must
            // drop some of its own events as well as the old lines.
            analytics.Report("burst", Params(("k", k)));
        }
        analytics.Send();
        Assert.True(new FileInfo(FilePath).Length <= max);
        Assert.EndsWith("\"k\":19},\"seq\":" + (seq + 20) + "}", Lines()[^1]);
        Assert.Empty(_log);
    }

    [Fact]
    public void AnOldLineThatJustFitsIsKept()
    {
        const string newLine = "{\"event\":\"e\",\"params\":{},\"seq\":1}\n";
        File.WriteAllText(FilePath, "AAAA\nBBBB\n");
        // The limit is exactly the second old line plus the new one, so a file may fill it to the
        // last byte, and only the first old line has to go.
        var analytics = Make("BBBB\n".Length + newLine.Length);
        analytics.Report("e", Params());
        analytics.Send();

        Assert.Equal("BBBB\n" + newLine, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(120)]
    public void HalfALineLeftByACrashDoesNotSpoilTheNextLine(int max)
    {
        // The second line has no end, as after an interrupted write. Appending straight to it
        // would join two events into one unreadable line.
        File.WriteAllText(FilePath, "{\"event\":\"old\",\"params\":{}}\n{\"event\":\"cut\",\"par");
        var analytics = Make(max);
        analytics.Report("level_start", Params(("level_number", 2)));
        analytics.Send();

        var text = File.ReadAllText(FilePath);
        Assert.True(text.Length <= max);
        // The leading newline in the expected text is the point: the new event must start on its
        // own line, whatever became of the half line. The file had 47 characters and the new line
        // has 60, so both limits have room for them and one more newline.
        Assert.EndsWith("\n{\"event\":\"level_start\",\"params\":{\"level_number\":2},\"seq\":1}\n", text);
    }

    public static TheoryData<string> Unwritable()
    {
        var cases = new TheoryData<string> { "a path through a file", "a folder" };
        if (OperatingSystem.IsLinux())
        {
            cases.Add("a pipe"); // never opened as a file: writing to it would wait on a reader that never comes
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void FailuresAreLoggedOnceAndNeverThrownAndWritingResumesWhenItCan(string kind)
    {
        var blocker = _folder.File("blocker");
        // In the first case the blocker is a file standing where a folder is needed; in the others
        // it has the log's own name.
        var path = kind == "a path through a file" ? Path.Combine(blocker, "analytics.jsonl") : blocker;
        switch (kind)
        {
            case "a path through a file":
                File.WriteAllText(blocker, "");
                break;
            case "a folder":
                Directory.CreateDirectory(blocker);
                break;
            case "a pipe":
                OddFiles.MakeFifo(blocker);
                break;
        }
        // A limit of 80 bytes takes a level_start line, which has 60, but not the huge event with
        // its 100-character text.
        var analytics = new LocalAnalytics(path, _log.Add, maxBytes: 80);

        analytics.Report("level_start", Params(("level_number", 1)));
        analytics.Report("huge", Params(("text", new string('y', 100))));
        analytics.Send();
        analytics.Report("level_start", Params(("level_number", 2)));
        analytics.Send();

        // Two sends failed but only the first reported it. The other message is about the
        // oversized event and comes before the file is tried.
        Assert.Equal(2, _log.Count);
        Assert.Equal("Analytics event huge is larger than the 80-byte file limit; dropped", _log[0]);
        Assert.StartsWith($"Analytics file {Path.GetFileName(path)} cannot be written (", _log[1]);
        Assert.True(kind != "a pipe" || _log[1].Contains("(it is not a regular file)", StringComparison.Ordinal), _log[1]);
        Assert.EndsWith("; dropping events until it can", _log[1]);
        // Events that could not be written are dropped, not kept for later, so a lasting failure
        // cannot grow the buffer.
        Assert.Equal(0, analytics.PendingCount);
        Assert.False(File.Exists(path + ".tmp"));

        // Once the file can be written, it is, and the log says so.
        if (Directory.Exists(blocker))
        {
            // A folder has to go first, because File.Delete throws on one; on a name that no
            // longer exists it does nothing.
            Directory.Delete(blocker);
        }
        File.Delete(blocker);
        // Matters for the path through a file, whose parent was the blocker just deleted; for the
        // others the folder already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        analytics.Report("level_start", Params(("level_number", 3)));
        analytics.Send();
        Assert.Equal("Analytics file " + Path.GetFileName(path) + " is written again", _log[^1]);
        Assert.Contains("\"level_number\":3", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
