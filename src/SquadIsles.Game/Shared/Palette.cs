using SquadIsles.Engine.Looks;

namespace SquadIsles.Game.Shared;

/// <summary>
/// The game's shared materials, one set per world (materials are mutable assets, and two worlds must not share
/// them). Squad blue against enemy red keeps the two sides apart at a glance.
/// </summary>
public sealed class Palette
{
    /// <summary>The rings on the ground under the squad's and the enemies' bodies, which tell the sides apart in a clump.</summary>
    public static readonly Colour SquadRing = Colour.Hex("#4fc3ff");
    public static readonly Colour EnemyRing = Colour.Hex("#ff4a3d");

    public readonly Material SquadBody = new("squad.body", Colour.Hex("#2f7de1"));
    public readonly Material LeaderBody = new("leader.body", Colour.Hex("#1f5fc0"));
    public readonly Material SquadInvisible = new("squad.invisible", Colour.Hex("#7fb8ff").WithAlpha(0.3f)) { Transparent = true };
    public readonly Material SquadDeath = new("squad.death", Colour.Hex("#4a4f57"));
    public readonly Material Ghost = new("ghost", Colour.Hex("#e8f4ff").WithAlpha(0.7f))
    {
        Transparent = true,
        Unlit = true,
        Texture = new Picture("stripes"),
    };
    public readonly Material Gun = new("gun", Colour.Hex("#2b2d31"));
    public readonly Material Helmet = new("helmet", Colour.Hex("#3d5a2a"));
    public readonly Material HealthBack = new("health.back", Colour.Hex("#1b1b1b").WithAlpha(0.85f)) { Transparent = true, Unlit = true };
    public readonly Material HealthFill = new("health.fill", Colour.Hex("#4cd964")) { Unlit = true };
    public readonly Material Cage = new("cage", Colour.Hex("#b0b6bd"));
    public readonly Material Platform = new("platform", Colour.Hex("#c8a16a")) { Texture = new Picture("planks") };
    public readonly Material PlatformEdge = new("platform.edge", Colour.Hex("#8a6238"));
    public readonly Material Water = new("water", Colour.Hex("#3aa6d8")) { Texture = new Picture("waves") };
    public readonly Material Grass = new("grass", Colour.Hex("#6cc24a")) { Texture = new Picture("turf") };
    public readonly Material Sand = new("sand", Colour.Hex("#e9d59a"));
    public readonly Material Rock = new("rock", Colour.Hex("#8d8f94"));
    public readonly Material Wood = new("wood", Colour.Hex("#9a6b3f"));

    // Island grounds by look: a turf (the walked top) over a rim (the footing that meets the water).
    public readonly Material Dune = new("dune", Colour.Hex("#f2dc98")) { Texture = new Picture("grain") };
    public readonly Material WetSand = new("sand.wet", Colour.Hex("#cdb67a"));
    public readonly Material Stone = new("stone", Colour.Hex("#80858b")) { Texture = new Picture("grain") };
    public readonly Material Cliff = new("cliff", Colour.Hex("#5f6268"));
    public readonly Material Paving = new("paving", Colour.Hex("#b8ab94")) { Texture = new Picture("slabs") };
    public readonly Material Footing = new("footing", Colour.Hex("#6e5a48"));
    public readonly Material Banner = new("banner", Colour.Hex("#d23b34"));

    /// <summary>Seven helmet looks, from a soft cap to a heavy plated helmet; armour upgrades move along them.</summary>
    public static readonly Mesh[] HelmetMeshes =
    [
        Mesh.Model("helmet.cap"),
        Mesh.Model("helmet.beret"),
        Mesh.Model("helmet.bowl"),
        Mesh.Model("helmet.visor"),
        Mesh.Model("helmet.crest"),
        Mesh.Model("helmet.horned"),
        Mesh.Model("helmet.crown"),
    ];
}
