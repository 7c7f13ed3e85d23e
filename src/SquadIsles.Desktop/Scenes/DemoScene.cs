/*
 * Build assembles a playable demonstration world in one pass and leaves the running to components.
 * The ground and walker come first because the gem needs the walker's node, and the interface
 * needs both to wire the progress bar, the click burst and the gem's counter. The joystick made
 * with the interface is then handed back to the walker, which closes the loop. Navigation is
 * rebuilt after the obstacles are placed, and the camera starts from the walker's position. From
 * then on, components such as DemoWalker, DemoMotion and DemoProgress act through the references
 * set here.
 */
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// A small scene that exercises the whole program until the game's own scene takes over: a platform with
/// obstacles, a capsule walked by the joystick around them on the navigation surface, a gem it picks up through a
/// physics trigger, a button counting its clicks, a progress bar, a radial timer, a
/// scroll list, a locked button, world-space text, particles, a see-through pane and a scrolling texture.
/// </summary>
public sealed class DemoScene : IGameScene
{
    public void Build(World world)
    {
        // The walker comes back without a stick. DemoWalker treats a null stick as no deflection,
        // so it just stands until the joystick is assigned below.
        var walker = BuildGround(world);
        var gem = BuildGem(world, walker);
        var ui = BuildInterface(world, walker, gem);
        walker.Stick = ui.Stick;
        // The same 0.4 as the walker's agent, its capsule and the deck's inset (0.8 off the whole
        // size is 0.4 a side). Change them together, and before the rebuild.
        world.Navigation.AgentRadius = 0.4f;
        // Comes after BuildGround, which adds the walkable deck and the obstacles; the gem and
        // interface steps add nothing to navigation.
        world.Navigation.Rebuild();

        // With the walker at (0, 0, -5) the camera starts at (0, 12, -14.5), behind and above it,
        // so +z runs up the screen as DemoWalker's steering expects.
        var camNode = world.CreateNode("Camera", walker.Node.Position + new Vec3(0, 12, -9.5f));
        var cam = camNode.AddComponent(new VirtualCamera { LookAt = walker.Node, FieldOfView = 50f });
        camNode.AddComponent(new DemoCameraRig { Follow = walker.Node });
        // Set before Play, so the switch to this camera takes no blend time. The name bound must
        // be the name played.
        world.Cameras.DefaultBlend = 0f;
        world.Cameras.Bind("play", cam);
        world.Cameras.Play("play");
    }

