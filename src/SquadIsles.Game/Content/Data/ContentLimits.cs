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

    /// <summary>Letters in any text of a content file (a level's name, a weapon's, a kind).</summary>
    public const int TextLength = 64;
}
