/*
 * Checks how a command line becomes either LaunchOptions or a single error text. Tests of good
 * lines go through Parsed, which insists on success and hands back the options; the test of bad
 * lines calls OptionParser.Parse itself and compares the whole message. The remaining tests cover
 * what follows from parsing: the version text, the help text, and the save that LevelJump prepares
 * for a chosen level.
 */
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Tests.Options;

public class OptionParserTests
{
    /// <summary>
    /// Passes the parser's own error as the assertion message, so a line refused by mistake shows
    /// its reason. Options can be null when parsing fails, which is why Ok is checked before they
    /// are returned.
    /// </summary>
    private static LaunchOptions Parsed(params string[] args)
    {
        var result = OptionParser.Parse(args);
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    [Fact]
    public void NoArgumentsLeavesTheWindowSizeToTheSettingsAndRunsUntilClosed()
    {
        var o = Parsed();
        // A null width or height means that none was asked for, which differs from any size a user
        // could give. The seed has a real default of 1.
        Assert.Equal((null, null, 1), (o.Width, o.Height, o.Seed));
        Assert.Null(o.Frames);
        Assert.Null(o.DataDir);
        Assert.Null(o.ContentDir);
        Assert.Equal(0, o.Crowd);
        Assert.False(o.Fullscreen || o.Help || o.FixedFrameTime);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Covers the forms a value may take: after a space or an equals sign, with a space inside
        // a path, with .PNG in capitals, and as a negative number, where -7 must be read as the
        // seed and not as an option.
        var o = Parsed("--frames", "300", "--screenshot", "/tmp/a b/shot.PNG", "--data-dir", "/tmp/data", "--content", "/tmp/isles", "--crowd", "300",
            "--seed", "-7", "--width", "960", "--height=540", "--fullscreen", "--record", "run.rec", "--autoplay");
        Assert.Equal(300, o.Frames);
        Assert.True(o.Autoplay);
        Assert.Equal("/tmp/a b/shot.PNG", o.Screenshot);
        Assert.Equal("/tmp/data", o.DataDir);
        Assert.Equal("/tmp/isles", o.ContentDir);
        Assert.Equal(300, o.Crowd);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((960, 540), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        // No option of this name was given, so the parser works this out from the others on the
        // line.
        Assert.True(o.FixedFrameTime);
        Assert.Equal("run.rec", o.Record);
        // Replay needs a line of its own, because it is refused together with --record.
        Assert.Equal("a.rec", Parsed("--replay", "a.rec").Replay);
        Assert.Equal((true, 16), (Parsed("--watch", "--edit", "16").Watch, Parsed("--edit", "16").Edit));
    }

    /// <summary>
    /// Help is accepted alongside other options, unlike --version, which must stand alone.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--frames", "3", "--help")]
    public void HelpIsRecognised(params string[] args) => Assert.True(Parsed(args).Help);

    [Fact]
    public void VersionIsRecognisedAndComesFromTheBuild()
    {
        // Here --version is the only argument, since any other beside it is an error. The text
        // must be exactly three numbers with dots between them, so a suffix such as -beta would
        // fail.
        Assert.True(Parsed("--version").Version);
        Assert.False(Parsed("--frames", "3").Version);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }

    [Theory]
    [InlineData("unknown option '--frame'; did you mean --frames?", "--frame", "3")]
    [InlineData("unknown option '--Frames'; did you mean --frames?", "--Frames", "3")]
    [InlineData("unknown option '--fulscreen'; did you mean --fullscreen?", "--fulscreen")]
    [InlineData("unknown option '--FULLSCREEN'; did you mean --fullscreen?", "--FULLSCREEN")]
    [InlineData("unexpected argument '[diagram]'", "[diagram]", "--frames", "3")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("--version takes no value", "--version=yes")]
    [InlineData("--version option cannot be combined with other arguments", "--seed", "3", "--version")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--fullscreen")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '1.5'", "--frames=1.5")]
    [InlineData("--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--width needs a number of pixels from 160 to 16384, not '100'", "--width", "100")]
    [InlineData("--height needs a number of pixels from 160 to 16384, not '-960'", "--height", "-960")]
    [InlineData("--screenshot needs a file name ending in .png, not 'shot.jpg'", "--frames", "2", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs --frames N or --replay FILE, so that it knows which frame to save", "--screenshot", "shot.png")]
    [InlineData("--data-dir needs a folder name", "--data-dir", " ")]
    [InlineData("--content needs a folder name", "--content", " ")]
    [InlineData("--crowd needs a number of enemies from 1 to 1000, not '1001'", "--crowd", "1001")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed=2")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--help takes no value", "--help=1")]
    [InlineData("--frames is given more than once", "--frames", "1", "--fullscreen", "--frames", "2")]
    [InlineData("unexpected argument '4'", "--frames", "3", "4")]
    [InlineData("unexpected argument '@args.txt'", "@args.txt")]
    [InlineData("--record and --replay cannot be used together", "--record", "a.rec", "--replay", "b.rec")]
    [InlineData("--level needs a whole number from 1 to 200, not '0'", "--level", "0")]
    [InlineData("--edit needs a whole number from 1 to 200, not 'new'", "--edit", "new")]
    [InlineData("--watch takes no value", "--watch=yes")]
    [InlineData("--level and --replay cannot be used together: a replay starts from its recorded save", "--level", "3", "--replay", "b.rec")]
    [InlineData("--stick needs two numbers from -1 to 1 as X,Y, not '2,0'", "--stick", "2,0")]
    [InlineData("--quality needs auto, high, medium or low, not 'ultra'", "--quality", "ultra")]
    [InlineData("--stick needs two numbers from -1 to 1 as X,Y, not '0.5'", "--stick", "0.5")]
    public void BadCommandLinesAreRefusedWithTheReason(string error, params string[] args)
    {
        // Parse reports a bad line in its result and does not throw. The text is compared exactly,
        // so rewording a message means changing its row above.
        var result = OptionParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void QualityIsReadByItsNameInAnyCaseAndLeftUnsetWithoutIt()
    {
        // Null means that no quality was given and is kept apart from Auto, which is a choice made
        // on the command line.
        Assert.Equal(GraphicsQuality.Medium, Parsed("--quality", "Medium").Quality);
        Assert.Equal(GraphicsQuality.Auto, Parsed("--quality=auto").Quality);
        Assert.Null(Parsed("--frames", "3").Quality);
    }

    [Fact]
    public void StickIsHeldAndADiagonalIsKeptWithinReach()
    {
        Assert.Equal(new SquadIsles.Engine.Maths.Vec2(0, 1), Parsed("--stick", "0,1").Stick);
        // Each axis is within -1 to 1, so the value is accepted, but its length is about 1.414 and
        // has to come back as 1.
        Assert.Equal(1f, Parsed("--stick=1,1").Stick!.Value.Magnitude, 4);
    }

    [Fact]
    public void LevelPreparesTheSaveToStartThereWithTheIslandsBeforeItOpened()
    {
        Assert.Equal(4, Parsed("--level", "4").Level);
        var store = new SquadIsles.Engine.Storage.MemoryStore();
        store.SetInt("COINS", 70);
        // Levels count from 1 on the command line and from 0 in the save: level 3 is stored as 2,
        // and islands 0, 1 and 2 are marked opened while 3 is not. Coins already in the store must
        // survive.
        SquadIsles.Desktop.App.LevelJump.Prepare(store, Parsed("--level", "3").Level!.Value);
        Assert.Equal(2, store.GetInt("CURRENT_LEVEL"));
        Assert.Equal([true, true, true, false], [store.HasKey("LEVEL_OPENED0"), store.HasKey("LEVEL_OPENED1"), store.HasKey("LEVEL_OPENED2"), store.HasKey("LEVEL_OPENED3")]);
        Assert.Equal(70, store.GetInt("COINS"));
    }

    [Fact]
    public void HelpIsTheLibrarysWithEveryOptionAndItsPlaceholder()
    {
        var help = OptionParser.Help;
        // The usage part spans a line break, so the help must have a bare line feed after the
        // heading. The aliases are one string, which fixes their order as well.
        foreach (var part in new[] { "Description:", "Usage:\n  SquadIsles [options]", "Options:", "--frames <N>", "--screenshot <FILE>", "--data-dir <DIR>",
            "--seed <N>", "--width <N>", "--height <N>", "--fullscreen", "--stick <X,Y>", "--level <N>", "--record <FILE>",
            "--replay <FILE>", "--content <DIR>", "--crowd <N>", "--autoplay", "-?, -h, --help", "--version" })
        {
            Assert.Contains(part, help, StringComparison.Ordinal);
        }
    }
}