    /// <summary>
    /// Everything here stands on y = 0, the deck's top. The two local functions take ground points
    /// and place the parts from there.
    /// </summary>
    private static DemoWalker BuildGround(World world)
    {
        var grass = new Material("grass", new Colour(0.50f, 0.74f, 0.42f)) { Texture = new Picture("grid") };
        var rock = new Material("rock", new Colour(0.62f, 0.60f, 0.58f));
        var crate = new Material("crate", new Colour(0.78f, 0.56f, 0.32f));
        var water = new Material("water", new Colour(0.30f, 0.58f, 0.86f)) { Texture = new Picture("stripes") };

        // The deck spans y from -0.8 to 0, so water at -0.9 lies just under it and the two
        // surfaces never coincide.
        var sea = world.CreateNode("Sea", new Vec3(0, -0.9f, 0));
        Renderer.Add(sea, Mesh.Plane(80, 80), water);
        // DemoMotion keeps only the fraction of the offset, so the stripes repeat after 20 seconds
        // across (1 / 0.05) and about 8.3 along (1 / 0.12).
        sea.AddComponent(new DemoMotion { Scroll = new Vec2(0.05f, 0.12f) });

        var platform = world.CreateNode("Platform", new Vec3(0, -0.4f, 0));
        var deck = new Vec3(12, 0.8f, 18);
        Renderer.Add(platform, Mesh.Box(deck), grass);
        // The walkable area stops a body's radius short of the edge, so the walker never hangs over the water.
        platform.AddComponent(new NavWalkable { Size = deck - new Vec3(0.8f, 0, 0.8f) });
        // The collider covers the full 12 by 18 deck, while the walkable area above is 11.2 by
        // 17.2.
        platform.AddComponent(new BoxCollider { Size = deck });

        var walkerNode = world.CreateNode("Walker", new Vec3(0, 0, -5));
        var body = Renderer.Add(walkerNode, Mesh.Capsule(0.8f, 1.8f), new Material("hero", new Colour(0.25f, 0.52f, 0.95f)), blobShadow: true);
        // Half the 1.8 height, which puts the feet at the node's origin; the collider's Center
        // below repeats it so that body and collider line up.
        body.Offset = new Vec3(0, 0.9f, 0);
        // Being a child on the +z side, the visor turns with the body and shows which way the
        // walker faces.
        var nose = world.CreateNode("Visor", new Vec3(0, 1.45f, 0.33f), walkerNode);
        Renderer.Add(nose, Mesh.Box(new Vec3(0.5f, 0.18f, 0.2f)), new Material("visor", new Colour(0.12f, 0.14f, 0.2f)));
        var label = world.CreateNode("Name", new Vec3(0, 2.5f, 0), walkerNode);
        label.AddComponent(new WorldText { Text = "You", Size = 0.45f });
        // The steps DemoWalker passes to Move are scaled by its own Speed, also 4 by default, not
        // by the value given here.
        walkerNode.AddComponent(new NavAgent { Speed = 4f, Radius = 0.4f });
        walkerNode.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vec3(0, 0.9f, 0) });
        // The agent moves the walker, so the body is kinematic and gravity is off, leaving physics
        // to notice contact with the gem's trigger.
        walkerNode.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        var walker = walkerNode.AddComponent(new DemoWalker());

        // Takes the point on the ground and lifts the node by half the height: Crate A, 1.2 tall,
        // is centred at y = 0.6. For a round one size.X is the diameter and size.Z is ignored.
        void Obstacle(string name, Vec3 at, Vec3 size, Material material, bool round = false)
        {
            var n = world.CreateNode(name, at + new Vec3(0, size.Y / 2, 0));
            Renderer.Add(n, round ? Mesh.Cylinder(size.X, size.Y) : Mesh.Box(size), material, blobShadow: round);
            n.AddComponent(round
                ? new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = size.X / 2 }
                : new NavObstacle { Size = size });
        }
        Obstacle("Crate A", new Vec3(-2.5f, 0, -1), new Vec3(1.6f, 1.2f, 1.6f), crate);
        Obstacle("Crate B", new Vec3(2.8f, 0, 1.5f), new Vec3(2.4f, 1f, 1.2f), crate);
        // Spans x from -2.5 to 2.5 on a walkable half width of 5.6, leaving 3.1 at either end for
        // the walker to slide round.
        Obstacle("Wall", new Vec3(0, 0, 4), new Vec3(5f, 1.4f, 0.6f), rock);
        Obstacle("Pillar", new Vec3(-3.5f, 0, 5.5f), new Vec3(1, 2.2f, 1), rock, round: true);

        // The node stays on the ground and only the trunk's mesh is raised, so the crown's height
        // is measured from the ground. The obstacle's radius of 0.4 is wider than the trunk, which
        // is 0.35 across.
        var tree = world.CreateNode("Tree", new Vec3(3.8f, 0, -4.5f));
        var trunk = Renderer.Add(tree, Mesh.Cylinder(0.35f, 1f), new Material("bark", new Colour(0.45f, 0.3f, 0.2f)), blobShadow: true);
        trunk.Offset = new Vec3(0, 0.5f, 0);
        tree.AddComponent(new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = 0.4f });
        var crown = world.CreateNode("Crown", new Vec3(0, 1.9f, 0), tree);
        Renderer.Add(crown, Mesh.Cone(1.8f, 2.2f), new Material("leaves", new Colour(0.24f, 0.56f, 0.3f)));

        // Only a renderer is added, so navigation does not count the pane as an obstacle.
        var glass = world.CreateNode("Glass", new Vec3(-3.5f, 0.9f, 1.8f));
        Renderer.Add(glass, Mesh.Box(new Vec3(0.15f, 1.8f, 2.4f)),
            new Material("glass", new Colour(0.6f, 0.85f, 1f, 0.35f)) { Transparent = true });

        for (var i = 0; i < 2; i++)
        {
            // Guard 0 stands at x = -0.9, z = 2.3 and guard 1 at x = 1, z = 2.7, each turned 20
            // degrees off straight back, in opposite directions.
            var guard = world.CreateNode($"Guard {i}", new Vec3(-0.9f + 1.9f * i, 0, 2.3f + 0.4f * i));
            guard.Rotation = Rotation.Euler(0, 180 + (i == 0 ? 20 : -20), 0);
            Renderer.Add(guard, Mesh.Model("soldier"), new Material("squad", new Colour(0.86f, 0.3f, 0.26f)), blobShadow: true);
            guard.AddComponent(new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = 0.35f });
        }

        // The model's name also names the node and the material. The blocking radius is in world
        // units and does not follow scale; zero leaves the piece out of navigation, as for the
        // flower and the grass.
        void Decor(string model, Vec3 at, float scale, Colour colour, float yaw, float blocks)
        {
            var n = world.CreateNode(model, at);
            n.Rotation = Rotation.Euler(0, yaw, 0);
            Renderer.Add(n, Mesh.Model(model, scale), new Material(model, colour), blobShadow: true);
            if (blocks > 0)
            {
                n.AddComponent(new NavObstacle { Shape = NavObstacleShape.Cylinder, Radius = blocks });
            }
        }
        Decor("palm", new Vec3(-3.4f, 0, -8f), 1.1f, Colour.White, 20, 0.3f);
        Decor("rock", new Vec3(4.6f, 0, -0.8f), 1.3f, new Colour(0.6f, 0.6f, 0.62f), 40, 0.6f);
        Decor("cage", new Vec3(4.3f, 0, 6.8f), 1.2f, Colour.White, 10, 0.7f);
        Decor("flower", new Vec3(-1.2f, 0, -7.4f), 1.2f, new Colour(1f, 0.45f, 0.6f), 0, 0);
        Decor("grass", new Vec3(2.2f, 0, -7.8f), 1.4f, Colour.White, 0, 0);
        return walker;
    }

    /// <summary>The gem: a trigger on its root, the bobbing look, its label and its fountain below it.</summary>
    private static DemoGem BuildGem(World world, DemoWalker walker)
    {
        var gem = world.CreateNode("Gem", new Vec3(1.8f, 0.6f, -3.4f));
        // The walker's capsule has radius 0.4, so the two touch once their centres are within 1.1
        // of each other on the ground.
        gem.AddComponent(new SphereCollider { Radius = 0.7f, IsTrigger = true });
        // The motion sits on a child because DemoMotion overwrites its node's local pose; the
        // trigger and label on the root's side stay still. The look bobs between 0.3 and 0.6 above
        // the root.
        var look = world.CreateNode("Gem look", new Vec3(0, 0.3f, 0), gem);
        Renderer.Add(look, Mesh.Model("crystal", 0.8f), new Material("gem", new Colour(0.72f, 0.36f, 0.96f)), blobShadow: true);
        look.AddComponent(new DemoMotion { SpinDegreesPerSecond = 90, BobHeight = 0.3f });
        var text = world.CreateNode("Gem label", new Vec3(0, 1.6f, 0), gem);
        text.AddComponent(new WorldText { Text = "+5", Size = 0.4f, Colour = new Colour(1f, 0.9f, 0.4f) });
        var sparkle = world.CreateNode("Sparkle").AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Puff,
            Colour = new Colour(0.85f, 0.6f, 1f),
            Count = 14,
            Spread = 1.5f,
            Duration = 0.8f,
        });
        // Counter is still unset here; BuildInterface fills it once the label exists.
        return gem.AddComponent(new DemoGem { Walker = walker.Node, Sparkle = sparkle });
    }

    /// <summary>
    /// Besides building the controls, this completes the gem and hangs the fountain on it, so both
    /// arguments must be fully built nodes in the world.
    /// </summary>
    private static (Joystick Stick, Image Timer) BuildInterface(World world, DemoWalker walker, DemoGem gem)
    {
        var ui = world.Ui;
        var header = ui.Add("Header", new Image { Colour = new Colour(0.08f, 0.12f, 0.2f, 0.78f) });
        // Anchors 0 to 1 across with a width of 0 make the strip as wide as the screen. Vertical
        // positions run downwards from the top, so the 150 tall header ends above the controls
        // that start at 190.
        header.AnchorMin = Vec2.Zero;
        header.AnchorMax = new Vec2(1, 0);
        header.Pivot = new Vec2(0.5f, 0);
        header.Size = new Vec2(0, 150);
        var title = ui.Add("Title", new TextLabel { Text = "Squad Isles", FontSize = 64, Bold = true, Alignment = TextAlignment.Left }, header.Node);
        title.Stretch(40);

        var tap = ui.Add("Tap", new Button { Colour = new Colour(0.98f, 0.72f, 0.2f) });
        // The right column is stacked by hand: this button fills 190 to 320, the count 340 to 410
        // and the locked button 430 to 540. Resizing one means moving those below it.
        tap.AnchorAt(new Vec2(1, 0), new Vec2(340, 130), new Vec2(-40, 190));
        ui.Add("Tap text", new TextLabel { Text = "Tap me", FontSize = 52, Bold = true, Colour = new Colour(0.2f, 0.12f, 0.05f) }, tap.Node).Stretch();
        var count = ui.Add("Count", new TextLabel { Text = "No clicks yet", FontSize = 44, Alignment = TextAlignment.Right });
        count.AnchorAt(new Vec2(1, 0), new Vec2(520, 70), new Vec2(-40, 340));
        // Captured by the listener below, so the count lives as long as the listener does.
        var clicks = 0;
        var burst = world.CreateNode("Burst").AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Burst,
            Colour = new Colour(1f, 0.85f, 0.3f),
            Count = 24,
            Spread = 1.6f,
            Duration = 0.7f,
        });
        tap.AddListener(() =>
        {
            clicks++;
            count.Text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
            // The burst has its own root node and is moved to the walker on each click, before
            // Play, so that it goes off where the walker is now.
            burst.Node.Position = walker.Node.Position + new Vec3(0, 1.2f, 0);
            burst.Play();
        });

        var locked = ui.Add("Locked", new Button { Colour = new Colour(0.3f, 0.7f, 0.45f), Interactable = false });
        locked.AnchorAt(new Vec2(1, 0), new Vec2(340, 110), new Vec2(-40, 430));
        ui.Add("Locked text", new TextLabel { Text = "Locked", FontSize = 44, Bold = true }, locked.Node).Stretch();

        // DemoProgress shows the distance modulo this maximum: after 45 units walked the bar
        // stands at 5. It must not be zero.
        var bar = ui.Add("Walked", new Slider { MaxValue = 40 });
        bar.AnchorAt(Vec2.Zero, new Vec2(460, 44), new Vec2(40, 200));
        ui.Add("Walked back", new Image { Picture = new Picture("rounded"), Colour = new Colour(0, 0, 0, 0.45f) }, bar.Node).Stretch();
        bar.Fill = ui.Add("Walked fill", new Image { Picture = new Picture("rounded"), Colour = new Colour(0.36f, 0.86f, 0.5f) }, bar.Node);
        bar.Fill.Stretch(6);
        // Left without text because DemoProgress writes it: its last shown value starts at -1, so
        // the first update already puts up "Walked 0 m".
        var walkedText = ui.Add("Walked text", new TextLabel { FontSize = 32, Bold = true }, bar.Node);
        walkedText.Stretch();
        bar.Node.AddComponent(new DemoProgress { Walker = walker, Bar = bar, Label = walkedText });

        var timerBack = ui.Add("Timer back", new Image { Picture = new Picture("circle"), Colour = new Colour(0, 0, 0, 0.4f) });
        timerBack.AnchorAt(Vec2.Zero, new Vec2(110, 110), new Vec2(40, 270));
        var timer = ui.Add("Timer", new Image { Picture = new Picture("circle"), Colour = new Colour(0.7f, 0.5f, 1f), FillMethod = FillMethod.Radial }, timerBack.Node);
        timer.Stretch(8);
        gem.Counter = ui.Add("Timer text", new TextLabel { Text = "Gems 0", FontSize = 40, Bold = true, Alignment = TextAlignment.Left }, timerBack.Node);
        gem.Counter.AnchorAt(new Vec2(1, 0.5f), new Vec2(200, 60), new Vec2(220, 0));

        BuildList(ui);

        var stick = ui.Add("Joystick", new Joystick { BaseColour = new Colour(1, 1, 1, 0.35f), KnobColour = new Colour(1, 1, 1, 0.92f) });
        stick.AnchorAt(new Vec2(0.5f, 1), new Vec2(320, 320), new Vec2(0, -150));
        var hint = ui.Add("Hint", new TextLabel { Text = "Drag the pad, or use WASD / arrows", FontSize = 38, Colour = new Colour(1, 1, 1, 0.9f) });
        hint.AnchorAt(new Vec2(0.5f, 1), new Vec2(1000, 60), new Vec2(0, -40));

        // Parented to the gem, 0.3 below its root, which puts it at y = 0.3. Its DemoFountain is
        // given the timer image; the ring's has an interval and no image.
        var fountain = world.CreateNode("Fountain", new Vec3(0, -0.3f, 0), gem.Node);
        fountain.AddComponent(new ParticleEffect { Kind = ParticleKind.Fountain, Colour = new Colour(0.75f, 0.45f, 1f), Count = 18, Spread = 1.4f, Duration = 1.1f });
        fountain.AddComponent(new DemoFountain { Timer = timer });
        var ring = world.CreateNode("Ring", new Vec3(-1.5f, 0.05f, 1.8f));
        ring.AddComponent(new ParticleEffect { Kind = ParticleKind.Ring, Colour = new Colour(1f, 1f, 1f), Count = 28, Spread = 1.3f, Duration = 1.2f });
        ring.AddComponent(new DemoFountain { Interval = 1.5f });
        return (stick, timer);
    }

    private static void BuildList(InterfaceModel ui)
    {
        var frame = ui.Add("Islands", new Image { Picture = new Picture("rounded"), Colour = new Colour(0.08f, 0.12f, 0.2f, 0.6f) });
        frame.AnchorAt(Vec2.Zero, new Vec2(300, 400), new Vec2(40, 420));
        var view = ui.Add("Island list", new ScrollView(), frame.Node);
        view.Stretch(10);
        // Eight rows of 96 make 768, against a visible height of 380 (400 less 10 at each end), so
        // the list has to scroll. The loop below repeats both numbers and must stay in step.
        view.ContentSize = new Vec2(280, 8 * 96);
        for (var i = 0; i < 8; i++)
        {
            // The first three rows are enabled, blue and bold; the other five are disabled and
            // grey.
            var row = ui.Add($"Island {i + 1}", new Button { Colour = i < 3 ? new Colour(0.32f, 0.6f, 0.9f) : new Colour(0.4f, 0.45f, 0.55f), Interactable = i < 3 }, view.Content.Node);
            row.AnchorMin = new Vec2(0, 0);
            row.AnchorMax = new Vec2(1, 0);
            row.Pivot = new Vec2(0.5f, 0);
            row.Size = new Vec2(-8, 84);
            // Rows are 84 tall at steps of 96, leaving gaps of 12: the first fills 4 to 88 and the
            // last 676 to 760, inside the 768.
            row.Position = new Vec2(0, 4 + i * 96);
            ui.Add("Text", new TextLabel { Text = $"Island {i + 1}", FontSize = 36, Bold = i < 3 }, row.Node).Stretch();
        }
    }
}
