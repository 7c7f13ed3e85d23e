using System.Globalization;

namespace SquadIsles.Game.Combat;

/// <summary>
/// The texts of counted amounts with a fixed prefix and suffix ("+12$"), each made once on first use, so a counting
/// text that climbs during a fight allocates only the first time it reaches a number.
/// </summary>
public sealed class CountTexts(string prefix, string suffix)
{
    // Larger amounts (a level's reward) are rare enough to be written afresh.
    private const int Cached = 1024;
    private readonly string?[] _texts = new string?[Cached];

    public string Get(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
        }
        return _texts[value] ??= prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
