namespace SquadIsles.Engine.Routines;

/// <summary>Identifies one run of a routine; a stale handle (the routine ended) stops nothing.</summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public static readonly RoutineHandle None = default;

    public bool IsNone => Generation == 0;
}
