using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>A gem the walker picks up by touching it (a physics trigger): it bursts, counts, and turns up elsewhere.</summary>
public sealed class DemoGem : Component
{
    public SceneNode? Walker { get; set; }

    public TextLabel? Counter { get; set; }

    public ParticleEffect? Sparkle { get; set; }

    /// <summary>Half the area, on x and z, where the gem may turn up again.</summary>
    public Vec2 Area { get; set; } = new(5, 8);

    public int Collected { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node != Walker)
        {
            return;
        }
        Collected++;
        if (Counter != null)
        {
            Counter.Text = $"Gems {Collected}";
        }
        if (Sparkle != null)
        {
            Sparkle.Node.Position = Node.Position;
            Sparkle.Play();
        }
        // Somewhere walkable, and not right under the walker.
        var nav = World.Navigation;
        for (var tries = 0; tries < 20; tries++)
        {
            var at = new Vec3(World.Random.Range(-Area.X, Area.X), 0, World.Random.Range(-Area.Y, Area.Y));
            if (nav.IsWalkable(at) && Vec3.Distance(at, Walker!.Position.Flat) > 3f)
            {
                Node.Position = new Vec3(at.X, Node.Position.Y, at.Z);
                return;
            }
        }
    }
}
