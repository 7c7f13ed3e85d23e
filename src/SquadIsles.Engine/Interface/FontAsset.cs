using SquadIsles.Engine.Looks;

namespace SquadIsles.Engine.Interface;

/// <summary>A font for text in the world: a name the desktop program draws by, and the colour of its letters.</summary>
public sealed record FontAsset(string Name, Colour Colour)
{
    public static readonly FontAsset Default = new("default", Colour.White);
}
