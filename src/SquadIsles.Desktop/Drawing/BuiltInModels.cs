/*
 * Builds the part lists for the named models and stores them in a ModelRegistry. The registry's
 * own constructor calls AddTo, so these names exist before outside code can register anything, and
 * a later Register under the same name replaces the one made here. Simple models are listed
 * inline, while helpers compute those with repeated or shared geometry and return plain arrays.
 * Nothing is drawn here: each part is only a unit solid, a matrix that scales and places it, and
 * an optional colour.
 */
using System.Numerics;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The composed models the program knows from the start, for the things an island holds. Parts without a colour
/// take the renderer's material colour, so one model serves many looks (a red crate, a blue crystal). Every model
/// stands on its origin and is about one unit across at scale 1 (weapons point along +z).
/// </summary>
public static class BuiltInModels
{
    private static readonly Colour Skin = new(0.96f, 0.80f, 0.66f);
    private static readonly Colour Gunmetal = new(0.18f, 0.19f, 0.22f);
    private static readonly Colour Bark = new(0.52f, 0.36f, 0.22f);
    private static readonly Colour Leaf = new(0.26f, 0.62f, 0.30f);
    private static readonly Colour Iron = new(0.35f, 0.36f, 0.40f);

    public static void AddTo(ModelRegistry models)
    {
        // The capsule spans y 0.04 to 1.20 and the head, 0.44 across and centred at 1.42, starts
        // exactly at 1.20, so a change to the body's height must move the head and the band above
        // it. Body and band pass no colour and so take the material's, while skin and gun stay the
        // same on every soldier.
        models.Register("soldier",
        [
            .. ModelRegistry.Capsule(new Vector3(0, 0.62f, 0), 0.52f, 1.16f),
            ShapePart.At(Primitive.Sphere, new Vector3(0, 1.42f, 0), V(0.44f), Skin),
            ShapePart.At(Primitive.Cylinder, new Vector3(0, 1.58f, 0), new Vector3(0.48f, 0.12f, 0.48f)),
            ShapePart.At(Primitive.Cube, new Vector3(0.26f, 0.86f, 0.30f), new Vector3(0.12f, 0.14f, 0.66f), Gunmetal),
        ]);
        // The bands are 1.04 wide around a box of 1, so they stand out 0.02 on each side; at equal
        // size their faces would coincide with the box's and flicker.
        models.Register("crate",
        [
            ShapePart.At(Primitive.Cube, new Vector3(0, 0.5f, 0), V(1f)),
            ShapePart.At(Primitive.Cube, new Vector3(0, 0.5f, 0), new Vector3(1.04f, 0.16f, 1.04f), Bark),
            ShapePart.At(Primitive.Cube, new Vector3(0, 0.5f, 0), new Vector3(0.16f, 1.04f, 1.04f), Bark),
        ]);
        models.Register("rock",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.32f, 0), new Vector3(1f, 0.7f, 0.85f)),
            ShapePart.At(Primitive.Sphere, new Vector3(0.3f, 0.2f, 0.25f), new Vector3(0.5f, 0.4f, 0.45f)),
        ]);
        models.Register("palm", Palm());
        models.Register("cage", Cage());
        models.Register("grass",
        [
            Turned(Primitive.Cone, new Vector3(0, 0.25f, 0), new Vector3(0.12f, 0.5f, 0.12f), 0, 0, Leaf),
            Turned(Primitive.Cone, new Vector3(0.12f, 0.2f, 0.05f), new Vector3(0.1f, 0.4f, 0.1f), 0, -20, Leaf),
            Turned(Primitive.Cone, new Vector3(-0.1f, 0.2f, -0.06f), new Vector3(0.1f, 0.4f, 0.1f), 0, 22, Leaf),
        ]);
        models.Register("flower",
        [
            ShapePart.At(Primitive.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(0.05f, 0.44f, 0.05f), Leaf),
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.48f, 0), V(0.2f)),
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.5f, 0), V(0.09f), new Colour(1f, 0.85f, 0.3f)),
        ]);
        models.Register("shell", [ShapePart.At(Primitive.Cone, new Vector3(0, 0.08f, 0), new Vector3(0.4f, 0.16f, 0.4f))]);
        // Two cones joined base to base at y = 0.3: the upper reaches 1.0, and the lower is
        // flipped by 180 degrees so its tip rests on the origin. Both need the same 0.5 width for
        // the edges to meet.
        models.Register("crystal",
        [
            ShapePart.At(Primitive.Cone, new Vector3(0, 0.65f, 0), new Vector3(0.5f, 0.7f, 0.5f)),
            Turned(Primitive.Cone, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.5f), 0, 180),
        ]);
        models.Register("coin", [ShapePart.At(Primitive.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.1f, 0.6f))]);
        Weapon(models, "pistol", 0.35f, 0.12f);
        Weapon(models, "smg", 0.55f, 0.14f);
        Weapon(models, "shotgun", 0.8f, 0.14f);
        Weapon(models, "rifle", 0.85f, 0.12f);
        Weapon(models, "marksman", 1.05f, 0.1f);
        Weapon(models, "minigun", 0.9f, 0.22f);
    }

    private static Vector3 V(float s) => new(s, s, s);

    /// <summary>A part tipped by <paramref name="pitch"/> about x, then turned by <paramref name="yaw"/> about y (degrees).</summary>
    private static ShapePart Turned(Primitive p, Vector3 centre, Vector3 size, float yaw, float pitch, Colour? colour = null) =>
        new(p, Matrix4x4.CreateScale(size)
            * Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f)
            * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(centre), colour);

    private static ShapePart[] Palm()
    {
        var parts = new List<ShapePart>
        {
            Turned(Primitive.Cylinder, new Vector3(0.08f, 1.2f, 0), new Vector3(0.22f, 2.4f, 0.22f), 0, 4, Bark),
            ShapePart.At(Primitive.Sphere, new Vector3(0.16f, 2.36f, 0), V(0.3f), new Colour(0.45f, 0.32f, 0.18f)),
        };
        for (var i = 0; i < 6; i++)
        {
            // The leaf is long in z, and a yaw about y carries +z to (sin, 0, cos), which is dir,
            // so each leaf points outward. Moving its centre out by 0.55, half its length of 1.1,
            // keeps the inner end at the crown, and the positive pitch lowers the outer end.
            var yaw = i * 60f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            parts.Add(Turned(Primitive.Cube, new Vector3(0.16f, 2.35f, 0) + dir * 0.55f, new Vector3(0.34f, 0.06f, 1.1f), yaw, 18, Leaf));
        }
        return [.. parts];
    }

    private static ShapePart[] Cage()
    {
        var parts = new List<ShapePart>
        {
            ShapePart.At(Primitive.Cube, new Vector3(0, 0.05f, 0), new Vector3(1.2f, 0.1f, 1.2f), Iron),
            ShapePart.At(Primitive.Cube, new Vector3(0, 1.25f, 0), new Vector3(1.2f, 0.1f, 1.2f), Iron),
        };
        for (var i = 0; i < 12; i++)
        {
            // Three bars on each side, corners included once.
            var side = i / 3;
            // t takes -0.5, -1/6 and 1/6, never 0.5, because that corner is the next side's first
            // bar. For example, i = 4 gives side 1 and t = -1/6, so the bar stands at x 0.55, z
            // -0.18 after the scaling by 1.1.
            var t = -0.5f + (i % 3) / 3f;
            var at = side switch
            {
                0 => new Vector3(t, 0, -0.5f),
                1 => new Vector3(0.5f, 0, t),
                2 => new Vector3(-t, 0, 0.5f),
                _ => new Vector3(-0.5f, 0, -t),
            };
            // The bars run from y 0.05 to 1.25, ending inside the two slabs so no gap shows.
            parts.Add(ShapePart.At(Primitive.Cylinder, at * 1.1f + new Vector3(0, 0.65f, 0), new Vector3(0.06f, 1.2f, 0.06f), Iron));
        }
        return [.. parts];
    }

    /// <summary>
    /// Unlike the standing models, the origin is the middle of the body's rear face: the body runs
    /// from z = 0 to length, and the grip hangs below y = 0, overlapping the body so the two look
    /// joined.
    /// </summary>
    private static void Weapon(ModelRegistry models, string name, float length, float thickness) => models.Register(name,
    [
        ShapePart.At(Primitive.Cube, new Vector3(0, 0, length / 2), new Vector3(thickness, thickness * 1.3f, length), Gunmetal),
        ShapePart.At(Primitive.Cube, new Vector3(0, -thickness, length * 0.2f), new Vector3(thickness * 0.8f, thickness * 1.6f, thickness), Gunmetal),
    ]);
}
