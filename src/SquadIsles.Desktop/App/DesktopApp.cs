using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Desktop.App;

/// <summary>
/// The program: opens the window, builds the scene into a world, and runs the frame loop: read input, hand it to
/// the interface, tick the world by the frame's time (not while paused), draw the scene, the interface and any
/// pause screen. With a frame count it runs that many frames of exactly 1/60 s and can save the last one.
/// </summary>
public sealed class DesktopApp(LaunchOptions options, IGameScene scene)
{
    public const string Title = "Squad Isles";
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    private static readonly Color Sky = new(142, 200, 236, 255);

    public int Run()
    {
        using var data = DataServices.Open(options.DataDir, new ConsoleLogSink(), out var refusal);
        if (data == null)
        {
            return Refuse(refusal!);
        }
        var problem = DisplayCheck.Probe();
        if (problem != null)
        {
            return Refuse(problem);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            return Refuse("the window could not be opened (no usable display or OpenGL 3.3)");
        }
        try
        {
            return Loop(data);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(DataServices data)
    {
        Raylib.SetWindowMinSize(OptionParser.MinWindowSide, OptionParser.MinWindowSide);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var world = new World(options.Seed, data.Store, data.Analytics);
        data.Attach(world.Log);

        var models = new ModelRegistry();
        scene.RegisterModels(models);
        using var fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), world.Log.Warning);
        var text = new TextPainter(fonts);
        var saveNotice = new SaveNotice(text);
        using var sceneDrawer = new SceneDrawer(new ShapeLibrary(models));
        if (!sceneDrawer.Ready)
        {
            return Refuse("the graphics driver could not build the shaders (OpenGL 3.3 is needed)");
        }
        var interfaceDrawer = new InterfaceDrawer(text, sceneDrawer.Textures);
        var input = new InputRouter { HeldStick = options.Stick };

        world.Ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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

        var paused = false;
        bool focused = Raylib.IsWindowFocused();
        var frame = 0;
        var result = ExitOk;
        // Frame runs report what one steady frame costs: allocation is measured over the second half of the run.
        var halfway = options.Frames is { } total ? Math.Max(1, total / 2) : -1;
        var allocatedAtHalfway = 0L;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            var last = options.Frames is { } n && frame >= n;

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            // An open service screen takes the menu keys, Esc included; otherwise Esc pauses.
            var menu = MenuKeys.Read();
            var screenTookKeys = !paused && scene.OnMenuKeys(world, menu);
            if (menu.Back && !screenTookKeys)
            {
                paused = !paused;
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.NotifyFocus(focused);
            }

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            world.Ui.SetScreenSize(width, height);
            if (!paused)
            {
                input.Apply(world.Ui, WindowInput.Read());
                for (var typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
                {
                    scene.OnCharacter(world, (char)typed);
                }
                world.Tick(options.FixedFrameTime ? 1f / 60f : Raylib.GetFrameTime());
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Sky);
            var view = world.Cameras.CurrentView;
            var sceneView = new SceneView(view.Position, view.Target, view.FieldOfView);
            sceneDrawer.Draw(world, sceneView);
            interfaceDrawer.DrawWorldTexts(world.Ui, SceneDrawer.CameraOf(sceneView), width, height);
            interfaceDrawer.Draw(world.Ui);
            saveNotice.Draw(data.SaveProblem, width, height);
            if (paused)
            {
                PauseOverlay.Draw(text, width, height);
            }
            if (last && options.Screenshot != null && !SaveScreenshot(options.Screenshot, world.Log))
            {
                result = ExitFailed;
            }
            Raylib.EndDrawing();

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
                    + $"{perFrame} bytes allocated per frame over the last {frames}");
                break;
            }
        }

        data.Flush();
        return result;
    }

    /// <summary>Saves what has been drawn this frame, before it is shown, so the picture is the frame itself.</summary>
    private static bool SaveScreenshot(string path, Log log)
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
