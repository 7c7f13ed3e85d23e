namespace SquadIsles.Game.Content.Data;

/// <summary>
/// The most each content file and each of its lists may hold. Every one is far above what the islands need
/// (the largest has a dozen enemies); they exist so that no file the loader accepts can stall a frame or eat the
/// memory, and a slip (a list pasted a thousand times) is refused with the file and the field.
/// </summary>
public static class ContentLimits
{
    /// <summary>The largest content file read, in bytes.</summary>
    public const int FileBytes = 1024 * 1024;

    /// <summary>Level files in the levels folder.</summary>
    public const int Levels = 200;

    public const int Ground = 64;

    public const int Obstacles = 256;

    public const int Enemies = 200;

    public const int Bosses = 8;

    public const int Props = 128;

    public const int Decor = 1000;

    public const int Weapons = 64;

    /// <summary>
    /// How far from the landing point, along x and along z, any part of a level may lie: every point it names and
    /// every edge of its ground, obstacles, zone and barriers. The islands reach about 70; the navigation surface
    /// of a level this size stays small enough to rebuild within a frame.
    /// </summary>
    public const float Reach = 150;

    /// <summary>The tallest ground box, obstacle or barrier.</summary>
    public const float Height = 20;

    /// <summary>The widest and deepest raft deck (its logs are drawn one by one).</summary>
    public const float Deck = 20;

    /// <summary>The largest radius at which a container's enemies come out.</summary>
    public const float Trigger = 30;

    /// <summary>The largest decor scale.</summary>
    public const float DecorScale = 5;

    /// <summary>The shortest and longest raft trip, in seconds: one that lands at once is never seen coming.</summary>
    public const float MinTravel = 1;

    public const float MaxTravel = 120;

    /// <summary>Letters in any text of a content file (a level's name, a weapon's, a kind).</summary>
    public const int TextLength = 64;
}
