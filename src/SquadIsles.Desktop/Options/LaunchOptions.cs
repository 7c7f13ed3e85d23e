using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Options;

/// <summary>What the player or a tester asked for on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written after the last frame (only with <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }

    /// <summary>Where the store, the log and analytics live; null means the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Where levels and tuning are read from; null means the content folder shipped with the program.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Enemies on a made-up island played instead of the levels; 0 plays the levels.</summary>
    public int Crowd { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Window width asked for; null keeps the remembered size (or the first-run default).</summary>
    public int? Width { get; init; }

    /// <summary>Window height asked for; null keeps the remembered size (or the first-run default).</summary>
    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>A joystick deflection held for the whole run, each axis -1 to 1 (a tester's walking squad).</summary>
    public Vec2? Stick { get; init; }

    /// <summary>Start on this island (1 is the first), with it and all before it opened: a tester's jump.</summary>
    public int? Level { get; init; }

    /// <summary>Write this run's input, frame by frame, to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play the input recorded in this file instead of reading the player's.</summary>
    public string? Replay { get; init; }

    /// <summary>The autoplayer plays: it holds the joystick and presses the buttons; the keys no longer steer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Take in content files edited while the game runs; off, a player's game never changes under them.</summary>
    public bool Watch { get; init; }

    /// <summary>Open this island (1 is the first) in the island editor instead of playing.</summary>
    public int? Edit { get; init; }

    /// <summary>The drawing quality asked for this run; null keeps the setting (High for frame runs and replays).</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>Print the help and exit; nothing else is set.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and exit; nothing else is set.</summary>
    public bool Version { get; init; }

    /// <summary>Frame runs use a fixed frame time so the same command draws the same picture.</summary>
    public bool FixedFrameTime => Frames.HasValue;
}
