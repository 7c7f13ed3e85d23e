namespace SquadIsles.Engine.Looks;

/// <summary>
/// An image asset: an interface picture or a surface texture. The game names pictures; the desktop program
/// decides how each is drawn (a built-in pattern, an icon, a file under content/).
/// </summary>
public sealed record Picture(string Name)
{
    /// <summary>The interface's built-in rounded rectangle.</summary>
    public static readonly Picture Rounded = new("rounded");

    /// <summary>The interface's built-in disc (an ellipse filling the widget; a round clock for a radial fill).</summary>
    public static readonly Picture Circle = new("circle");

    public override string ToString() => Name;
}
