/*
 * Checks that log text stays readable on one line and that the file sink survives trouble with its
 * disk or its path. The first tests pass text through the log or the LogText helpers and compare
 * the result. The others write through a file sink, either into a stream that can be made to fail
 * or to a real path that is already taken.
 */
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Testing;

namespace SquadIsles.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [Theory]
    [InlineData("Save file store.json is damaged", "Save file store.json is damaged")]
    [InlineData("raw\nbinary\0and\r\ta bell\u0007", "raw\\nbinary\\x00and\\r\\ta bell\\x07")]
    [InlineData("del\u007f c1\u0085 separator\u2028 é 😀", "del\\x7F c1\\x85 separator\\u2028 é 😀")]
    public void EveryLineReachesTheSinksAsOneLine(string written, string logged)
    {
        var log = new Log();
        var sink = new ListLogSink();
        log.Attach(sink);
        log.Warning(written);
        Assert.Equal(logged, Assert.Single(sink.Lines));
    }

    /// <summary>
    /// The length counts UTF-16 units of the text, and the ellipsis comes on top. The emoji takes
    /// units 10 and 11, so a cut at 10 would split it and moves back to 9.
    /// </summary>
    [Theory]
    [InlineData("short", 40, "short")]
    [InlineData("0123456789abcdef", 10, "0123456789…")]
    [InlineData("012345678😀", 10, "012345678…")] // never half a surrogate pair
    [InlineData("a\nb", 40, "a\\nb")]
    public void AQuoteIsCutAndKeptOnOneLine(string text, int length, string quoted) =>
        Assert.Equal(quoted, LogText.Excerpt(text, length));

    [Fact]
    public void AParserMessageKeepsWhereTheDamageIsButNotThePagesItQuotes()
    {
        // The quoted part holds thousands of newlines, as from a badly damaged file. Only that
        // part is shortened; the reason and position after it survive, without the final full
        // stop.
        var message = "'tr" + new string('\n', 5000) + "}' is an invalid JSON literal. Expected the literal 'true'. LineNumber: 0 | BytePositionInLine: 8.";
        Assert.Equal(
            "'tr\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n\\n…' is an invalid JSON literal. Expected the literal 'true'. LineNumber: 0 | BytePositionInLine: 8",
            LogText.ParserMessage(message));
    }

    [Fact]
    public void AFullDiskDropsLinesSaysSoOnceAndNeverThrows()
    {
        var told = new List<string>();
        using var disk = new FullStream();
        using var sink = new FileLogSink(disk, "game.log", told.Add);

        sink.Write(LogLevel.Debug, "one");
        disk.Full = true;
        sink.Write(LogLevel.Warning, "two");
        sink.Write(LogLevel.Error, "three");
        disk.Full = false;
        // The sink must try again after a failure: once there is room this line is written, though
        // the two before it are lost.
        sink.Write(LogLevel.Debug, "four");

        Assert.Equal("one\nfour\n", System.Text.Encoding.UTF8.GetString(disk.ToArray()));
        // Two writes failed, yet the callback was told once. The exception's own full stop is
        // removed inside the brackets.
        Assert.Equal("Log file game.log cannot be written (No space left on device); dropping the lines it cannot take", Assert.Single(told));
    }

    [Fact]
    public void TheLogFileIsAlwaysANewRegularFileWhateverHadItsName()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        File.WriteAllText(path, "last run's lines\n");
        // The block closes the sink before the file is read back.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Debug, "this run");
        }
        Assert.Equal("this run\n", File.ReadAllText(path));

        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A pipe of its name would block the opening until something reads it; held open here, so that a sink
        // that opened it anyway would not hang the test but write into the pipe.
        File.Delete(path);
        OddFiles.MakeFifo(path);
        using var pipe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Debug, "this run");
            Assert.Null(sink.Problem);
        }
        // The name must now lead to a new file of 9 bytes, while the pipe stays open under its old
        // handle. Asking for the length cannot hang, whereas reading a pipe held open for writing
        // would wait for an end.
        Assert.Equal("this run\n".Length, new FileInfo(path).Length);
    }

    /// <summary>A file that takes writes until its disk fills.</summary>
    private sealed class FullStream : MemoryStream
    {
        public bool Full;

        /// <summary>
        /// Throws before a byte is stored, so a refused line leaves no fragment in the bytes
        /// compared above.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full)
            {
                throw new IOException("No space left on device.", 28);
            }
            base.Write(buffer, offset, count);
        }
    }
}
