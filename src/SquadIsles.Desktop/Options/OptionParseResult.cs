namespace SquadIsles.Desktop.Options;

/// <summary>Either the options, or a one-line reason why the command line was refused.</summary>
public sealed record OptionParseResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Options != null;

    public static OptionParseResult Success(LaunchOptions options) => new(options, null);

    public static OptionParseResult Failure(string error) => new(null, error);
}
