using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SquadIsles.Desktop.Audio;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Desktop.Replay;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Desktop.Session;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Analytics;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Desktop.App;

/// <summary>
/// The program: opens the window, builds the scene into a world, and runs the frame loop: read input (or a
/// recording's), run the frame through the <see cref="GameSession"/> (the menu, or the world's tick), play its
/// sounds, draw the scene, the interface and any menu. With a frame count it runs that many frames of exactly
/// 1/60 s and can save the last one. The scene is made once it is known whether the autoplayer plays, which a
/// replay takes from its recording.
/// </summary>
public sealed class DesktopApp(LaunchOptions options, Func<bool, IGameScene> makeScene)
{
    public const string Title = "Squad Isles";
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    private const int WarmUpFrames = 60;

    private static readonly Color Sky = new(142, 200, 236, 255);

    private static string FontFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Plays <paramref name="scene"/>, which decides for itself whether it plays alone.</summary>
    public DesktopApp(LaunchOptions options, IGameScene scene)
        : this(options, _ => scene)
    {
    }

    public int Run()
    {
        // The display is probed, and the fonts rasterised, on workers while the data folder opens: loading the
        // graphics driver's libraries is most of the probe.
        var probe = DisplayCheck.BeginProbe();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var faces = FontSet.Begin(FontFolder);
        using var data = DataServices.Open(options.DataDir, new ConsoleLogSink(), out var refusal);
        if (data == null)
        {
            return Refuse(refusal!);
        }
        StartTimes.Mark("data");
        var (display, problem) = probe.Result;
        if (display == null)
        {
            return Refuse(problem!);
        }
        StartTimes.Mark("probe");
        try
        {
            return Open(data, display, faces);
        }
        finally
        {
            display.Dispose();
        }
    }

