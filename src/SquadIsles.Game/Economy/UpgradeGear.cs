using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The helmets and guns the armour and firepower ladders move along, one every third stage, as the upgrade row
/// names and pictures them: flat pictures from a few plain shapes, in the order the leader puts them on.
/// </summary>
public static class UpgradeGear
{
    public const int StagesPerLook = 3;

    private static readonly string[] Helmets = ["Cap", "Beret", "Bowl", "Visor", "Crest", "Horned", "Crown"];
    private static readonly string[] Guns = ["Pistol", "SMG", "Shotgun", "Rifle", "Marksman", "Minigun"];

    private static readonly Colour HelmetGreen = Colour.Hex("#6b8a3a");
    private static readonly Colour HelmetDark = Colour.Hex("#4d6628");
    private static readonly Colour Gold = Colour.Hex("#ffcc2e");
    private static readonly Colour GunDark = Colour.Hex("#2f3439");
    private static readonly Colour GunMetal = Colour.Hex("#8e9cb0");
    private static readonly Colour Wood = Colour.Hex("#9a6a3c");

    /// <summary>The looks a ladder acting on <paramref name="target"/> moves along, or none.</summary>
    public static IReadOnlyList<string> Looks(string target) => target switch
    {
        UpgradeTargets.Armor => Helmets,
        UpgradeTargets.Damage => Guns,
        _ => [],
    };

    /// <summary>The look worn at <paramref name="stage"/>.</summary>
    public static int LookAt(int stage) => stage / StagesPerLook;

    /// <summary>The look the next new one brings after <paramref name="stage"/>, or -1 when the last is worn or none is.</summary>
    public static int NextLook(string target, int stage, int lastStage)
    {
        var next = LookAt(stage) + 1;
        return next < Looks(target).Count && next * StagesPerLook <= lastStage ? next : -1;
    }

    /// <summary>Every look's picture under <paramref name="parent"/>, all hidden; <see cref="Show"/> picks one.</summary>
    public static SceneNode[] AddPictures(World world, SceneNode parent, string target)
    {
        var looks = Looks(target);
        var pictures = new SceneNode[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var box = world.Ui.Add(looks[i], new Widget(), parent);
            box.Stretch();
            if (target == UpgradeTargets.Armor)
            {
                Helmet(world, box.Node, i);
            }
            else
            {
                Gun(world, box.Node, i);
            }
            box.Node.SetActive(false);
            pictures[i] = box.Node;
        }
        return pictures;
    }

    /// <summary>Only picture <paramref name="look"/> shown (none for -1).</summary>
    public static void Show(SceneNode[] pictures, int look)
    {
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i].SetActive(i == look);
        }
    }

    // A dome over a brim, with what sets each helmet apart on top.
    private static void Helmet(World world, SceneNode box, int look)
    {
        var tall = look >= 2;
        Part(world, box, "Dome", Picture.Circle, HelmetGreen, new Vec2(0.18f, tall ? 0.2f : 0.34f), new Vec2(0.82f, 0.86f));
        Part(world, box, "Brim", Picture.Rounded, HelmetDark, new Vec2(look == 1 ? 0.1f : 0.06f, 0.6f), new Vec2(look == 0 ? 0.98f : 0.94f, 0.72f));
        switch (look)
        {
            case 3:
                Part(world, box, "Visor", Picture.Rounded, GunMetal, new Vec2(0.24f, 0.48f), new Vec2(0.76f, 0.6f));
                break;
            case 4:
                Part(world, box, "Crest", Picture.Rounded, Colour.Hex("#e0524f"), new Vec2(0.44f, 0.04f), new Vec2(0.56f, 0.4f));
                break;
            case 5:
                Part(world, box, "HornL", Picture.Rounded, Colour.Hex("#efe6d2"), new Vec2(0.06f, 0.12f), new Vec2(0.2f, 0.5f));
                Part(world, box, "HornR", Picture.Rounded, Colour.Hex("#efe6d2"), new Vec2(0.8f, 0.12f), new Vec2(0.94f, 0.5f));
                break;
            case 6:
                Part(world, box, "Crown", Picture.Rounded, Gold, new Vec2(0.26f, 0.06f), new Vec2(0.74f, 0.3f));
                break;
        }
    }

    // A body, a barrel of the gun's own length and a grip; the bigger guns carry a stock, a scope or a drum.
    private static void Gun(World world, SceneNode box, int look)
    {
        var barrel = look switch { 0 => 0.62f, 1 => 0.72f, 4 => 0.98f, _ => 0.88f };
        var thick = look == 2 || look == 5 ? 0.1f : 0.06f;
        Part(world, box, "Barrel", Picture.Rounded, GunMetal, new Vec2(0.3f, 0.4f - thick), new Vec2(barrel, 0.4f + thick));
        Part(world, box, "Body", Picture.Rounded, GunDark, new Vec2(0.16f, 0.3f), new Vec2(0.56f, 0.52f));
        Part(world, box, "Grip", Picture.Rounded, GunDark, new Vec2(0.2f, 0.46f), new Vec2(0.34f, 0.8f));
        if (look >= 2)
        {
            Part(world, box, "Stock", Picture.Rounded, Wood, new Vec2(0.02f, 0.32f), new Vec2(0.2f, 0.56f));
        }
        if (look == 1 || look == 3)
        {
            Part(world, box, "Clip", Picture.Rounded, GunDark, new Vec2(0.4f, 0.48f), new Vec2(0.5f, 0.74f));
        }
        if (look == 4)
        {
            Part(world, box, "Scope", Picture.Rounded, GunDark, new Vec2(0.3f, 0.16f), new Vec2(0.56f, 0.28f));
        }
        if (look == 5)
        {
            Part(world, box, "Drum", Picture.Circle, GunMetal, new Vec2(0.36f, 0.48f), new Vec2(0.6f, 0.8f));
        }
    }

    private static void Part(World world, SceneNode parent, string name, Picture picture, Colour colour, Vec2 min, Vec2 max)
    {
        var part = world.Ui.Add(name, new Image { Picture = picture, Colour = colour }, parent);
        // The part spans min..max of the box (y down), so the picture scales with it.
        part.AnchorMin = min;
        part.AnchorMax = max;
        part.Position = Vec2.Zero;
        part.Size = Vec2.Zero;
    }
}
