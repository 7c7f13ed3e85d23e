using System.Numerics;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// One unit solid of a shape, placed in the shape's own space. A part with its own colour keeps it (a soldier's
/// face); one without takes the renderer's material colour.
/// </summary>
public readonly record struct ShapePart(Primitive Primitive, Matrix4x4 Local, Colour? Colour = null)
{
    /// <summary>A unit solid scaled to <paramref name="size"/> and centred on <paramref name="centre"/>.</summary>
    public static ShapePart At(Primitive primitive, Vector3 centre, Vector3 size, Colour? colour = null) =>
        new(primitive, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), colour);
}