    private int Open(DataServices data, DisplayHold display, (Task<FontRaster>, Task<FontRaster>) faces)
    {
        var settingsFile = new SettingsFile(SettingsFile.PathIn(data.Folder), data.Log.Warning);
        var settings = settingsFile.Load();
        InputRecording? replay = null;
        if (options.Replay != null && !RecordingFormat.TryLoad(options.Replay, out replay, out var replayProblem))
        {
            return Refuse($"the recording {options.Replay} cannot be replayed: {replayProblem}");
        }
        if (options.Record != null && RecordingFile.WriteProblem(options.Record) is { } recordRefusal)
        {
            return Refuse($"the recording {options.Record} cannot be written: {recordRefusal}");
        }
        var (width, height) = WindowPlacement.Initial(options, settings,
            replay is { Frames: [var first, ..] } ? (first.Width, first.Height) : null, display.Screen);

        DriverHeap.KeepFreedMemory();
        if (WindowLibrary.Connect() == false)
        {
            return Refuse($"the window library could not connect to the display {Environment.GetEnvironmentVariable("DISPLAY")}");
        }
        StartTimes.Mark("connect");
        // The game's code is compiled on a worker while the window opens; the scene is built once it is done.
        var warmUp = StartWarmUp.Begin(options.ContentDir);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            return Refuse("the window could not be opened (no usable display or OpenGL 3.3)");
        }
        StartTimes.Mark("window");
        try
        {
            return Loop(data, new RunSettings(settings, settingsFile), replay, warmUp, faces, display);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(DataServices data, RunSettings prefs, InputRecording? replay, StartWarmUp warmUp,
        (Task<FontRaster>, Task<FontRaster>) faces, DisplayHold display)
    {
        var settings = prefs.Settings;
        Raylib.SetWindowMinSize(OptionParser.MinWindowSide, OptionParser.MinWindowSide);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        MouseTaps.Hook();
        WindowPlacement.Apply(options, settings, replaying: replay != null);
        // Fullscreen from the settings comes before the title card, so the card is not shown in a window that
        // then jumps to fill the screen; the settings' applier finds it done.
        if (settings.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        using var fonts = new FontSet(faces, data.Log.Warning);
        StartTimes.Mark("fonts");
        var text = new TextPainter(fonts);
        // A --fullscreen over a windowed save goes fullscreen only once the game is built: no card for it.
        var titleShown = settings.Fullscreen || !options.Fullscreen;
        if (titleShown)
        {
            TitleCard.Show(text, Title, Sky);
            StartTimes.Mark("title");
        }

        // A replay starts from the saved game the recording began with, kept in memory: the player's own save
        // and analytics are left alone.
        IStore store = replay != null ? Replayer.StartStore(replay) : data.Store;
        if (options.Level is int level)
        {
            LevelJump.Prepare(store, level);
        }
        if (replay == null)
        {
            data.StartExport(settings.AnalyticsEndpoint);
        }
        var analytics = replay != null ? new SwitchableAnalytics(new RecordingAnalytics())
            : new SwitchableAnalytics(data.Events, data.Export is { } export ? export.Discard : null);
        var world = new World(replay?.Seed ?? options.Seed, store, analytics);
        data.Attach(world.Log);
        var autoplay = Replayer.Autoplays(options.Autoplay, replay);
        if (autoplay != options.Autoplay)
        {
            world.Log.Line(autoplay ? "The recording was played by the autoplayer: so is the replay"
                : "The recording was played by hand: the replay leaves the autoplayer out");
        }
        var scene = makeScene(autoplay);

        var models = new ModelRegistry();
        scene.RegisterModels(models);
        var saveNotice = new SaveNotice(text);
        using var sceneDrawer = new SceneDrawer(new ShapeLibrary(models));
        if (!sceneDrawer.Ready)
        {
            return Refuse("the graphics driver could not build the shaders (OpenGL 3.3 is needed)");
        }
        StartTimes.Mark("shaders");
        var interfaceDrawer = new InterfaceDrawer(text, sceneDrawer.Textures);
        using var coinFlights = new CoinFlights(world);
        var input = new InputRouter { HeldStick = options.Stick, LeftToAutoplay = autoplay };

        world.Ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        warmUp.Finish();
        StartTimes.Mark("warm-up");
        try
        {
            scene.Build(world);
        }
        catch (ContentException e)
        {
            // A broken level or tuning file: say which file and field (on the terminal and in the log file), and stop.
            world.Log.Error(e.Message);
            return ExitFailed;
        }

        // The guide's hovering arrow, for the marker that points the way when it cannot be seen.
        var guideArrow = (scene as SquadIslesScene)?.Root?.Tutorial?._placeArrow?.Node;
        StartTimes.Mark("scene");

        // With --watch, content files edited while the game runs are taken in (see ContentReloader).
        var reloader = options.Watch ? (scene as SquadIslesScene)?.Root?.Reloader : null;
        using var watcher = reloader == null ? null : new ContentWatcher(options.ContentDir ?? ContentPaths.Find(), Raylib.GetTime);
        var edited = new List<string>();
        var reloadNotice = new ReloadNotice(text);

        using var audio = new AudioPlayer(world.Log);
        var applier = new SettingsApplier(settings, audio, analytics);
        applier.Apply();
        if (options.Fullscreen && !settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        var quality = new QualityChoice(options.Quality, fixedRun: options.Frames != null || replay != null);
        using var sceneTarget = new SceneTarget(world.Log.Warning);
        var menu = new PauseMenu(settings);
        var session = new GameSession(world, scene, menu, input);
        var source = new FrameSource(() => settings.Keys, new RaylibWindowState(new GamepadReader(world.Log.Line)), replay);
        string? recordProblem = null;
        using var recorder = options.Record == null ? null
            : Recorder.TryStart(options.Record, options.Seed, autoplay, Replayer.Values(store), world.Log.Warning, out recordProblem);
        if (recordProblem != null)
        {
            return Refuse($"the recording {options.Record} cannot be written: {recordProblem}");
        }

        var frame = 0;
        StartTimes.Mark("set-up");
        var result = ExitOk;
        // Frame runs report what one steady frame costs: allocation is measured over the second half of the run.
        var halfway = options.Frames is { } total ? Math.Max(1, total / 2) : -1;
        var allocatedAtHalfway = 0L;
        var allocatedDrawing = 0L;
        var times = new FrameTimes(options.Frames ?? 0);
        // A long frame run leaves its first frames (shaders, textures and the driver warming up) out of its times.
        var timedFrom = options.Frames > 2 * WarmUpFrames ? WarmUpFrames + 1 : 1;
        while (!Raylib.WindowShouldClose())
        {
            var frameStart = Stopwatch.GetTimestamp();
            frame++;
            source.BeginFrame();
            if (source.Pressed(settings.Keys[GameAction.Fullscreen]))
            {
                applier.ToggleFullscreen();
            }
            if (watcher != null)
            {
                watcher.TakeReady(edited);
                foreach (var file in edited)
                {
                    reloader!.Changed(file);
                }
                edited.Clear();
            }
            var frameInput = source.Next(options.FixedFrameTime ? FrameInput.FixedSeconds : Raylib.GetFrameTime());
            recorder?.Frame(frameInput);
            session.Frame(frameInput);
            if (frame == 1)
            {
                StartTimes.Mark("tick");
            }
            if (menu.QuitRequested)
            {
                break;
            }
            if (menu.SettingsChanged)
            {
                applier.Apply();
                if (!source.Replaying)
                {
                    prefs.File.Save(settings);
                }
                menu.TakeChanges();
                menu.Refresh();
            }
            if (!source.Replaying && applier.TrackWindow())
            {
                menu.Refresh();
            }
            audio.Update(world.Sound, frame, Raylib.GetTime(), session.Paused);
            var last = (options.Frames is { } n && frame >= n) || source.AtLastRecordedFrame;

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();

            var drawStart = Stopwatch.GetTimestamp();
            var drawAllocated = GC.GetAllocatedBytesForCurrentThread();
            var saving = 0L;
            // No clear of the window: the scene's picture covers all of it, and a software renderer would fill
            // every pixel of its colour and depth for nothing.
            Raylib.BeginDrawing();
            var view = world.Cameras.CurrentView;
            var sceneView = scene.Frame(view, width, height);
            var step = quality.Step(settings.Quality);
            sceneTarget.Begin(step, width, height, Sky);
            sceneDrawer.FineMeshes = step.FineMeshes;
            sceneDrawer.Draw(world, sceneView);
            sceneTarget.End(width, height);
            // The reload line takes its place first, so the signs and the guide's marker keep off it as off the panels.
            var floor = data.SaveProblem != null ? height - SaveNotice.Height(width, height) : height;
            var reloadLine = reloader == null ? null
                : reloadNotice.Place(reloader.Notice, reloader.NoticeCount, reloader.NoticeIsError, Raylib.GetTime(), world.Ui, width, height, floor);
            interfaceDrawer.BeginSigns(world.Ui, reloadLine);
            // The marker is placed before the signs, so they keep out from under it; it is drawn over the interface.
            var marker = GuideMarker.Locate(guideArrow, SceneDrawer.CameraOf(sceneView), width, height, interfaceDrawer.Room,
                interfaceDrawer.Slides, world.Time.DeltaTime);
            interfaceDrawer.Room.KeepOut(marker);
            interfaceDrawer.DrawWorldTexts(world.Ui, SceneDrawer.CameraOf(sceneView), width, height, world.Time.DeltaTime);
            interfaceDrawer.Draw(world.Ui);
            if (marker is { } shown)
            {
                GuideMarker.Draw(shown);
            }
            coinFlights.Draw(SceneDrawer.CameraOf(sceneView), width, height, interfaceDrawer.CoinCounter);
            saveNotice.Draw(data.SaveProblem, width, height);
            if (reloader != null)
            {
                reloadNotice.Draw(width, height);
            }
            if (session.Paused)
            {
                MenuDrawer.Draw(menu, text, width, height);
            }
            if (frame > halfway)
            {
                allocatedDrawing += GC.GetAllocatedBytesForCurrentThread() - drawAllocated;
            }
            if (last && options.Screenshot != null)
            {
                var saveStart = Stopwatch.GetTimestamp();
                if (!SaveScreenshot(options.Screenshot, world.Log))
                {
                    result = ExitFailed;
                }
                saving = Stopwatch.GetTimestamp() - saveStart;
            }
            var watching = quality.Watching(settings.Quality);
            if (watching)
            {
                // Auto times the frame's work, the driver's included, but not the wait for the screen.
                Rlgl.DrawRenderBatchActive();
                GlCalls.FinishWork();
            }
            var worked = Stopwatch.GetTimestamp();
            if (frame == 1)
            {
                StartTimes.Mark("drawn");
            }
            Raylib.EndDrawing();
            if (watching)
            {
                if (quality.FrameTook(settings.Quality, FrameTimes.Milliseconds(frameStart, worked)))
                {
                    var now = quality.Step(settings.Quality);
                    world.Log.Line(string.Create(CultureInfo.InvariantCulture,
                        $"Auto quality: the scene now at {now.Scale * 100:0} % with {now.Samples} samples (frame {frame})"));
                }
            }
            // Drawing ends with the hand-over to the driver, where a software renderer finishes the frame.
            if (frame >= timedFrom)
            {
                times.Add(FrameTimes.Milliseconds(frameStart, drawStart), FrameTimes.Milliseconds(drawStart + saving, Stopwatch.GetTimestamp()));
            }
            if (frame == 1)
            {
                StartTimes.Mark("first frame");
                world.Log.Line("Start-up: " + StartTimes.Describe());
                // The library holds its own connection: the probe's may go without the server seeing its last
                // client leave. Closing it costs some milliseconds, so it waits until the game is on screen.
                display.Dispose();
            }

            if (frame == halfway)
            {
                allocatedAtHalfway = GC.GetAllocatedBytesForCurrentThread();
            }
            if (last)
            {
                var frames = Math.Max(1, frame - halfway);
                var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtHalfway) / frames;
                var (instances, calls) = sceneDrawer.LastFrame;
                world.Log.Line($"{frame} frames; last frame: {instances} instances in {calls} scene draw calls; "
                    + $"{perFrame} bytes allocated per frame over the last {frames} ({allocatedDrawing / frames} of them drawing); {times.Summary()}; "
                    + FirstFrames(StartTimes.Seconds("title") ?? StartTimes.Seconds("first frame") ?? 0, titleShown ? StartTimes.Seconds("first frame") : null));
                break;
            }
        }

        recorder?.End(Replayer.Values(store));
        if (replay != null && source.Exhausted)
        {
            var same = Replayer.SameEnd(replay, store, out var verdict);
            world.Log.Write(same ? LogLevel.Debug : LogLevel.Warning, verdict);
            if (same)
            {
                Console.WriteLine(verdict);
            }
            else
            {
                result = ExitFailed;
            }
        }
        if (options.Frames == null && replay == null)
        {
            WindowPlacement.Remember(settings);
            prefs.File.Save(settings);
        }
        data.Flush();
        return result;
    }

    /// <summary>When the first picture came (the title card, where one was shown) and, after a card, the game's own.</summary>
    internal static string FirstFrames(double first, double? game) =>
        string.Create(CultureInfo.InvariantCulture, $"first frame {first:0.00} s after start")
        + (game is { } g ? string.Create(CultureInfo.InvariantCulture, $" (the title card; the game drawn {g:0.00} s after start)") : "");

    /// <summary>Saves what has been drawn this frame, before it is shown, so the picture is the frame itself.</summary>
    internal static bool SaveScreenshot(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Shapes and text wait in the library's batch until it is flushed; flush so the picture holds them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        log.Write(ok ? LogLevel.Debug : LogLevel.Warning, ok ? $"Screenshot saved to {full}" : $"Screenshot could not be written to {full}");
        return ok;
    }

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"SquadIsles: {reason}.");
        return ExitUsage;
    }
}
