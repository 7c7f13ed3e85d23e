using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Navigation;
using SquadIsles.Engine.Physics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Combat;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Economy;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Flow;
using SquadIsles.Game.Progression;
using SquadIsles.Game.Shared;
using SquadIsles.Game.Squad;

namespace SquadIsles.Game.Content;

/// <summary>
/// The whole game scene: water, the home platform with the squad and its cages, the cameras and the interface.
/// Built as one template so every component is set up only once all references are wired.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the scene from the content folder found beside the program (or up from the working folder).</summary>
    public static GameSceneRoot Build(World world) => Build(world, ContentPaths.Find());

    /// <summary>Builds the scene; a missing or malformed content file stops here with a <see cref="ContentException"/>.</summary>
    public static GameSceneRoot Build(World world, string contentFolder)
    {
        var levels = LevelFileLoader.LoadAll(ContentPaths.Levels(contentFolder), EnemyKinds.Level);
        var config = LevelFileLoader.LoadGameConfig(ContentPaths.GameConfig(contentFolder));
        return Build(world, contentFolder, levels, config);
    }

    /// <summary>Builds the scene around levels and tuning already in hand (a benchmark's generated island, say); weapons and the economy come from the folder.</summary>
    public static GameSceneRoot Build(World world, string contentFolder, IReadOnlyList<LevelData> levels, GameConfigSO config)
    {
        var weapons = WeaponCatalog.Load(contentFolder);
        var economy = LevelFileLoader.LoadEconomy(ContentPaths.Economy(contentFolder));
        var upgrades = LevelFileLoader.LoadUpgrades(ContentPaths.Upgrades(contentFolder), UpgradeTargets.Known);
        var root = world.Instantiate(new Template<GameSceneRoot>("GameScene", w => BuildTree(w, contentFolder, levels, config, weapons, economy, upgrades)));
        // Every part is set up by now; the in-game interface stays hidden until the squad lands on the first island.
        root.UIManager.ChangeUI(false);
        return root;
    }

    private static GameSceneRoot BuildTree(
        World world, string contentFolder, IReadOnlyList<LevelData> levels, GameConfigSO config, WeaponCatalog weapons, EconomyData economy,
        IReadOnlyList<UpgradeTableData> upgrades)
    {
        var palette = new Palette();
        var soldiers = new SoldierTemplates(palette, weapons);
        var cages = new CageTemplates(palette, soldiers);
        var levelBuilder = new LevelBuilder(palette, cages, new EnemyTemplates(palette), config);
        var rootNode = world.CreateNode("Scene");
        var root = new GameSceneRoot { Palette = palette };

        BuildWater(world, rootNode, palette);
        var platform = BuildPlatform(world, rootNode, palette);
        root.Platform = platform;

        var ui = BuildInterface(world);
        root.Joystick = ui.Joystick;
        root.Banner = FlowScene.BuildBanner(world, ui.Banners);

        // Services that others look up as shared instances.
        var services = world.CreateNode("Services", rootNode);
        var uiManager = services.AddComponent(new UIManager
        {
            BlackImage = ui.Black,
            FadingTime = 0.5f,
            TimeOut = 0.25f,
            InGameUI = [ui.Hud],
        });
        var progress = ProgressionScene.BuildProgressBar(world, ui.Hud);
        root.BossHud = BossHud.Build(world, ui.Hud, ui.Banners);
        var navMesh = services.AddComponent(new NavMeshManager());
        root.UIManager = uiManager;
        CombatScene.Build(world, rootNode);

        root.Squad = BuildSquad(world, platform, soldiers, cages, ui.Joystick, progress, navMesh);
        // The leader's weapon handler is the launcher of the boosts.
        new DeviceTemplates().Arm(root.Squad.Leader.Weapon, config);
        var cameras = BuildCameras(world, rootNode, platform, root.Squad.Leader.Node);
        root.Money = EconomyScene.BuildMoney(world, root.Squad.Leader.Node, ui.Hud, economy);
        root.Bag = EconomyScene.BuildCollector(world, root.Squad.Leader.Node, ui.Hud, economy, root.Money);
        root.GemZone = EconomyScene.BuildGemZone(world, platform, root.Bag);
        var upgradeParts = UpgradeScene.Build(world, platform, ui.Screens, upgrades, root.Squad, cameras, root.Money, root.Bag);
        world.Cameras.Bind(CameraSwitcher.UpgradeZoneCam, upgradeParts.Camera);
        root.Upgrades = upgradeParts.Controller;
        upgradeParts.Zone.UI = uiManager;
        // After a sale the tutorial points on to the upgrades.
        root.GemZone.NextHint = upgradeParts.Zone.TargetPoint;
        root.Boosts = BoostScene.Build(world, platform, new BoostScene.Parts(root.Squad, root.Squad.Leader.Weapon, root.Money, ui.Hud, ui.Screens));
        BoostScene.AimCamera(cameras, root.Boosts);
        root.Boosts.Controller.UI = uiManager;

        // The level flow: the start marker the first level is placed from, the bridge and the journey.
        var startMarker = world.CreateNode("StartMarker", rootNode);
        var bridge = FlowScene.BuildBridge(world, platform, palette);
        var translator = services.AddComponent(new LevelTranslator { Camera = cameras, Bridge = bridge, BasePlatform = platform });
        services.AddComponent(new MusicDirector { Leader = root.Squad.Leader.Node, Platform = platform });
        var templates = new Template<Level>[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            templates[i] = levelBuilder.Template(levels[i]);
        }
        var controller = services.AddComponent(new LevelController
        {
            LevelsTemplate = templates,
            NavMesh = navMesh,
            Character = root.Squad,
            CrystalSpawner = services.AddComponent(new CrystalSpawner()),
            Translator = translator,
            StartTransform = startMarker,
            UI = uiManager,
        });
        translator.Controller = controller;
        progress.LevelController = controller;
        root.Progress = progress;
        controller.ProgressPercent = () => progress.ProgressPercent;
        root.Levels = controller;

        var names = new string[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            names[i] = levels[i].Name;
        }
        root.Map = MapScene.BuildKiosk(world, platform, ui.Screens, controller, names);
        root.Reloader = new ContentReloader(world, contentFolder, controller, levelBuilder, root.Map.levels);
        progress.LevelSelectorPoint = root.Map.Node;
        var (placeArrow, roundArrow) = MapScene.BuildArrows(world, rootNode, root.Squad.Leader.Node);
        root.Tutorial = services.AddComponent(new TutorialManager
        {
            _placeArrow = placeArrow,
            _roundArrow = roundArrow,
            SellPlace = root.GemZone.Node,
            UpgradePlace = upgradeParts.Zone.TargetPoint,
            MapPlace = root.Map.Node,
            BoostPlace = root.Boosts.Node,
        });
        progress.Tutorial = root.Tutorial;
        progress.Money = root.Money;
        root.Map.Tutorial = root.Tutorial;
        services.AddComponent(new GemZoneHint
        {
            Guide = root.Tutorial,
            Zone = root.GemZone,
            Bag = root.Bag,
            Progress = progress,
            Levels = controller,
            Leader = root.Squad.Leader.Node,
            Platform = platform,
        });

        rootNode.AddComponent(root);
        return root;
    }

    private static void BuildWater(World world, SceneNode parent, Palette palette)
    {
        var water = world.CreateNode("Water", new Vec3(40, -0.9f, 0), parent);
        Renderer.Add(water, Mesh.Plane(400, 400), palette.Water);
        water.AddComponent(new ScrollTexture { Speed = new Vec2(0.02f, 0.01f) });
    }

    private static SceneNode BuildPlatform(World world, SceneNode parent, Palette palette)
    {
        var platform = world.CreateNode("HomePlatform", parent);
        // A deck 1 unit high centred at y = -0.5 has its top at y = 0, the height at which the
        // squad's start point and the cages are placed. The collider repeats the mesh's size, so
        // the two must change together.
        var deck = world.CreateNode("Deck", new Vec3(0, -0.5f, 0), platform);
        Renderer.Add(deck, Mesh.Box(new Vec3(FlowScene.PlatformSize, 1f, FlowScene.PlatformSize)), palette.Platform);
        deck.Layer = GameLayers.Ground;
        deck.AddComponent(new BoxCollider { Size = new Vec3(FlowScene.PlatformSize, 1f, FlowScene.PlatformSize) });
        var skirt = world.CreateNode("Skirt", new Vec3(0, -1.1f, 0), platform);
        Renderer.Add(skirt, Mesh.Box(new Vec3(FlowScene.PlatformSize + 0.4f, 0.4f, FlowScene.PlatformSize + 0.4f)), palette.PlatformEdge);
        var walk = world.CreateNode("Walkable", platform);
        // The walkable area is 0.4 smaller than the deck in each direction, which keeps walkers
        // 0.2 units in from every edge.
        walk.AddComponent(new NavWalkable { Size = new Vec3(FlowScene.PlatformSize - 0.4f, 0, FlowScene.PlatformSize - 0.4f) });
        return platform;
    }

    private static CharacterManager BuildSquad(
        World world, SceneNode platform, SoldierTemplates soldiers, CageTemplates cages, Joystick joystick,
        ProgressHandler progress, NavMeshManager navMesh)
    {
        var start = world.CreateNode("StartPoint", new Vec3(-2, 0, 0), platform);
        var squad = world.CreateNode("Squad", platform);
        squad.AddComponent(new PointsHandler { CircleCounts = 2 });
        squad.AddComponent(new InputHandler { _joystick = joystick });
        var leader = soldiers.BuildLeader(world, squad, start.LocalPosition);
        // Facing the bridge, so the way to the island is plain from the first frame.
        var towardBridge = Rotation.Euler(0, 90, 0);
        leader.Node.Rotation = towardBridge;

        var detector = SquadSensors.AddEnemySensor(world, leader);

        var followers = new List<FollowCharacter>
        {
            soldiers.BuildFollower(world, squad, start.LocalPosition + new Vec3(-0.4f, 0, 0.6f)),
            soldiers.BuildFollower(world, squad, start.LocalPosition + new Vec3(-0.4f, 0, -0.6f)),
        };
        foreach (var follower in followers)
        {
            follower.Node.Rotation = towardBridge;
        }
        // The guide's cage is the first island's; these two only grow the squad.
        cages.Build(world, platform, new Vec3(3.5f, 0, 3f));
        cages.Build(world, platform, new Vec3(-3.5f, 0, 3f));

        var manager = squad.AddComponent(new CharacterManager
        {
            _leader = leader,
            _attachedCharacters = followers,
            StartPoint = start,
            EnemyDetector = detector,
            NavMesh = navMesh,
        });

        SquadSensors.AddPrisonSensor(world, leader, manager);
        return manager;
    }

    private static CameraSwitcher BuildCameras(World world, SceneNode parent, SceneNode platform, SceneNode leader)
    {
        var rig = world.CreateNode("Cameras", parent);
        var switcher = rig.AddComponent(new CameraSwitcher());

        // The camera starts 9.5 units above the leader and 7 back along z. CameraFollow then has
        // the leader as its target, so the view begins already framed on the squad.
        var follow = world.CreateNode(CameraSwitcher.FollowCam, leader.Position + new Vec3(0, 9.5f, -7f), rig);
        var followCam = follow.AddComponent(new VirtualCamera { LookAt = leader, FieldOfView = 50 });
        follow.AddComponent(new CameraFollow { Target = leader });

        // This camera is a child of the platform and so keeps its offset from it if the platform
        // moves, whereas the follow and boost cameras hang under the rig.
        var transition = world.CreateNode(CameraSwitcher.LevelTransitionCam, new Vec3(-6, 26, -24), platform);
        var transitionCam = transition.AddComponent(new VirtualCamera { LookAt = platform, FieldOfView = 50 });

        var boost = world.CreateNode(CameraSwitcher.BoostZoneCam, new Vec3(3, 7, -7), rig);
        var boostCam = boost.AddComponent(new VirtualCamera { LookAt = platform, FieldOfView = 45 });

        var director = world.Cameras;
        // The names must be bound before Play asks for one of them. The upgrade camera is bound
        // later, under its own name.
        director.Bind(CameraSwitcher.FollowCam, followCam);
        director.Bind(CameraSwitcher.BoostZoneCam, boostCam);
        director.Bind(CameraSwitcher.LevelTransitionCam, transitionCam);
        director.DefaultBlend = 1.0f;
        // Moving to the transition view from any camera uses a blend of 1.5 in place of the
        // default 1.0.
        director.SetBlend(CameraDirector.AnyState, CameraSwitcher.LevelTransitionCam, 1.5f);
        director.Play(CameraSwitcher.FollowCam);
        return switcher;
    }

    private readonly record struct InterfaceParts(Joystick Joystick, Image Black, SceneNode Hud, SceneNode Screens, SceneNode Banners);

    private static InterfaceParts BuildInterface(World world)
    {
        var ui = world.Ui;
        // The in-game interface (counters and bars) lies under one panel, so it shows and hides as one.
        var hud = ui.Add("InGame", new Widget());
        hud.Stretch();
        // Words across the screen (the title, an island's name, a boss's) lie over the counters, under the stick.
        var banners = ui.Add("Banners", new Widget());
        banners.Stretch();
        // The joystick floats: a press anywhere off the buttons puts it down under the finger.
        var joystick = ui.Add("Joystick", new Joystick());
        joystick.Stretch();
        // Service screens (upgrades, ...) cover the game but lie under the fade.
        var screens = ui.Add("Screens", new Widget());
        screens.Stretch();
        var black = ui.Add("Fade", new Image { Colour = Colour.Clear });
        black.Stretch();
        black.Node.SetActive(false);
        return new InterfaceParts(joystick, black, hud.Node, screens.Node, banners.Node);
    }
}
