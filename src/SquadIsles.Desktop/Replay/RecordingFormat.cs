/*
 * Turns a run into lines of text and back. Header, Frame and Ending produce the three stretches of
 * a recording in the order they must appear; TryLoad checks a file, streams its lines through
 * Parse and turns expected failures into a one-line reason. FlagLetters ties the two directions
 * together: Frame writes a letter by its position, ParseFrame looks it up by the letter itself.
 * Parse tracks whether a seed was seen, whether frames exist and whether the end was reached, and
 * refuses lines that come out of place.
 */
using System.Globalization;
using Raylib_cs;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Session;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Replay;

/// <summary>
/// The text form of a recording, one record a line (the README describes it):
/// <code>
/// squad-isles-input 1
/// seed 1
/// autoplay 0                          whether the autoplayer played (older recordings lack the line)
/// store COINS 40                      the saved game as the run began, one key a line
/// f 0.016666668 1280 720 FH 640 360 0 0 0 0 -
/// end 300                             the number of frames
/// final COINS 52                      the saved game as the run ended
/// </code>
/// A frame line holds the frame's seconds, the window's width and height, its flags (letters, and a digit key), the pointer's x and y, the
/// wheel, the pad stick's x and y, the key just pressed (the window library's key code, 0 for none) and the typed
/// characters (UTF-16 code units in hex joined by '+', or '-'). Numbers use '.' and round-trip exactly.
/// </summary>
public static class RecordingFormat
{
    /// <summary>
    /// Compared whole with the first line, so a changed text makes existing recordings unreadable.
    /// </summary>
    public const string Magic = "squad-isles-input 1";

    // Flag letters of a frame line: focus, the pointer's edges, the movement keys, the pause key, the menu's moves.
    private const string FlagLetters = "FPHRudlrE^v<>CB";

