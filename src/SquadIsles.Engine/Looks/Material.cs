using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Looks;

/// <summary>
/// How a surface looks: a colour, an optional texture scrolled by an offset, and see-through or not. Materials are
/// shared assets: changing one changes every renderer that shows it; swapping a renderer's material does not.
/// </summary>
public sealed class Material(string name, Colour colour)
{
    public string Name { get; } = name;

    public Colour Colour { get; set; } = colour;

    public Picture? Texture { get; set; }

    /// <summary>Offset of the texture in texture units; scrolling effects move it every frame.</summary>
    public Vec2 TextureOffset { get; set; }

    /// <summary>Drawn see-through with its colour's alpha, after the solid surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Glows: drawn without lighting (flashes, ghosts, sparks).</summary>
    public bool Unlit { get; set; }

    public Material Copy(string name) => new(name, Colour)
    {
        Texture = Texture,
        TextureOffset = TextureOffset,
        Transparent = Transparent,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
