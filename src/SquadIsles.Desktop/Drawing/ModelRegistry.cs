using System.Numerics;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The composed models, by the name a <see cref="MeshShape.Model"/> mesh carries. Models stand on their origin
/// (feet at y = 0) and are one unit of the mesh's scale tall or so. Unknown names draw a plain box.
/// </summary>
public sealed class ModelRegistry
{
    private readonly Dictionary<string, ShapePart[]> _models = new(StringComparer.Ordinal);

    /// <summary>A registry holding the <see cref="BuiltInModels"/>; a scene adds or replaces names on top.</summary>
    public ModelRegistry() => BuiltInModels.AddTo(this);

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
