namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// A mesh ready to draw: its unit parts, how far it reaches on the ground (for its shadow) and how far any part
/// reaches from its origin at all (the sphere that tells whether it can be on screen).
/// </summary>
public sealed record Shape(ShapePart[] Parts, float Footprint, float Reach);
