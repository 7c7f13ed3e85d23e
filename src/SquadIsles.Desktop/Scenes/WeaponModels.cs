using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// The six guns the weapon upgrades walk through, each with its own outline so a player sees the change on the
/// leader: a small pistol, a boxy submachine gun with a long magazine, a wood-stocked shotgun with a fat barrel,
/// an olive assault rifle, a long marksman rifle with a scope, and a minigun's barrel cluster. They replace the
/// built-in guns of the same names. The barrel points along +z from the hands.
/// </summary>
public static class WeaponModels
{
    private static readonly Colour Wood = new(0.55f, 0.34f, 0.18f);
    private static readonly Colour Olive = new(0.36f, 0.42f, 0.22f);
    private static readonly Colour Steel = new(0.62f, 0.65f, 0.70f);
    private static readonly Colour Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Colour Orange = new(0.95f, 0.55f, 0.15f);
    private static readonly Colour Glass = new(0.35f, 0.75f, 0.95f);

    public static void AddTo(ModelRegistry models)
    {
        models.Register("pistol",
        [
            Box(new(0, 0.02f, 0.14f), new(0.09f, 0.11f, 0.3f)),
            Box(new(0, -0.08f, 0.04f), new(0.08f, 0.16f, 0.09f), Black),
        ]);
        models.Register("smg",
        [
            Box(new(0, 0.02f, 0.2f), new(0.13f, 0.15f, 0.36f)),
            Barrel(new(0, 0.04f, 0.45f), 0.05f, 0.16f, Black),
            Box(new(0, -0.16f, 0.24f), new(0.07f, 0.26f, 0.08f), Orange),
            Box(new(0, -0.08f, 0.08f), new(0.08f, 0.14f, 0.08f), Black),
        ]);
        models.Register("shotgun",
        [
            Barrel(new(0, 0.03f, 0.42f), 0.12f, 0.62f),
            Box(new(0, -0.04f, 0.3f), new(0.12f, 0.07f, 0.32f), Wood),
            Box(new(0, -0.02f, -0.06f), new(0.1f, 0.16f, 0.26f), Wood),
        ]);
        models.Register("rifle",
        [
            Box(new(0, 0.02f, 0.22f), new(0.11f, 0.15f, 0.5f), Olive),
            Barrel(new(0, 0.04f, 0.6f), 0.05f, 0.3f),
            Box(new(0, -0.14f, 0.3f), new(0.07f, 0.2f, 0.1f), Black),
            Box(new(0, 0.12f, 0.2f), new(0.05f, 0.05f, 0.2f), Black),
            Box(new(0, -0.02f, -0.1f), new(0.08f, 0.13f, 0.2f), Olive),
        ]);
        models.Register("marksman",
        [
            Box(new(0, 0.01f, 0.2f), new(0.09f, 0.12f, 0.52f)),
            Barrel(new(0, 0.03f, 0.75f), 0.045f, 0.6f),
            Barrel(new(0, 0.15f, 0.22f), 0.08f, 0.3f, Black),
            Barrel(new(0, 0.15f, 0.38f), 0.05f, 0.02f, Glass),
            Box(new(0, -0.03f, -0.12f), new(0.08f, 0.15f, 0.24f), Wood),
        ]);
        models.Register("minigun",
        [
            Barrel(new(0.05f, 0.06f, 0.48f), 0.05f, 0.56f, Steel),
            Barrel(new(-0.05f, 0.06f, 0.48f), 0.05f, 0.56f, Steel),
            Barrel(new(0.05f, -0.04f, 0.48f), 0.05f, 0.56f, Steel),
            Barrel(new(-0.05f, -0.04f, 0.48f), 0.05f, 0.56f, Steel),
            Barrel(new(0, 0.01f, 0.2f), 0.24f, 0.12f),
            Box(new(0, 0.01f, 0.04f), new(0.2f, 0.2f, 0.22f)),
            Barrel(new(0.16f, -0.08f, 0.04f), 0.2f, 0.12f, Orange),
        ]);
    }

    private static ShapePart Box(Vector3 centre, Vector3 size, Colour? colour = null) =>
        ShapePart.At(Primitive.Cube, centre, size, colour);

    /// <summary>A cylinder lying along z: <paramref name="length"/> long, <paramref name="thickness"/> across.</summary>
    private static ShapePart Barrel(Vector3 centre, float thickness, float length, Colour? colour = null) =>
        new(Primitive.Cylinder, Matrix4x4.CreateScale(thickness, length, thickness)
            * Matrix4x4.CreateRotationX(MathF.PI / 2)
            * Matrix4x4.CreateTranslation(centre), colour);
}
