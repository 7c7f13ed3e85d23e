namespace SquadIsles.Game.Shared;

/// <summary>
/// The whole numbers a player adds to and spends from (coins, boosts held): worked out wide and brought back into
/// 0..<see cref="int.MaxValue"/>, so a rich save stops at the largest value instead of wrapping round to negative.
/// </summary>
public static class Counts
{
    public const int Max = int.MaxValue;

    public static int Clamp(long value) => (int)Math.Clamp(value, 0, Max);
}
