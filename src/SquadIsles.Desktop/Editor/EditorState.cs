using SquadIsles.Game.Editing;

namespace SquadIsles.Desktop.Editor;

/// <summary>What the editor's window holds besides the island: the placing tool, the field being typed, the last message.</summary>
public sealed class EditorState
{
    /// <summary>The kinds the number keys place, in key order; V steps through each one's variants.</summary>
    public static readonly ItemKind[] Tools =
        [ItemKind.Ground, ItemKind.Obstacle, ItemKind.Enemy, ItemKind.Boss, ItemKind.Prop, ItemKind.Cage, ItemKind.Decor, ItemKind.Barrier];

    /// <summary>The tool a click places with; -1 selects.</summary>
    public int Tool = -1;
    public int Variant;

    /// <summary>The panel row being typed into; -1 when none.</summary>
    public int Field = -1;
    public string Typed = "";
    public string? Message;

    /// <summary>The variants of the current tool, read from the editor (the kinds the game describes).</summary>
    public string[] Variants = [];

    public string? VariantName => Tool < 0 || Variants.Length == 0 ? null : Variants[Variant % Variants.Length];

    public string ToolName => Tool < 0 ? "select" : $"place {Tools[Tool]}{(VariantName is { } v ? " " + v : "")}";
}
