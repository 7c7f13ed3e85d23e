/*
 * Describes each model as a list of coloured primitives and registers it under the name that
 * renderers look up. AddTo does all the work, drawing on a small shared palette and a helper for
 * equal-sided sizes. SquadIslesScene calls it from RegisterModels, which comes before the scene is
 * built. Parts listed without a colour leave it unset here.
 */
using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The composed models the game's own scene names: its soldier (gun and helmet are separate objects in the game,
/// so the body carries neither), seven helmets and the ghost of a fallen soldier. Its soldier replaces the
/// built-in one of that name.
/// </summary>
public static class GameModels
{
    /// <summary>
    /// The palette is shared between models: a change to Gold, for one, shows on the beret, crest,
    /// horned and crown helmets alike.
    /// </summary>
    private static readonly Colour Skin = new(0.96f, 0.80f, 0.66f);
    private static readonly Colour Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Colour Gold = new(0.95f, 0.75f, 0.25f);
    private static readonly Colour Steel = new(0.62f, 0.65f, 0.70f);
    private static readonly Colour Boots = new(0.20f, 0.16f, 0.12f);

    public static void AddTo(ModelRegistry models)
    {
        // Built upwards from the ground with the face towards +z. The boots are 0.2 tall and
        // centred at 0.1, so the soles rest on y = 0; the head's centre at 1.38 less half of 0.42
        // gives 1.17 for its underside.
        models.Register("soldier",
        [
            .. ModelRegistry.Capsule(new Vector3(0, 0.7f, 0), 0.5f, 1.0f),
            ShapePart.At(Primitive.Cube, new Vector3(0, 0.62f, 0), new Vector3(0.54f, 0.08f, 0.54f), Dark),
            ShapePart.At(Primitive.Cube, new Vector3(0.12f, 0.1f, 0.04f), new Vector3(0.16f, 0.2f, 0.26f), Boots),
            ShapePart.At(Primitive.Cube, new Vector3(-0.12f, 0.1f, 0.04f), new Vector3(0.16f, 0.2f, 0.26f), Boots),
            ShapePart.At(Primitive.Sphere, new Vector3(0, 1.38f, 0), V(0.42f), Skin),
            ShapePart.At(Primitive.Cube, new Vector3(0.08f, 1.42f, 0.19f), V(0.05f), Dark),
            ShapePart.At(Primitive.Cube, new Vector3(-0.08f, 1.42f, 0.19f), V(0.05f), Dark),
        ]);

        // Helmets sit on the head; their origin is the top of the skull's base.
        models.Register("helmet.cap",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.02f, 0), new Vector3(0.46f, 0.24f, 0.46f)),
            ShapePart.At(Primitive.Cube, new Vector3(0, -0.04f, 0.2f), new Vector3(0.3f, 0.03f, 0.2f)),
        ]);
        // The disc is shifted towards +x, and the badge sits on that side at the front, for a
        // lopsided look.
        models.Register("helmet.beret",
        [
            ShapePart.At(Primitive.Cylinder, new Vector3(0.04f, 0.04f, 0), new Vector3(0.5f, 0.1f, 0.46f)),
            ShapePart.At(Primitive.Sphere, new Vector3(0.12f, 0.08f, 0.16f), V(0.08f), Gold),
        ]);
        // The brim is 0.58 across against the dome's 0.5, so it stands out by 0.04 all round.
        models.Register("helmet.bowl",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.04f, 0), new Vector3(0.5f, 0.34f, 0.5f)),
            ShapePart.At(Primitive.Cylinder, new Vector3(0, -0.06f, 0), new Vector3(0.58f, 0.04f, 0.58f)),
        ]);
        models.Register("helmet.visor",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.38f, 0.5f)),
            ShapePart.At(Primitive.Cube, new Vector3(0, -0.08f, 0.2f), new Vector3(0.4f, 0.1f, 0.1f), Dark),
        ]);
        // The dome's top is at 0.25 and the ridge runs from 0.16 to 0.32, so it is sunk in the
        // dome and rises 0.07 above it.
        models.Register("helmet.crest",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.05f, 0), new Vector3(0.52f, 0.4f, 0.52f)),
            ShapePart.At(Primitive.Cube, new Vector3(0, 0.24f, -0.02f), new Vector3(0.06f, 0.16f, 0.44f), Gold),
        ]);
        // The horns mirror each other at x = 0.26 and -0.26, just within the dome's half width of
        // 0.27, so they stay attached.
        models.Register("helmet.horned",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.05f, 0), new Vector3(0.54f, 0.42f, 0.54f), Steel),
            ShapePart.At(Primitive.Cone, new Vector3(0.26f, 0.2f, 0), new Vector3(0.1f, 0.26f, 0.1f), Gold),
            ShapePart.At(Primitive.Cone, new Vector3(-0.26f, 0.2f, 0), new Vector3(0.1f, 0.26f, 0.1f), Gold),
        ]);
        // The gold band is narrower than the dome and partly buried in it; only its upper rim
        // shows, up to 0.27, level with the dome's top.
        models.Register("helmet.crown",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.05f, 0), new Vector3(0.56f, 0.44f, 0.56f), Steel),
            ShapePart.At(Primitive.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.14f, 0.36f), Gold),
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.3f, 0.16f), V(0.08f), new Colour(0.85f, 0.15f, 0.2f)),
        ]);

        // The sphere reaches down to 0.275, into the upper part of the cone, so the two read as
        // one body.
        models.Register("ghost",
        [
            ShapePart.At(Primitive.Sphere, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.55f, 0.5f)),
            ShapePart.At(Primitive.Cone, new Vector3(0, 0.2f, 0), new Vector3(0.55f, 0.5f, 0.55f)),
        ]);
    }

    /// <summary>
    /// The same size on all three axes, for round or cubic parts: V(0.42f) makes a head 0.42
    /// across, not 0.42 in radius.
    /// </summary>
    private static Vector3 V(float s) => new(s, s, s);
}
