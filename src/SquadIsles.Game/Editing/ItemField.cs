namespace SquadIsles.Game.Editing;

/// <summary>One field of the selected item as the side panel shows it: its name in the file and its value as text.</summary>
public readonly record struct ItemField(string Name, string Value);
