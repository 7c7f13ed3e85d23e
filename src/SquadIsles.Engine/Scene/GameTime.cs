namespace SquadIsles.Engine.Scene;

/// <summary>The world's clock. Nothing in the game reads a wall clock; everything reads this.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most game time one rendered frame may carry, so a stall cannot spiral into ever more steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Game time of the current frame, or of the current physics step while one runs.</summary>
    public float Now { get; internal set; }

    /// <summary>Seconds covered by the current frame (after the stall guard).</summary>
    public float DeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time advanced by physics steps only.</summary>
    public float FixedTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public long StepCount { get; internal set; }

    /// <summary>True while physics steps are running.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FrameClock;
}