    /// <summary>
    /// The order is what Parse accepts: the seed line creates the recording, and autoplay is
    /// refused once a store line was read. Keys must hold no space or line break, since Parse
    /// splits lines on spaces and expects exactly three parts.
    /// </summary>
    public static string Header(int seed, bool autoplay, IEnumerable<KeyValuePair<string, int>> store)
    {
        var text = new System.Text.StringBuilder();
        text.Append(Magic).Append('\n').Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("autoplay ").Append(autoplay ? '1' : '0').Append('\n');
        foreach (var (key, value) in store)
        {
            text.Append("store ").Append(key).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The count must equal the frame lines written before it, or Parse refuses the recording. The
    /// end line comes first because final lines are accepted only after it; an empty store leaves
    /// just the end line.
    /// </summary>
    public static string Ending(int frames, IEnumerable<KeyValuePair<string, int>> store)
    {
        var text = new System.Text.StringBuilder();
        text.Append("end ").Append(frames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in store)
        {
            text.Append("final ").Append(key).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Writes one frame line into <paramref name="into"/> (without allocating) and returns its length.</summary>
    public static int Frame(in FrameInput f, Span<char> into)
    {
        var n = 0;
        Put("f ", into, ref n);
        // Fields go out in the order ParseFrame reads them by index: seconds are part 1, flags
        // part 4, the key part 10 and the typed text part 11. Moving one here means moving it
        // there.
        Num(f.Seconds, into, ref n);
        Num(f.Width, into, ref n);
        Num(f.Height, into, ref n);
        var p = f.Pointer;
        var m = f.Menu;
        ReadOnlySpan<bool> flags =
            [f.Focused, p.PointerPressed, p.PointerDown, p.PointerReleased, p.Up, p.Down, p.Left, p.Right, f.Pause,
             m.Up, m.Down, m.Left, m.Right, m.Confirm, m.Back];
        var any = false;
        // Each flag pairs with the letter at the same index, 15 of each, so the two lists must
        // change together. A focused window with the pointer held down gives "FH".
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i])
            {
                into[n++] = FlagLetters[i];
                any = true;
            }
        }
        // A digit outside 1 to 9 is not written and reads back as 0.
        if (f.Digit is >= 1 and <= 9)
        {
            into[n++] = (char)('0' + f.Digit);
            any = true;
        }
        // The dash keeps the field from being empty, so the flags always read back as one visible
        // part.
        if (!any)
        {
            into[n++] = '-';
        }
        into[n++] = ' ';
        Num(p.Pointer.X, into, ref n);
        Num(p.Pointer.Y, into, ref n);
        Num(p.Wheel, into, ref n);
        Num(f.Pad.X, into, ref n);
        Num(f.Pad.Y, into, ref n);
        Num((int)f.Key, into, ref n);
        if (f.Typed.Length == 0)
        {
            into[n++] = '-';
        }
        // "Hi" becomes 48+69. Hex codes keep typed spaces and line breaks from splitting the
        // record, and a character made of two UTF-16 units is written as two codes.
        for (var i = 0; i < f.Typed.Length; i++)
        {
            if (i > 0)
            {
                into[n++] = '+';
            }
            ((int)f.Typed[i]).TryFormat(into[n..], out var w, "x", CultureInfo.InvariantCulture);
            n += w;
        }
        into[n++] = '\n';
        return n;
    }

    /// <summary>The longest a frame line can be, for the writer's buffer.</summary>
    public const int MaxFrameLine = 512;

    /// <summary>Reads a recording file; false with a one-line reason when it is missing, unreadable or malformed.</summary>
    public static bool TryLoad(string path, out InputRecording? recording, out string problem)
    {
        // Stays null if Parse throws, because the assignment below is then never reached.
        recording = null;
        if (RecordingFile.ReadProblem(path) is { } refused)
        {
            problem = refused;
            return false;
        }
        try
        {
            // Sharing for writing lets the file be opened even while another handle is still
            // writing it.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Lines is lazy: the file is read while Parse walks it, so the stream must stay open
            // until then, and read errors and over-long lines surface inside this try.
            recording = Parse(RecordingFile.Lines(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            problem = e.Message.TrimEnd('.');
            return false;
        }
        // Parse accepts a header alone, so a recording without frames is turned away here.
        if (recording.Frames.Count == 0)
        {
            problem = "it holds no frames";
            recording = null;
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// A recording without an end line is valid and leaves EndStore null, which tells a cut-short
    /// run from one that ended with an empty store.
    /// </summary>
    public static InputRecording Parse(IEnumerable<string> lines)
    {
        var recording = (InputRecording?)null;
        var number = 0;
        var ended = false;
        foreach (var raw in lines)
        {
            number++;
            // Lets a file with Windows line ends read the same.
            var line = raw.TrimEnd('\r');
            if (number == 1)
            {
                if (line != Magic)
                {
                    throw new FormatException($"line 1 should be '{Magic}'");
                }
                continue;
            }
            // Blank lines are skipped but still counted, so an error names the line as an editor
            // shows it.
            if (line.Length == 0)
            {
                continue;
            }
            // Doubled or trailing spaces yield empty parts, which change the count and so get the
            // line refused below.
            var parts = line.Split(' ');
            try
            {
                switch (parts[0])
                {
                    // A second seed line fails the null test and falls through to the default, as
                    // does any known word in the wrong place.
                    case "seed" when parts.Length == 2 && recording == null:
                        recording = new InputRecording { Seed = Int(parts[1]) };
                        break;
                    // Taken once at most, and only before the first store or frame line.
                    case "autoplay" when parts.Length == 2 && parts[1] is "0" or "1" && recording is { Autoplay: null, StartStore.Count: 0, Frames.Count: 0 }:
                        recording.Autoplay = parts[1] == "1";
                        break;
                    // A repeated key keeps its last value.
                    case "store" when parts.Length == 3 && recording != null && recording.Frames.Count == 0:
                        recording.StartStore[parts[1]] = Int(parts[2]);
                        break;
                    case "f" when parts.Length == 12 && recording != null && !ended:
                        recording.Frames.Add(ParseFrame(parts));
                        break;
                    case "end" when parts.Length == 2 && recording != null && !ended:
                        // A mismatch means frame lines were lost or added, so the recording is
                        // refused rather than replayed with the wrong length.
                        if (Int(parts[1]) != recording.Frames.Count)
                        {
                            throw new FormatException($"it says {parts[1]} frames but holds {recording.Frames.Count}");
                        }
                        ended = true;
                        recording.EndStore = new SortedDictionary<string, int>(StringComparer.Ordinal);
                        break;
                    // EndStore is created in the same step that sets ended, so it exists here.
                    case "final" when parts.Length == 3 && ended && recording != null:
                        recording.EndStore![parts[1]] = Int(parts[2]);
                        break;
                    default:
                        throw new FormatException("not a line this format has here");
                }
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {number}: {e.Message}");
            }
        }
        if (recording == null)
        {
            // No lines at all means an empty file; a first line with nothing usable after it lacks
            // its seed.
            throw new FormatException(number == 0 ? "the file is empty" : "no seed line");
        }
        return recording;
    }

    private static FrameInput ParseFrame(string[] p)
    {
        var flags = p[4] == "-" ? "" : p[4];
        var digit = 0;
        foreach (var c in flags)
        {
            if (c is >= '1' and <= '9')
            {
                // If several digits appear, the last one counts.
                digit = c - '0';
            }
            else if (!FlagLetters.Contains(c, StringComparison.Ordinal))
            {
                throw new FormatException($"unknown flag '{c}'");
            }
        }
        // The match is case-sensitive, and must be: 'R' is the pointer's release while 'r' is the
        // right movement key.
        bool F(char c) => flags.Contains(c, StringComparison.Ordinal);
        var width = Int(p[2]);
        var height = Int(p[3]);
        if (width is <= 0 or > OptionParser.MaxWindowSide || height is <= 0 or > OptionParser.MaxWindowSide)
        {
            throw new FormatException($"the window size must be from 1 to {OptionParser.MaxWindowSide}");
        }
        var key = Int(p[10]);
        // Zero means no key and passes without a lookup; other codes must be ones the library
        // defines.
        if (key != 0 && !Enum.IsDefined((KeyboardKey)key))
        {
            throw new FormatException($"unknown key code {key}");
        }
        var pointer = new InputSnapshot(new Vec2(Float(p[5]), Float(p[6])), F('P'), F('H'), F('R'), Float(p[7]),
            F('u'), F('d'), F('l'), F('r'));
        var menu = new MenuInput(F('^'), F('v'), F('<'), F('>'), F('C'), F('B'));
        return new FrameInput(Float(p[1]), width, height, F('F'), pointer, new Vec2(Float(p[8]), Float(p[9])),
            F('E'), menu, (KeyboardKey)key, Typed(p[11]), digit);
    }

    private static string Typed(string text)
    {
        if (text == "-")
        {
            return "";
        }
        var units = text.Split('+');
        var chars = new char[units.Length];
        for (var i = 0; i < units.Length; i++)
        {
            // This style takes bare hex digits only, so a sign, a "0x" prefix or an empty unit
            // fails, as does a value over ffff.
            if (!ushort.TryParse(units[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var u))
            {
                throw new FormatException($"'{units[i]}' is not a character code");
            }
            chars[i] = (char)u;
        }
        return new string(chars);
    }

    /// <summary>
    /// Takes a minus sign but no spaces or separators; a number beyond the range of int fails with
    /// the same message.
    /// </summary>
    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"'{text}' is not a whole number");

    /// <summary>
    /// The finite test is needed because parsing accepts NaN and infinity, which would then spread
    /// through the replayed input.
    /// </summary>
    private static float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new FormatException($"'{text}' is not a number");

    /// <summary>
    /// Writes at n and moves n past the text, so calls can follow one another on the same buffer.
    /// </summary>
    private static void Put(string text, Span<char> into, ref int n)
    {
        text.AsSpan().CopyTo(into[n..]);
        n += text.Length;
    }

    /// <summary>
    /// The default format gives the shortest digits that parse back to the same float, such as
    /// 0.016666668 for a sixtieth; the invariant culture keeps a decimal comma out. The trailing
    /// space separates the next field.
    /// </summary>
    private static void Num(float value, Span<char> into, ref int n)
    {
        value.TryFormat(into[n..], out var w, default, CultureInfo.InvariantCulture);
        n += w;
        into[n++] = ' ';
    }

    private static void Num(int value, Span<char> into, ref int n)
    {
        value.TryFormat(into[n..], out var w, default, CultureInfo.InvariantCulture);
        n += w;
        into[n++] = ' ';
    }
}
