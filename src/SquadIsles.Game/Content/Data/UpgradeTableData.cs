namespace SquadIsles.Game.Content.Data;

/// <summary>
/// One upgrade ladder as its file holds it: the store key its stage is saved under, what it acts on, its place
/// and icon on the screen, its name, the value per stage and the price per step. A ladder that times the
/// leader's shots also has the seconds between shots per stage and the suffix of its damage-per-second text; one
/// with a <see cref="Step"/> climbs by exactly that much a stage, and the screen names the step.
/// </summary>
public sealed record UpgradeTableData(
    string SourceFile,
    string Description,
    int[] Value,
    int[] Cost,
    float[]? AttackSpeed = null,
    string? DpsText = null)
{
    /// <summary>The store key of the ladder's stage ("ARMOR_STAGE").</summary>
    public string Key { get; init; } = "";

    /// <summary>The name of what the ladder acts on, one of the game's <see cref="UpgradeTarget"/>s.</summary>
    public string Target { get; init; } = "";

    /// <summary>Rows are listed by this, smallest first.</summary>
    public int Order { get; init; }

    public string Icon { get; init; } = "";

    /// <summary>The icon's colour, "#rrggbb".</summary>
    public string IconColour { get; init; } = "#ffffff";

    public int? Step { get; init; }
}
