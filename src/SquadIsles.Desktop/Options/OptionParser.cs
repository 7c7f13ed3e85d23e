using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Options;

/// <summary>
/// Reads the command line through System.CommandLine. Pure: no files are touched and nothing is printed. The
/// library supplies the help text (<see cref="Help"/>), <c>--version</c>, <c>-h</c>/<c>-?</c> and its near-miss
/// suggestions; every value is checked by the option's own small reader, so a refusal names the option and the
/// bad value in one line. A new option is one field here, one entry in <see cref="All"/> and one line where
/// <see cref="LaunchOptions"/> is filled.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Both window limits are inclusive, and Side uses them for the test as well as for the refusal
    /// text.
    /// </summary>
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 16384;
    /// <summary>As many islands as the content may hold.</summary>
    public const int MaxLevel = 200;

    // Response files (@args) and bundled short flags are switched off: a game's command line has no use for
    // them, and an argument that starts with '@' must not make the parser open a file.
    private static readonly ParserConfiguration Configuration = new()
    {
        EnablePosixBundling = false,
        ResponseFileTokenReplacer = null,
    };

    /// <summary>
    /// The first lambda reads the text and returns null to refuse it; the second words the refusal.
    /// For "--frames 0", TryInt fails its minimum of 1, the reader gives null, and the user sees
    /// "--frames needs a whole number of at least 1, not '0'".
    /// </summary>
    private static readonly Option<int?> Frames = Value<int?>("--frames", "N",
        "run N frames (fixed 1/60 s each), then exit",
        t => TryInt(t, 1, int.MaxValue, out var v) ? v : null,
        t => $"--frames needs a whole number of at least 1, not '{t}'");

    /// <summary>
    /// The length test refuses a bare ".png", which has an extension but no name; case is ignored,
    /// so "A.PNG" passes.
    /// </summary>
    private static readonly Option<string?> Screenshot = Value<string?>("--screenshot", "FILE",
        "save a PNG of the last frame to FILE (needs --frames or --replay)",
        t => t.Length > 4 && t.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? t : null,
        t => $"--screenshot needs a file name ending in .png, not '{t}'");

    /// <summary>
    /// Only blank text is refused here. Whether the folder exists is not looked at, which keeps
    /// parsing free of file access.
    /// </summary>
    private static readonly Option<string?> DataDir = Value<string?>("--data-dir", "DIR",
        "keep saves, settings, the log and analytics in DIR",
        t => string.IsNullOrWhiteSpace(t) ? null : t,
        _ => "--data-dir needs a folder name");

    private static readonly Option<string?> ContentDir = Value<string?>("--content", "DIR",
        "read levels and tuning from DIR instead of the shipped content folder",
        t => string.IsNullOrWhiteSpace(t) ? null : t,
        _ => "--content needs a folder name");

    /// <summary>
    /// The minimum of 1 leaves 0 free, and Parse uses it to mean that no crowd was asked for.
    /// </summary>
    private static readonly Option<int?> Crowd = Value<int?>("--crowd", "N",
        "play one made-up island holding N enemies (1 to 1000), to see and time a big fight",
        t => TryInt(t, 1, CrowdIsland.MaxEnemies, out var v) ? v : null,
        t => $"--crowd needs a number of enemies from 1 to {CrowdIsland.MaxEnemies}, not '{t}'");

    /// <summary>
    /// The range is the whole of int, so zero and negative seeds are valid; only text that is no
    /// int is refused, including an overflow such as 2147483648.
    /// </summary>
    private static readonly Option<int?> Seed = Value<int?>("--seed", "N",
        "seed of the game's random numbers (default 1)",
        t => TryInt(t, int.MinValue, int.MaxValue, out var v) ? v : null,
        t => $"--seed needs a whole number, not '{t}'");

    private static readonly Option<int?> Width = Side("--width", "window width in pixels (default: the last size, first 1280)");

    private static readonly Option<int?> Height = Side("--height", "window height in pixels (default: the last size, first 720)");

    private static readonly Option<bool> Fullscreen = Flag("--fullscreen", "start in fullscreen (F11 toggles)");

    /// <summary>
    /// Nullable, so that "0,0", a stick held at rest, stays distinct from the option being absent.
    /// </summary>
    private static readonly Option<Vec2?> Stick = Value<Vec2?>("--stick", "X,Y",
        "hold the joystick at X,Y (each -1 to 1) for the whole run",
        t => TryStick(t, out var v) ? v : null,
        t => $"--stick needs two numbers from -1 to 1 as X,Y, not '{t}'");

    private static readonly Option<string?> Record = Value<string?>("--record", "FILE",
        "write the run's input, frame by frame, to FILE",
        t => string.IsNullOrWhiteSpace(t) ? null : t,
        _ => "--record needs a file name");

    private static readonly Option<string?> Replay = Value<string?>("--replay", "FILE",
        "play the input recorded in FILE instead of the player's",
        t => string.IsNullOrWhiteSpace(t) ? null : t,
        _ => "--replay needs a file name");

    private static readonly Option<int?> Level = Value<int?>("--level", "N",
        "start on island N (1 is the first), it and every island before it opened on the map",
        t => TryInt(t, 1, MaxLevel, out var v) ? v : null,
        t => $"--level needs a whole number from 1 to {MaxLevel}, not '{t}'");

    private static readonly Option<GraphicsQuality?> Quality = Value<GraphicsQuality?>("--quality", "Q",
        "draw at quality Q: auto, high, medium or low (frame runs and replays: high)",
        t => QualityNames.TryRead(t, out var q) ? q : null,
        t => $"--quality needs auto, high, medium or low, not '{t}'");

    private static readonly Option<bool> Autoplay = Flag("--autoplay", "let the autoplayer play the campaign, through the joystick and the buttons");

    private static readonly Option<bool> Watch = Flag("--watch", "take in content files edited while the game runs: the island in play is rebuilt, tuning applies from the next level start");

    private static readonly Option<int?> Edit = Value<int?>("--edit", "N",
        $"open island N (1 to {MaxLevel}; the number just past the last makes a new one) in the island editor",
        t => TryInt(t, 1, MaxLevel, out var v) ? v : null,
        t => $"--edit needs a whole number from 1 to {MaxLevel}, not '{t}'");

    private static readonly Option[] All =
        [Frames, Screenshot, DataDir, ContentDir, Crowd, Seed, Width, Height, Fullscreen, Stick, Level, Record, Replay, Autoplay, Quality, Watch, Edit];

    private static readonly VersionOption VersionFlag = new();

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay below All, which
    /// BuildRoot loops over; moved above it, the loop would meet null.
    /// </summary>
    private static readonly Command Root = BuildRoot();

    /// <summary>The short pointer printed under a refusal.</summary>
    public const string UsageHint = "Usage: SquadIsles [options]. SquadIsles --help lists them.";

    private static string? s_help;

    /// <summary>The library's help text: Description, Usage and Options, each value shown as its placeholder.</summary>
    /// <remarks>Rendered when asked for: rendering it costs a start that only plays some 10 ms.</remarks>
    public static string Help => s_help ??= Render(["--help"]);

    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Configuration);
        var flagWithValue = FlagGivenAValue(args);
        if (flagWithValue != null)
        {
            return OptionParseResult.Failure($"{flagWithValue} takes no value");
        }
        foreach (var token in result.Tokens)
        {
            // The parser reads a leading "[word]" as a directive and, with none defined, drops it unsaid.
            if (token.Type == TokenType.Directive)
            {
                return OptionParseResult.Failure($"unexpected argument '{token.Value}'");
            }
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            if (!token.StartsWith('-'))
            {
                return OptionParseResult.Failure($"unexpected argument '{token}'");
            }
            // A one-letter slip (-x) is near every short option: only a longer word gets a suggestion.
            var near = token.Length > 2 ? Suggestions(result, token) : [];
            return OptionParseResult.Failure(near.Count == 0
                ? $"unknown option '{token}'"
                : $"unknown option '{token}'; did you mean {string.Join(" or ", near)}?");
        }
        if (result.Errors.Count > 0)
        {
            return OptionParseResult.Failure(result.Errors[0].Message.TrimEnd('.'));
        }
        if (result.Action is HelpAction)
        {
            return OptionParseResult.Success(new LaunchOptions { Help = true });
        }
        if (result.GetResult(VersionFlag) != null)
        {
            return OptionParseResult.Success(new LaunchOptions { Version = true });
        }

        var options = new LaunchOptions
        {
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            DataDir = result.GetValue(DataDir),
            ContentDir = result.GetValue(ContentDir),
            Crowd = result.GetValue(Crowd) ?? 0,
            Autoplay = result.GetValue(Autoplay),
            Seed = result.GetValue(Seed) ?? 1,
            Width = result.GetValue(Width),
            Height = result.GetValue(Height),
            Fullscreen = result.GetValue(Fullscreen),
            Stick = result.GetValue(Stick),
            Level = result.GetValue(Level),
            Record = result.GetValue(Record),
            Replay = result.GetValue(Replay),
            Quality = result.GetValue(Quality),
            Watch = result.GetValue(Watch),
            Edit = result.GetValue(Edit),
        };
        if (options.Screenshot != null && options.Frames == null && options.Replay == null)
        {
            return OptionParseResult.Failure("--screenshot needs --frames N or --replay FILE, so that it knows which frame to save");
        }
        if (options.Level != null && options.Replay != null)
        {
            return OptionParseResult.Failure("--level and --replay cannot be used together: a replay starts from its recorded save");
        }
        if (options.Record != null && options.Replay != null)
        {
            return OptionParseResult.Failure("--record and --replay cannot be used together");
        }
        return OptionParseResult.Success(options);
    }

    private static Command BuildRoot()
    {
        // The library's help and --version options, on a command named as the program is: a root command would
        // take its name from the running process, which for the tests is their host.
        var root = new Command("SquadIsles", "Squad Isles: steer a squad of soldiers across island levels, free prisoners, sell crystals and buy upgrades.");
        foreach (var option in All)
        {
            root.Add(option);
        }
        root.Add(new HelpOption());
        root.Add(VersionFlag);
        return root;
    }

    /// <summary>What the library prints for <paramref name="args"/> (its help, or its error report), captured.</summary>
    private static string Render(IReadOnlyList<string> args, Action<ParseResult>? adjust = null)
    {
        var result = Root.Parse(args, Configuration);
        adjust?.Invoke(result);
        using var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = output, EnableDefaultExceptionHandler = false });
        return output.ToString().TrimEnd();
    }

    /// <summary>
    /// The library's near-miss suggestions for an unknown option (<c>--Frames</c>: <c>--frames</c>), taken from
    /// its error report, which lists them under "'--Frames' was not matched".
    /// </summary>
    private static List<string> Suggestions(ParseResult result, string token)
    {
        var near = new List<string>();
        foreach (var option in Root.Options)
        {
            // The library weighs letters by case, so a word in capitals is too far from its option: name it here.
            if (string.Equals(option.Name, token, StringComparison.OrdinalIgnoreCase) && option.Name != token)
            {
                near.Add(option.Name);
                return near;
            }
        }
        if (result.Action is not ParseErrorAction errors)
        {
            return near;
        }
        errors.ShowHelp = false;
        errors.ShowTypoCorrections = true;
        using var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = output, EnableDefaultExceptionHandler = false });
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        var heading = $"'{token}' was not matched.";
        var at = Array.FindIndex(lines, l => l.StartsWith(heading, StringComparison.Ordinal));
        for (var i = at + 1; at >= 0 && i < lines.Length && lines[i].StartsWith('-'); i++)
        {
            near.Add(lines[i]);
        }
        return near;
    }

    /// <summary>
    /// An option with one value. It collects every occurrence (one token each) so that giving it twice, or
    /// giving it no value, is refused in this game's words rather than the library's.
    /// </summary>
    private static Option<T> Value<T>(string name, string helpName, string description, Func<string, T> read,
        Func<string, string> refusal)
    {
        // T must be able to hold null, as int?, string? and Vec2? do, because null from the reader
        // is the only sign of a refusal.
        return new Option<T>(name)
        {
            HelpName = helpName,
            Description = description,
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r =>
            {
                // Repetition is tested first, so "--frames 5 --frames 6" is refused as given twice
                // and neither number is read.
                if (!Once(r, name))
                {
                    return default!;
                }
                // ZeroOrMore lets an option without a value get this far; the check also guards
                // the Tokens[0] below.
                if (r.Tokens.Count == 0)
                {
                    r.AddError($"{name} needs a value");
                    return default!;
                }
                var text = r.Tokens[0].Value;
                var value = read(text);
                if (value == null)
                {
                    r.AddError(refusal(text));
                }
                return value;
            },
        };
    }

    private static Option<int?> Side(string name, string description) => Value<int?>(name, "N", description,
        t => TryInt(t, MinWindowSide, MaxWindowSide, out var v) ? v : null,
        t => $"{name} needs a number of pixels from {MinWindowSide} to {MaxWindowSide}, not '{t}'");

    /// <summary>
    /// A flag's value is its presence: the parser returns true when the name stands alone, and an
    /// absent flag reads as false.
    /// </summary>
    private static Option<bool> Flag(string name, string description, params string[] aliases)
    {
        return new Option<bool>(name, aliases)
        {
            Description = description,
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = r =>
            {
                if (!Once(r, name))
                {
                    return false;
                }
                // Catches a value that the library did attach to the flag; FlagGivenAValue looks
                // for the "=" form in the raw arguments, and both use the same wording.
                if (r.Tokens.Count > 0)
                {
                    r.AddError($"{name} takes no value");
                    return false;
                }
                return true;
            },
        };
    }

    /// <summary>The library splits "--fullscreen=yes" into a flag and a stray word; this names the flag instead.</summary>
    private static string? FlagGivenAValue(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            foreach (var flag in (ReadOnlySpan<string>)[Fullscreen.Name, Autoplay.Name, Watch.Name, "--help", "--version"])
            {
                if (arg.StartsWith(flag + "=", StringComparison.Ordinal))
                {
                    return flag;
                }
            }
        }
        return null;
    }

    private static bool Once(ArgumentResult r, string name)
    {
        // The count covers aliases as well as the name, so "--help -h" counts two and is refused.
        if (r.Parent is OptionResult { IdentifierTokenCount: > 1 })
        {
            r.AddError($"{name} is given more than once");
            return false;
        }
        return true;
    }

    private static bool TryStick(string text, out Vec2 stick)
    {
        stick = Vec2.Zero;
        var parts = text.Split(',');
        // Exactly two parts are needed, so a decimal comma as in "0,5,0,5" is refused; the
        // invariant culture makes the point the decimal mark on every machine. The range tests are
        // written as negated "<=" because NaN fails every comparison: "NaN,0" is refused here,
        // while a plain "> 1" test would let it through.
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !(Math.Abs(x) <= 1f) || !(Math.Abs(y) <= 1f))
        {
            return false;
        }
        stick = new Vec2(x, y).ClampedToUnit;
        return true;
    }

    /// <summary>
    /// Accepts digits with an optional sign, but no spaces or group separators. Both bounds are
    /// inclusive. On false the out value may still hold an out-of-range number, so callers must use
    /// it only after true.
    /// </summary>
    private static bool TryInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;
}
