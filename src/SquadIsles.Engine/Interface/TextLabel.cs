using SquadIsles.Engine.Looks;

namespace SquadIsles.Engine.Interface;

/// <summary>Text drawn in its rect, centred vertically and placed across by <see cref="Alignment"/>.</summary>
public sealed class TextLabel : Widget
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public Colour Colour { get; set; } = Colour.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    public bool Bold { get; set; }
}
