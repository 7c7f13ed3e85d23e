namespace SquadIsles.Engine.Looks;

/// <summary>
/// An image asset: an interface picture or a surface texture. The game names pictures; the desktop program
/// decides how each is drawn (a built-in pattern, an icon, a file under content/).
/// </summary>
public sealed record Picture(string Name)
{
    public override string ToString() => Name;
}
