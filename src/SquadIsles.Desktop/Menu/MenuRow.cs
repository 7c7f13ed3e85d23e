namespace SquadIsles.Desktop.Menu;

/// <summary>One line of a menu page: a label and, for a setting, its value. Stepped rows change with left and right.</summary>
public readonly record struct MenuRow(string Label, string? Value = null, bool Stepped = false);
