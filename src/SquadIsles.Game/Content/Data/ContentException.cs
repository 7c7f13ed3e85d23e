namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A content file that is missing, unreadable or wrong. The message names the file and the field, e.g.
/// <c>content/levels/level03.json: enemies[2].x: expected a number</c>, so the game can stop at start-up with
/// one line that says exactly what to fix.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base(Compose(file, field, problem), inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file as shown to a person: relative to the working directory when it lies below it.</summary>
    public string File { get; }

    /// <summary>The path of the field inside the file (<c>enemies[2].x</c>), or empty for the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string field, string problem) =>
        field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}";
}
