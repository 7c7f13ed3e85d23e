using System.Numerics;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The composed models, by the name a <see cref="MeshShape.Model"/> mesh carries. Models stand on their origin
/// (feet at y = 0) and are one unit of the mesh's scale tall or so. Unknown names draw a plain box.
/// </summary>
public sealed class ModelRegistry
{
    private static readonly Colour Skin = new(0.96f, 0.80f, 0.66f);
    private static readonly Colour Gunmetal = new(0.18f, 0.19f, 0.22f);

    private readonly Dictionary<string, ShapePart[]> _models = new(StringComparer.Ordinal);

    public ModelRegistry()
    {
        Register("soldier",
        [
            .. Capsule(new Vector3(0, 0.62f, 0), 0.52f, 1.16f),
            ShapePart.At(Primitive.Sphere, new Vector3(0, 1.42f, 0), new Vector3(0.44f, 0.44f, 0.44f), Skin),
            ShapePart.At(Primitive.Cylinder, new Vector3(0, 1.58f, 0), new Vector3(0.48f, 0.12f, 0.48f)),
            ShapePart.At(Primitive.Cube, new Vector3(0.26f, 0.86f, 0.30f), new Vector3(0.12f, 0.14f, 0.66f), Gunmetal),
        ]);
    }

    /// <summary>The box drawn for a name nobody registered: it sits on the origin like every model.</summary>
    public static ShapePart[] Fallback { get; } = [ShapePart.At(Primitive.Cube, new Vector3(0, 0.5f, 0), Vector3.One)];

    public void Register(string name, ShapePart[] parts) => _models[name] = parts;

    public bool Contains(string name) => _models.ContainsKey(name);

    public ShapePart[] Get(string name) => _models.TryGetValue(name, out var parts) ? parts : Fallback;

    /// <summary>A capsule standing on y: a cylinder between two half-buried spheres, so its ends stay round at any size.</summary>
    public static ShapePart[] Capsule(Vector3 centre, float diameter, float height, Colour? colour = null)
    {
        var middle = MathF.Max(height - diameter, 0f);
        var cap = new Vector3(diameter, diameter, diameter);
        return
        [
            ShapePart.At(Primitive.Cylinder, centre, new Vector3(diameter, middle, diameter), colour),
            ShapePart.At(Primitive.Sphere, centre + new Vector3(0, middle / 2, 0), cap, colour),
            ShapePart.At(Primitive.Sphere, centre - new Vector3(0, middle / 2, 0), cap, colour),
        ];
    }
}
