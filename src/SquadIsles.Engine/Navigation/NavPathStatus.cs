namespace SquadIsles.Engine.Navigation;

/// <summary>How a planned path ends.</summary>
public enum NavPathStatus
{
    /// <summary>No path: there is no surface, or the target cannot be reached.</summary>
    None,

    /// <summary>The path reaches the target (or the surface point nearest to it, when it lies off the surface).</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
