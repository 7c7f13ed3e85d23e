namespace SquadIsles.Game.Editing;

/// <summary>The kinds of thing an island's file holds, as the editor selects and changes them.</summary>
public enum ItemKind
{
    /// <summary>The island as a whole: its name, look and tuning.</summary>
    Level,
    Ground,
    Obstacle,
    Enemy,
    Boss,

    /// <summary>A boss's chest; <see cref="ItemRef.Index"/> is the boss's.</summary>
    Chest,
    Prop,

    /// <summary>A button's barrier: <see cref="ItemRef.Index"/> is the button's, <see cref="ItemRef.Sub"/> the barrier's.</summary>
    Barrier,

    /// <summary>Where a raft lands; <see cref="ItemRef.Index"/> is the raft's.</summary>
    Landing,
    Cage,
    Decor,
    ExitZone,
}
