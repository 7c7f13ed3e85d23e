namespace SquadIsles.Engine.Routines;

public enum WaitKind
{
    NextFrame,
    NextPhysicsStep,
    Seconds,
    Routine,
}

/// <summary>What a routine waits for before it goes on: a typed value, never an untyped object.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration, RoutineHandle Other)
{
    /// <summary>Resume after the next rendered frame's per-frame work.</summary>
    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0, default);

    /// <summary>Resume in the next physics step, after its FixedUpdate.</summary>
    public static readonly Wait NextPhysicsStep = new(WaitKind.NextPhysicsStep, 0, default);

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed (checked once per frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, default);

    /// <summary>Resume when another routine has finished or been stopped.</summary>
    public static Wait For(RoutineHandle other) => new(WaitKind.Routine, 0, other);
}
