using System.Globalization;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Options;

/// <summary>Reads the command line. Pure: no files are touched and nothing is printed.</summary>
public static class OptionParser
{
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 16384;

    public const string Usage = """
        Usage: SquadIsles [options]
          --frames N         run N frames (fixed 1/60 s each), then exit
          --screenshot FILE  save a PNG of the last frame to FILE (needs --frames)
          --data-dir DIR     keep saves, the log and analytics in DIR
          --seed N           seed of the game's random numbers (default 1)
          --width N          window width in pixels (default 540)
          --height N         window height in pixels (default 960)
          --fullscreen       start in fullscreen (F11 toggles)
          --stick X,Y        hold the joystick at X,Y (each -1 to 1) for the whole run
          --help             show this help
        """;

    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else
            {
                name = arg == "-h" ? "--help" : arg;
            }

            if (!IsKnown(name))
            {
                return OptionParseResult.Failure(arg.StartsWith('-')
                    ? $"unknown option '{arg}'"
                    : $"unexpected argument '{arg}'");
            }
            if (!seen.Add(name))
            {
                return OptionParseResult.Failure($"{name} is given more than once");
            }

            if (name is "--fullscreen" or "--help")
            {
                if (inline != null)
                {
                    return OptionParseResult.Failure($"{name} takes no value");
                }
                options = name == "--help" ? options with { Help = true } : options with { Fullscreen = true };
                continue;
            }

            var value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return OptionParseResult.Failure($"{name} needs a value");
                }
                value = args[++i];
            }

            switch (name)
            {
                case "--frames":
                    if (!TryInt(value, 1, int.MaxValue, out var frames))
                    {
                        return OptionParseResult.Failure($"--frames needs a whole number of at least 1, not '{value}'");
                    }
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(value, int.MinValue, int.MaxValue, out var seed))
                    {
                        return OptionParseResult.Failure($"--seed needs a whole number, not '{value}'");
                    }
                    options = options with { Seed = seed };
                    break;
                case "--width":
                case "--height":
                    if (!TryInt(value, MinWindowSide, MaxWindowSide, out var side))
                    {
                        return OptionParseResult.Failure(
                            $"{name} needs a number of pixels from {MinWindowSide} to {MaxWindowSide}, not '{value}'");
                    }
                    options = name == "--width" ? options with { Width = side } : options with { Height = side };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || value.Length <= 4)
                    {
                        return OptionParseResult.Failure($"--screenshot needs a file name ending in .png, not '{value}'");
                    }
                    options = options with { Screenshot = value };
                    break;
                case "--stick":
                    if (!TryStick(value, out var stick))
                    {
                        return OptionParseResult.Failure($"--stick needs two numbers from -1 to 1 as X,Y, not '{value}'");
                    }
                    options = options with { Stick = stick };
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return OptionParseResult.Failure("--data-dir needs a folder name");
                    }
                    options = options with { DataDir = value };
                    break;
            }
        }

        if (options.Screenshot != null && options.Frames == null)
        {
            return OptionParseResult.Failure("--screenshot needs --frames N, so that it knows which frame to save");
        }
        return OptionParseResult.Success(options);
    }

    private static bool IsKnown(string name) => name is "--frames" or "--screenshot" or "--data-dir" or "--seed"
        or "--width" or "--height" or "--fullscreen" or "--help" or "--stick";

    private static bool TryStick(string text, out Vec2 stick)
    {
        stick = Vec2.Zero;
        var parts = text.Split(',');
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

    private static bool TryInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && value >= min && value <= max;
}
