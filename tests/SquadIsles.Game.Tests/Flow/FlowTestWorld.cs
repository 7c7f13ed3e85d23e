using SquadIsles.Engine.Analytics;
using SquadIsles.Engine.Animation;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Tests.Flow;

/// <summary>A home platform with a squad, a bridge, a level controller and a handful of bare levels.</summary>
public sealed class FlowTestWorld
{
    public readonly MemoryStore Store;
    public readonly RecordingAnalytics Analytics = new();
    public readonly World World;
    public LevelController Controller = null!;
    public CharacterManager Squad = null!;
    public SceneNode Platform = null!;
    public SceneNode StartMarker = null!;
    public Bridge Bridge = null!;
    public UIManager UI = null!;
    public SceneNode InGame = null!;

    public FlowTestWorld(MemoryStore? store = null, int levels = 6)
    {
        Store = store ?? new MemoryStore();
        World = new World(seed: 3, Store, Analytics);
        World.Instantiate(new Template<LevelController>("scene", w => Build(w, levels)));
    }

    private LevelController Build(World w, int levels)
    {
        var palette = new Palette();
        var soldiers = new SoldierTemplates(palette, WeaponCatalog.Load(ContentPaths.Find()));
        Platform = w.CreateNode("Platform");
        Platform.AddComponent(new NavWalkable { Size = new Vec3(14, 0, 14) });
        StartMarker = w.CreateNode("Start");

        InGame = w.Ui.CreateNode("InGame");
        var black = w.Ui.Add("Fade", new Image());
        black.Node.SetActive(false);
        UI = w.CreateNode("UI").AddComponent(new UIManager { BlackImage = black, InGameUI = [InGame] });
        var progress = w.CreateNode("Progress").AddComponent(new ProgressHandler());
        w.CreateNode("Tutorial").AddComponent(new TutorialManager());

        var squadNode = w.CreateNode("Squad", Platform);
        squadNode.AddComponent(new PointsHandler());
        squadNode.AddComponent(new InputHandler { _joystick = w.Ui.Add("Joystick", new Joystick()) });
        var leader = soldiers.BuildLeader(w, squadNode, Vec3.Zero);
        Squad = squadNode.AddComponent(new CharacterManager { _leader = leader, StartPoint = Platform, Progress = progress });

        var camera = w.CreateNode("Cams").AddComponent(new CameraSwitcher());
        foreach (var state in new[] { "FollowCam", "LevelTransitionCam" })
        {
            w.Cameras.Bind(state, w.CreateNode(state).AddComponent(new VirtualCamera()));
        }
        var bridgeNode = w.CreateNode("Bridge", Platform);
        var bridgeAnimator = bridgeNode.AddComponent(new Animator
        {
            Controller = new AnimatorController("bridge").State("Closed").State(Bridge.Opening).State(Bridge.Closing),
        });
        Bridge = bridgeNode.AddComponent(new Bridge { Animator = bridgeAnimator });

        var services = w.CreateNode("Services");
        var nav = services.AddComponent(new NavMeshManager());
        var crystals = services.AddComponent(new CrystalSpawner());
        var translator = services.AddComponent(new LevelTranslator { Camera = camera, Bridge = Bridge, BasePlatform = Platform });
        var templates = new Template<Level>[levels];
        for (var i = 0; i < levels; i++)
        {
            var id = i;
            templates[i] = new Template<Level>($"L{id}", lw =>
            {
                var root = lw.CreateNode($"Level{id}");
                lw.CreateNode("Ground", new Vec3(12, 0, 0), root).AddComponent(new NavWalkable { Size = new Vec3(10, 0, 10) });
                var group = root.AddComponent(new EnemyGroupManager());
                return root.AddComponent(new Level { LevelID = id, Enemies = group });
            });
        }
        Controller = services.AddComponent(new LevelController
        {
            LevelsTemplate = templates,
            NavMesh = nav,
            Character = Squad,
            CrystalSpawner = crystals,
            Translator = translator,
            StartTransform = StartMarker,
        });
        translator.Controller = Controller;
        progress.LevelController = Controller;
        return Controller;
    }

    public void Seconds(float s)
    {
        for (var i = 0; i < (int)MathF.Round(s / 0.02f); i++)
        {
            World.Tick(0.02f);
        }
    }
}
