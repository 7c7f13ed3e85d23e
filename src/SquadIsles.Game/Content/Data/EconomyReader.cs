/*
 * Turns the parsed economy file into an EconomyData. Read refuses stray fields first, then takes
 * each value through JsonFields, so the first bad one stops the load with a ContentException
 * naming it. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Game.Content.Data;

/// <summary>Reads the economy file.</summary>
internal static class EconomyReader
{
    /// <summary>
    /// CollectDisable has no name here, so a file asking for it is refused as an unknown kind.
    /// </summary>
    private static readonly (string Name, CollectingType Value)[] Modes =
    [
        ("overCapping", CollectingType.OverCapping),
        ("withMaxCount", CollectingType.WithMaxCount),
    ];

    public static EconomyData Read(JsonElement root, JsonFields f)
    {
        // Catches misspelt and repeated names; a missing field surfaces only when it is read
        // below.
        f.ExpectObject(root, "", "startCoins", "sellingTime", "maxGemsForSell", "crystalValue", "collectingType", "magnetSeconds",
            "barEmptyColour", "barFullColour");
        var start = f.WholeNumber(root, "", "startCoins");
        if (start < 0)
        {
            throw f.Error("startCoins", $"expected 0 or more, got {start}");
        }
        var most = f.WholeNumber(root, "", "maxGemsForSell");
        if (most <= 0)
        {
            throw f.Error("maxGemsForSell", $"expected a positive whole number, got {most}");
        }
        var price = f.WholeNumber(root, "", "crystalValue");
        if (price <= 0)
        {
            throw f.Error("crystalValue", $"expected a positive whole number, got {price}");
        }
        return new EconomyData(
            start, f.Positive(root, "", "sellingTime"), most, price, f.Kind(root, "", "collectingType", Modes),
            f.Positive(root, "", "magnetSeconds"), HexColour(root, "barEmptyColour", f), HexColour(root, "barFullColour", f));
    }

    /// <summary>A colour written "#rrggbb" or "#rrggbbaa".</summary>
    private static Colour HexColour(JsonElement root, string name, JsonFields f)
    {
        var text = f.Text(root, "", name);
        // Without the leading '#', digits stays empty and fails the length test, so "35e0ff" is
        // refused.
        var digits = text.StartsWith('#') ? text[1..] : "";
        // AllowHexSpecifier admits no sign or spaces, and eight digits still fit a uint.
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            throw f.Error(name, $"expected a colour like \"#35e0ff\", got \"{text}\"");
        }
        return Colour.Hex(text);
    }
}
