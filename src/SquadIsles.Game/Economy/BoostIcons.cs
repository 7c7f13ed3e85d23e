using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// Flat pictures of the three boosts, a lock and a coin, drawn from a few plain shapes inside a square parent so
/// they read the same at any size: the same grenade, mine and turret a player sees in the world.
/// </summary>
public static class BoostIcons
{

    public static readonly Colour Olive = Colour.Hex("#6b8a3a");
    public static readonly Colour OliveDark = Colour.Hex("#4d6628");
    public static readonly Colour Metal = Colour.Hex("#c9ced6");
    public static readonly Colour Dark = Colour.Hex("#2f3439");
    public static readonly Colour Red = Colour.Hex("#ff4438");
    public static readonly Colour Steel = Colour.Hex("#8e9cb0");
    public static readonly Colour Gold = Colour.Hex("#ffcc2e");

    /// <summary>The picture of boost <paramref name="boostId"/> filling <paramref name="parent"/>.</summary>
    public static void Add(World world, SceneNode parent, int boostId)
    {
        switch (boostId)
        {
            case BoostModel.Grenade:
                Grenade(world, parent);
                break;
            case BoostModel.Mine:
                Mine(world, parent);
                break;
            default:
                Turret(world, parent);
                break;
        }
    }

    private static void Grenade(World world, SceneNode parent)
    {
        Part(world, parent, "Body", Picture.Circle, Olive, new Vec2(0.2f, 0.3f), new Vec2(0.8f, 0.95f));
        Part(world, parent, "Band", null, OliveDark, new Vec2(0.22f, 0.58f), new Vec2(0.78f, 0.64f));
        Part(world, parent, "Cap", Picture.Rounded, Metal, new Vec2(0.38f, 0.14f), new Vec2(0.62f, 0.34f));
        Part(world, parent, "Lever", Picture.Rounded, Metal, new Vec2(0.58f, 0.16f), new Vec2(0.7f, 0.5f));
        Part(world, parent, "Ring", Picture.Circle, Gold, new Vec2(0.24f, 0.08f), new Vec2(0.4f, 0.24f));
    }

    private static void Mine(World world, SceneNode parent)
    {
        Part(world, parent, "Disc", Picture.Circle, Dark, new Vec2(0.05f, 0.4f), new Vec2(0.95f, 0.85f));
        Part(world, parent, "Plate", Picture.Circle, Metal, new Vec2(0.28f, 0.42f), new Vec2(0.72f, 0.66f));
        Part(world, parent, "Light", Picture.Circle, Red, new Vec2(0.42f, 0.3f), new Vec2(0.58f, 0.46f));
    }

    private static void Turret(World world, SceneNode parent)
    {
        Part(world, parent, "LegL", Picture.Rounded, Dark, new Vec2(0.18f, 0.6f), new Vec2(0.34f, 0.95f));
        Part(world, parent, "LegR", Picture.Rounded, Dark, new Vec2(0.66f, 0.6f), new Vec2(0.82f, 0.95f));
        Part(world, parent, "Post", null, Dark, new Vec2(0.45f, 0.5f), new Vec2(0.55f, 0.72f));
        Part(world, parent, "Barrel", Picture.Rounded, Dark, new Vec2(0.55f, 0.3f), new Vec2(0.98f, 0.42f));
        Part(world, parent, "Head", Picture.Rounded, Steel, new Vec2(0.18f, 0.22f), new Vec2(0.62f, 0.56f));
    }

    /// <summary>A padlock: the shackle's arch (its inside the colour of what lies behind) above a body with a keyhole.</summary>
    public static void Lock(World world, SceneNode parent, Colour colour, Colour behind)
    {
        Part(world, parent, "Shackle", Picture.Circle, colour, new Vec2(0.26f, 0.04f), new Vec2(0.74f, 0.56f));
        Part(world, parent, "Hole", Picture.Circle, behind, new Vec2(0.36f, 0.14f), new Vec2(0.64f, 0.5f));
        Part(world, parent, "Body", Picture.Rounded, colour, new Vec2(0.14f, 0.4f), new Vec2(0.86f, 0.96f));
        Part(world, parent, "Key", Picture.Circle, Dark, new Vec2(0.44f, 0.56f), new Vec2(0.56f, 0.7f));
    }

    public static void Coin(World world, SceneNode parent)
    {
        Part(world, parent, "Rim", Picture.Circle, Colour.Hex("#d99a16"), Vec2.Zero, Vec2.One);
        Part(world, parent, "Face", Picture.Circle, Gold, new Vec2(0.12f, 0.12f), new Vec2(0.88f, 0.88f));
    }

    /// <summary>One shape spanning the share of the parent between <paramref name="min"/> and <paramref name="max"/>.</summary>
    private static void Part(World world, SceneNode parent, string name, Picture? picture, Colour colour, Vec2 min, Vec2 max)
    {
        var image = world.Ui.Add(name, new Image { Picture = picture, Colour = colour }, parent);
        image.AnchorMin = min;
        image.AnchorMax = max;
        image.Position = Vec2.Zero;
        image.Size = Vec2.Zero;
    }
}
