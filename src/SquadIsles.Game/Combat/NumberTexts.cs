using System.Globalization;

namespace SquadIsles.Game.Combat;

/// <summary>The texts of small non-negative numbers, each made once on first use and then reused.</summary>
public sealed class NumberTexts
{
    private string?[] _texts = new string?[64];

    public string Get(int value)
    {
        if (value < 0)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        if (value >= _texts.Length)
        {
            Array.Resize(ref _texts, Math.Max(value + 1, _texts.Length * 2));
        }
        return _texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
