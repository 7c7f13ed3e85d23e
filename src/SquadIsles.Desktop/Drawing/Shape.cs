namespace SquadIsles.Desktop.Drawing;

/// <summary>A mesh ready to draw: its unit parts and how far it reaches on the ground (for its shadow).</summary>
public sealed record Shape(ShapePart[] Parts, float Footprint);
