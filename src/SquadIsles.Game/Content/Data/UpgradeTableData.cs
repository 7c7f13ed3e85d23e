namespace SquadIsles.Game.Content.Data;

/// <summary>
/// One upgrade ladder as its file holds it: the name, the value per stage and the price per step. The weapon
/// damage ladder also has the seconds between shots per stage and the suffix of its damage-per-second text.
/// </summary>
public sealed record UpgradeTableData(
    string SourceFile,
    string Description,
    int[] Value,
    int[] Cost,
    float[]? AttackSpeed = null,
    string? DpsText = null);
