namespace SquadIsles.Engine.Interface;

/// <summary>Where a line of a <see cref="TextLabel"/> sits across its rect.</summary>
public enum TextAlignment
{
    Left,
    Centre,
    Right,
}
