using System.Text;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A content file that is missing, unreadable or wrong. The message names the file and the field, e.g.
/// <c>content/levels/level03.json: enemies[2].x: expected a number</c>, so the game can stop at start-up with
/// one line that says exactly what to fix. Whatever the parts quote from the file (a name, a parser's excerpt)
/// is kept to one line: control characters are written as escapes and a long problem is cut.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The longest problem text kept; a refusal is read on a terminal, not scrolled through.</summary>
    public const int MaxProblemLength = 200;

    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base(Compose(OneLine(file, int.MaxValue), OneLine(field, int.MaxValue), OneLine(problem, MaxProblemLength)), inner)
    {
        File = OneLine(file, int.MaxValue);
        Field = OneLine(field, int.MaxValue);
        Problem = OneLine(problem, MaxProblemLength);
    }

    /// <summary>The file as shown to a person: relative to the working directory when it lies below it.</summary>
    public string File { get; }

    /// <summary>The path of the field inside the file (<c>enemies[2].x</c>), or empty for the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }

    /// <summary>
    /// <paramref name="text"/> with control characters written as escapes (<c>\n</c>, <c>\u0000</c>), cut to
    /// <paramref name="max"/> characters with "..." when longer.
    /// </summary>
    public static string OneLine(string text, int max)
    {
        var line = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (var c in text)
        {
            if (line.Length > max)
            {
                break;
            }
            _ = c switch
            {
                '\n' => line.Append("\\n"),
                '\r' => line.Append("\\r"),
                '\t' => line.Append("\\t"),
                _ when char.IsControl(c) => line.Append($"\\u{(int)c:x4}"),
                _ => line.Append(c),
            };
        }
        if (line.Length > max)
        {
            line.Length = max;
            line.Append("...");
        }
        return line.ToString();
    }

    private static string Compose(string file, string field, string problem) =>
        field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}";
}
