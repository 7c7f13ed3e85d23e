/*
 * Builds the look of each boss and of the chest as a list of simple solids and hands each list to
 * a ModelRegistry under a name. AddTo is the way in: it makes one Register call per model, and the
 * At and Rotated helpers turn rows of numbers into ShapePart values. Boss names are read from
 * BossKinds, while the two chest names are plain strings, so code that asks for a chest model must
 * spell them the same way. Nothing is kept between calls except the read-only palette that the
 * models share.
 */
using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;
using SquadIsles.Game.Enemies;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The five bosses and the boss chest, each with an outline of its own so a player tells them apart at a glance:
/// a horned brute with a hammer, a stout bomber with a sack of bombs, a pumpkin head over a dark cloak, a teddy
/// with round ears and a bow tie, and a cat with pointed ears and a tail. Parts without a colour of their own take
/// the boss's (which flashes white on a hit and darkens in death). They stand on y = 0, facing +z, about 1.8 tall.
/// </summary>
public static class BossModels
{
    /// <summary>
    /// The palette is for parts that must not take the boss's own colour; leaving the colour out of
    /// a call is what ties a part to the boss's flash and darkening.
    /// </summary>
    private static readonly Colour Bone = new(0.93f, 0.89f, 0.78f);
    private static readonly Colour Steel = new(0.45f, 0.48f, 0.53f);
    private static readonly Colour Wood = new(0.5f, 0.32f, 0.17f);
    /// <summary>
    /// Shared by four of the bosses, for soles, bombs, visors, noses and pupils alike, so a change
    /// here shows on all of them.
    /// </summary>
    private static readonly Colour Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Colour Gold = new(0.95f, 0.75f, 0.25f);
    private static readonly Colour Glow = new(1f, 0.85f, 0.2f);
    /// <summary>
    /// Used for the pumpkin's hands as well as its body, so that they read as one garment.
    /// </summary>
    private static readonly Colour Cloak = new(0.2f, 0.16f, 0.28f);
    private static readonly Colour Leaf = new(0.25f, 0.45f, 0.15f);
    private static readonly Colour Cream = new(0.96f, 0.88f, 0.74f);
    private static readonly Colour Red = new(0.85f, 0.12f, 0.16f);
    private static readonly Colour Green = new(0.3f, 0.85f, 0.35f);
    private static readonly Colour Pink = new(1f, 0.6f, 0.7f);

