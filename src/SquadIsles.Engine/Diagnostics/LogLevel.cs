namespace SquadIsles.Engine.Diagnostics;

/// <summary>How much a log line matters. The log file takes every line; the terminal only warnings and errors.</summary>
public enum LogLevel
{
    /// <summary>A developer's trace: what happened, for reading the log after a run.</summary>
    Debug,

    /// <summary>Something went wrong and the game carries on (a damaged save set aside, a failed write).</summary>
    Warning,

    /// <summary>Something stops the game (a broken content file).</summary>
    Error,
}
