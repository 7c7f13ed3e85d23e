using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>
/// How the boost booth looks: a blue stall under a striped awning with a crate of grenades, a mine and a small
/// turret on its counter, the striped mat in front that takes the squad in, and a see-through ghost of the same
/// stall while the shop is locked. The materials are this world's own.
/// </summary>
public sealed class BoostLooks
{
    private readonly Material _wall = new("boost.wall", Colour.Hex("#3d6ea8"));
    private readonly Material _counter = new("boost.counter", Colour.Hex("#9a6b3f")) { Texture = new Picture("planks") };
    private readonly Material _post = new("boost.post", Colour.Hex("#e9eef5"));
    private readonly Material _awning = new("boost.awning", Colour.Hex("#ff8a3d")) { Texture = new Picture("stripes") };
    private readonly Material _crate = new("boost.crate", Colour.Hex("#5b7f34"));
    private readonly Material _grenade = new("boost.grenade", Colour.Hex("#556b2f"));
    private readonly Material _dark = new("boost.dark", Colour.Hex("#3c4146"));
    private readonly Material _steel = new("boost.steel", Colour.Hex("#7f8fa3"));
    private readonly Material _light = new("boost.light", Colour.Hex("#ff3b30")) { Unlit = true };
    private readonly Material _mat = new("boost.mat", Colour.Hex("#ffc43d")) { Texture = new Picture("stripes") };
    private readonly Material _ghost = new("boost.ghost", Colour.Hex("#dcecff").WithAlpha(0.38f))
    {
        Transparent = true,
        Unlit = true,
        Texture = new Picture("stripes"),
    };
    private readonly FontAsset _sign = new("default", Colour.Hex("#ffd23f"));
    private readonly FontAsset _locked = new("default", Colour.Hex("#dcecff"));

    /// <summary>The mat the squad steps on to enter, in front of the stall.</summary>
    public void Mat(World world, SceneNode zone)
    {
        var mat = world.CreateNode("Mat", new Vec3(0, 0.02f, BoostScene.MatOffset), zone);
        Renderer.Add(mat, Mesh.Box(new Vec3(1.6f, 0.04f, 1.6f)), _mat);
    }

    /// <summary>The stall, or (with <paramref name="ghost"/>) its see-through outline with a "LOCKED" sign.</summary>
    public SceneNode Booth(World world, SceneNode zone, bool ghost)
    {
        var booth = world.CreateNode(ghost ? "GhostFactory" : "NormalFactory", zone);
        Box(world, booth, "Counter", new Vec3(0, 0.45f, 0.2f), new Vec3(2.0f, 0.9f, 0.8f), ghost ? _ghost : _counter);
        Box(world, booth, "Wall", new Vec3(0, 1.1f, -0.35f), new Vec3(2.2f, 2.2f, 0.15f), ghost ? _ghost : _wall);
        for (var side = -1; side <= 1; side += 2)
        {
            Box(world, booth, "Post", new Vec3(side * 1.02f, 1.1f, 0.55f), new Vec3(0.1f, 2.2f, 0.1f), ghost ? _ghost : _post);
        }
        var roof = Box(world, booth, "Awning", new Vec3(0, 2.28f, 0.15f), new Vec3(2.4f, 0.1f, 1.4f), ghost ? _ghost : _awning);
        roof.LocalRotation = Rotation.Euler(-12, 0, 0);
        var sign = world.CreateNode("Sign", new Vec3(0, 2.62f, 0.4f), booth);
        sign.AddComponent(new WorldText { Text = ghost ? "LOCKED" : "BOOSTS", Size = 0.42f, Pinned = true, Font = ghost ? _locked : _sign });
        if (!ghost)
        {
            Wares(world, booth);
        }
        return booth;
    }

    /// <summary>What the stall sells, on its counter: a crate of grenades (its lid opens as the squad comes in), a mine, a turret.</summary>
    private void Wares(World world, SceneNode booth)
    {
        var crate = Box(world, booth, "Crate", new Vec3(0.45f, 1.08f, 0.2f), new Vec3(0.7f, 0.36f, 0.46f), _crate);
        for (var i = 0; i < 3; i++)
        {
            var g = world.CreateNode("Grenade", new Vec3(-0.2f + 0.2f * i, 0.2f, 0), crate);
            Renderer.Add(g, new Mesh("sphere", MeshShape.Sphere, new Vec3(0.16f, 0.19f, 0.16f)), _grenade);
        }
        var lid = world.CreateNode("Lid", new Vec3(0, 0.18f, -0.23f), crate);
        lid.AddComponent(new Renderer { OwnMesh = Mesh.Box(new Vec3(0.72f, 0.05f, 0.48f)), Material = _crate, Offset = new Vec3(0, 0.025f, 0.24f) });

        var mine = world.CreateNode("Mine", new Vec3(-0.2f, 0.94f, 0.3f), booth);
        Renderer.Add(mine, Mesh.Cylinder(0.34f, 0.07f), _dark);
        var light = world.CreateNode("Light", new Vec3(0, 0.05f, 0), mine);
        Renderer.Add(light, Mesh.Sphere(0.07f), _light);

        var turret = world.CreateNode("Turret", new Vec3(-0.7f, 0.9f, 0.2f), booth);
        Renderer.Add(turret, Mesh.Cone(0.3f, 0.22f), _dark).Offset = new Vec3(0, 0.11f, 0);
        var head = world.CreateNode("Head", new Vec3(0, 0.28f, 0), turret);
        Renderer.Add(head, Mesh.Box(new Vec3(0.18f, 0.12f, 0.2f)), _steel);
        var barrel = world.CreateNode("Barrel", new Vec3(0, 0, 0.18f), head);
        barrel.LocalRotation = Rotation.Euler(90, 0, 0);
        Renderer.Add(barrel, Mesh.Cylinder(0.05f, 0.2f), _dark);
    }

    private static SceneNode Box(World world, SceneNode parent, string name, Vec3 at, Vec3 size, Material material)
    {
        var node = world.CreateNode(name, at, parent);
        Renderer.Add(node, Mesh.Box(size), material);
        return node;
    }
}