    /// <summary>
    /// Positions are in the model's own space, with x across and z to the front. Left and right
    /// twins are separate rows with x negated, and a tilted twin negates its z angle too, so edit
    /// both rows together.
    /// </summary>
    public static void AddTo(ModelRegistry models)
    {
        // A negative z angle tips a solid's top towards +x, so the horn at x 0.3 takes -0.5 and
        // both horns lean outwards. The hammer's shaft turns 1.1 radians about x, which brings its
        // top forward: half its 1.1 length from the centre (1.1, 0.45) in y and z ends near (1.35,
        // 0.94), inside the steel head at (1.32, 0.98). Move or turn the shaft and the head must
        // follow.
        models.Register(BossKinds.Melee.Model,
        [
            .. ModelRegistry.Capsule(new Vector3(0, 0.85f, 0), 1.0f, 1.3f),
            At(Primitive.Sphere, 0, 1.62f, 0.05f, 0.62f),
            At(Primitive.Cube, 0, 1.64f, 0.3f, 0.46f, 0.12f, 0.06f, Black),
            Rotated(Primitive.Cone, new(0.3f, 1.95f, 0), new(0.14f, 0.4f, 0.14f), 0, 0, -0.5f, Bone),
            Rotated(Primitive.Cone, new(-0.3f, 1.95f, 0), new(0.14f, 0.4f, 0.14f), 0, 0, 0.5f, Bone),
            At(Primitive.Sphere, 0.6f, 1.2f, 0.1f, 0.4f),
            At(Primitive.Sphere, -0.6f, 1.2f, 0.1f, 0.4f),
            At(Primitive.Cube, 0.22f, 0.12f, 0.05f, 0.3f, 0.24f, 0.4f, Black),
            At(Primitive.Cube, -0.22f, 0.12f, 0.05f, 0.3f, 0.24f, 0.4f, Black),
            Rotated(Primitive.Cylinder, new(0.72f, 1.1f, 0.45f), new(0.09f, 1.1f, 0.09f), 1.1f, 0, 0, Wood),
            At(Primitive.Cube, 0.72f, 1.32f, 0.98f, 0.36f, 0.36f, 0.5f, Steel),
        ]);

        // Details show only where they stand out of the solid behind. The visor's front is at z
        // 0.25 + 0.05 = 0.30 and the glowing eyes reach 0.30 + 0.02 = 0.32; the gold strap is 1.08
        // across against the body's 1.05.
        models.Register(BossKinds.Thrower.Model,
        [
            At(Primitive.Sphere, 0, 0.75f, 0, 1.05f, 1.15f, 0.95f),
            At(Primitive.Sphere, 0, 1.5f, 0.02f, 0.55f),
            At(Primitive.Sphere, 0, 1.62f, 0, 0.6f, 0.34f, 0.6f, Steel),
            At(Primitive.Cube, 0, 1.5f, 0.25f, 0.42f, 0.12f, 0.1f, Black),
            At(Primitive.Sphere, 0.1f, 1.5f, 0.3f, 0.08f, 0.08f, 0.04f, Glow),
            At(Primitive.Sphere, -0.1f, 1.5f, 0.3f, 0.08f, 0.08f, 0.04f, Glow),
            Rotated(Primitive.Cylinder, new(0, 0.9f, 0), new(1.08f, 0.12f, 0.98f), 0, 0, 0.6f, Gold),
            At(Primitive.Sphere, 0, 1.0f, -0.6f, 0.7f, 0.8f, 0.5f, Wood),
            At(Primitive.Sphere, 0.15f, 1.45f, -0.6f, 0.26f, 0.26f, 0.26f, Black),
            At(Primitive.Sphere, -0.15f, 1.42f, -0.55f, 0.24f, 0.24f, 0.24f, Black),
            At(Primitive.Sphere, 0.55f, 1.2f, 0.35f, 0.3f),
            At(Primitive.Sphere, 0.55f, 1.35f, 0.55f, 0.26f, 0.26f, 0.26f, Black),
            At(Primitive.Cube, 0.2f, 0.1f, 0.05f, 0.28f, 0.2f, 0.36f, Black),
            At(Primitive.Cube, -0.2f, 0.1f, 0.05f, 0.28f, 0.2f, 0.36f, Black),
        ]);

        // Three overlapping spheres make the ribbed head: the side ones reach x 0.28 + 0.225 =
        // 0.505, just past the middle one's 0.475. The cloak's cone is 1.1 high and centred at
        // 0.55, so its hem meets the ground.
        models.Register(BossKinds.Pumpkin.Model,
        [
            At(Primitive.Cone, 0, 0.55f, 0, 1.1f, 1.1f, 1.1f, Cloak),
            .. ModelRegistry.Capsule(new Vector3(0, 0.95f, 0), 0.6f, 0.7f, Cloak),
            At(Primitive.Sphere, 0, 1.55f, 0, 0.95f, 0.72f, 0.9f),
            At(Primitive.Sphere, 0.28f, 1.55f, 0, 0.45f, 0.7f, 0.8f),
            At(Primitive.Sphere, -0.28f, 1.55f, 0, 0.45f, 0.7f, 0.8f),
            Rotated(Primitive.Cylinder, new(0.03f, 1.97f, 0), new(0.1f, 0.22f, 0.1f), 0, 0, -0.3f, Leaf),
            At(Primitive.Cone, 0.18f, 1.62f, 0.42f, 0.16f, 0.16f, 0.06f, Glow),
            At(Primitive.Cone, -0.18f, 1.62f, 0.42f, 0.16f, 0.16f, 0.06f, Glow),
            At(Primitive.Cube, 0, 1.4f, 0.44f, 0.42f, 0.08f, 0.04f, Glow),
            At(Primitive.Sphere, 0.45f, 1.05f, 0.35f, 0.22f, 0.22f, 0.22f, Cloak),
            At(Primitive.Sphere, -0.45f, 1.05f, 0.35f, 0.22f, 0.22f, 0.22f, Cloak),
        ]);

        // The cream belly reaches z 0.28 + 0.25 = 0.53, only 0.03 beyond the body's 0.5, and the
        // pink inner ears stand 0.01 proud of the ears; a slightly fatter body or ear would
        // swallow them.
        models.Register(BossKinds.Teddy.Model,
        [
            At(Primitive.Sphere, 0, 0.7f, 0, 1.1f, 1.2f, 1.0f),
            At(Primitive.Sphere, 0, 0.7f, 0.28f, 0.7f, 0.8f, 0.5f, Cream),
            At(Primitive.Sphere, 0, 1.55f, 0, 0.8f),
            At(Primitive.Sphere, 0.32f, 1.9f, 0, 0.3f, 0.3f, 0.18f),
            At(Primitive.Sphere, -0.32f, 1.9f, 0, 0.3f, 0.3f, 0.18f),
            At(Primitive.Sphere, 0.32f, 1.9f, 0.04f, 0.16f, 0.16f, 0.12f, Pink),
            At(Primitive.Sphere, -0.32f, 1.9f, 0.04f, 0.16f, 0.16f, 0.12f, Pink),
            At(Primitive.Sphere, 0, 1.47f, 0.36f, 0.34f, 0.26f, 0.22f, Cream),
            At(Primitive.Sphere, 0, 1.52f, 0.47f, 0.1f, 0.08f, 0.06f, Black),
            At(Primitive.Sphere, 0.15f, 1.68f, 0.35f, 0.08f, 0.08f, 0.04f, Black),
            At(Primitive.Sphere, -0.15f, 1.68f, 0.35f, 0.08f, 0.08f, 0.04f, Black),
            At(Primitive.Cone, 0.12f, 1.2f, 0.4f, 0.2f, 0.2f, 0.08f, Red),
            At(Primitive.Cone, -0.12f, 1.2f, 0.4f, 0.2f, 0.2f, 0.08f, Red),
            At(Primitive.Sphere, 0.6f, 0.9f, 0.15f, 0.36f),
            At(Primitive.Sphere, -0.6f, 0.9f, 0.15f, 0.36f),
            At(Primitive.Sphere, 0.3f, 0.15f, 0.15f, 0.4f, 0.3f, 0.45f),
            At(Primitive.Sphere, -0.3f, 0.15f, 0.15f, 0.4f, 0.3f, 0.45f),
        ]);

        // The inner ears repeat the tilt of the outer ones, so turn them together. The tail leans
        // back 0.8 radians and its top ends near y 0.91, z -0.94, where the small sphere rounds it
        // off.
        models.Register(BossKinds.Cat.Model,
        [
            .. ModelRegistry.Capsule(new Vector3(0, 0.7f, 0), 0.85f, 1.2f),
            At(Primitive.Sphere, 0, 1.55f, 0.02f, 0.72f, 0.62f, 0.66f),
            Rotated(Primitive.Cone, new(0.22f, 1.93f, 0), new(0.24f, 0.36f, 0.16f), 0, 0, -0.25f),
            Rotated(Primitive.Cone, new(-0.22f, 1.93f, 0), new(0.24f, 0.36f, 0.16f), 0, 0, 0.25f),
            Rotated(Primitive.Cone, new(0.22f, 1.9f, 0.03f), new(0.12f, 0.22f, 0.08f), 0, 0, -0.25f, Pink),
            Rotated(Primitive.Cone, new(-0.22f, 1.9f, 0.03f), new(0.12f, 0.22f, 0.08f), 0, 0, 0.25f, Pink),
            At(Primitive.Sphere, 0.15f, 1.6f, 0.3f, 0.14f, 0.16f, 0.06f, Green),
            At(Primitive.Sphere, -0.15f, 1.6f, 0.3f, 0.14f, 0.16f, 0.06f, Green),
            At(Primitive.Cube, 0.15f, 1.6f, 0.33f, 0.03f, 0.12f, 0.02f, Black),
            At(Primitive.Cube, -0.15f, 1.6f, 0.33f, 0.03f, 0.12f, 0.02f, Black),
            At(Primitive.Sphere, 0, 1.47f, 0.34f, 0.09f, 0.07f, 0.06f, Pink),
            At(Primitive.Cube, 0.28f, 1.45f, 0.3f, 0.3f, 0.015f, 0.015f, Cream),
            At(Primitive.Cube, -0.28f, 1.45f, 0.3f, 0.3f, 0.015f, 0.015f, Cream),
            At(Primitive.Sphere, 0, 0.8f, 0.3f, 0.5f, 0.7f, 0.3f, Cream),
            Rotated(Primitive.Cylinder, new(0, 0.6f, -0.62f), new(0.14f, 0.9f, 0.14f), -0.8f, 0, 0),
            At(Primitive.Sphere, 0, 0.95f, -0.95f, 0.2f),
            At(Primitive.Cube, 0, 1.2f, 0.38f, 0.5f, 0.08f, 0.08f, Red),
            At(Primitive.Sphere, 0, 1.16f, 0.44f, 0.1f, 0.1f, 0.1f, Gold),
        ]);

        // The gold bands are 0.02 larger than the box in height and depth, because faces lying in
        // the same plane would flicker. The box's top is at y 0.62 and its back at z -0.4, so the
        // closed lid's origin belongs there.
        models.Register("chest.box",
        [
            At(Primitive.Cube, 0, 0.31f, 0, 1.2f, 0.62f, 0.8f),
            At(Primitive.Cube, 0.45f, 0.31f, 0, 0.08f, 0.64f, 0.82f, Gold),
            At(Primitive.Cube, -0.45f, 0.31f, 0, 0.08f, 0.64f, 0.82f, Gold),
            At(Primitive.Cube, 0, 0.6f, 0, 1.22f, 0.05f, 0.82f, Gold),
        ]);
        // The lid turns about its back edge (the model's origin), lying forward from it along +z.
        models.Register("chest.lid",
        [
            At(Primitive.Cube, 0, 0.1f, 0.4f, 1.22f, 0.2f, 0.82f),
            At(Primitive.Cube, 0.45f, 0.1f, 0.4f, 0.08f, 0.22f, 0.84f, Gold),
            At(Primitive.Cube, -0.45f, 0.1f, 0.4f, 0.08f, 0.22f, 0.84f, Gold),
            At(Primitive.Cube, 0, 0.0f, 0.83f, 0.18f, 0.22f, 0.06f, Gold),
        ]);
    }

    /// <summary>
    /// One size serves all three axes, so a sphere stays round; a coloured part can use this form
    /// too.
    /// </summary>
    private static ShapePart At(Primitive p, float x, float y, float z, float size, Colour? colour = null) =>
        ShapePart.At(p, new Vector3(x, y, z), new Vector3(size, size, size), colour);

    /// <summary>
    /// Sizes are full extents about the centre, not half ones: the chest's cube, 0.62 high at y
    /// 0.31, spans 0 to 0.62. To keep a part on the ground when its height changes, set y to half
    /// the new height.
    /// </summary>
    private static ShapePart At(Primitive p, float x, float y, float z, float sx, float sy, float sz, Colour? colour = null) =>
        ShapePart.At(p, new Vector3(x, y, z), new Vector3(sx, sy, sz), colour);

    /// <summary>A solid scaled, then turned (radians about x, y and z), then placed.</summary>
    private static ShapePart Rotated(Primitive p, Vector3 centre, Vector3 size, float rx, float ry, float rz, Colour? colour = null) =>
        new(p, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(ry, rx, rz) * Matrix4x4.CreateTranslation(centre), colour);
}
