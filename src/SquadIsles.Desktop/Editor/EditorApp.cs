/*
 * Runs the editor as one loop over two modes, told apart by whether _world is set. Run opens the
 * island before the window, then Loop takes input, draws and repeats until the window closes or
 * the frame limit is reached. While editing, TakeEdits and EditFrame turn file changes, keys and
 * mouse into calls on _editor, with _state carrying the tool, the open field and the message over
 * to the drawer. StartPlayTest fills _world and _scene together and PlayFrame clears them
 * together, leaving _editor in place throughout.
 */
using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Editing;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Progression;

namespace SquadIsles.Desktop.Editor;

/// <summary>
/// The island editor's window (<c>--edit N</c>): island N from above, a side panel for the selected item, and a
/// play-test (F5) that plays the island from the home platform with a fresh squad, in memory, until Esc brings
/// the editor back as it was. The rules live in <see cref="IslandEditor"/>; this routes input and draws.
/// </summary>
public sealed class EditorApp(LaunchOptions options)
{
    private static readonly Color Sky = new(142, 200, 236, 255);

    private readonly EditorView _view = new();
    private readonly EditorState _state = new();
    /// <summary>
    /// Set by Open, which must succeed before Loop runs; the same object lives through every
    /// play-test, so its edits are still there afterwards.
    /// </summary>
    private IslandEditor _editor = null!;
    private string _path = "";
    private bool _dragging;
    /// <summary>
    /// False from the press until the first real move, so that DragSelected can be told which call
    /// begins the drag.
    /// </summary>
    private bool _dragStarted;
    /// <summary>
    /// From the pointer to the item's bounds position at the press, on the ground: X is the game's
    /// x and Y its z.
    /// </summary>
    private Vector2 _grab;

    /// <summary>
    /// Reused by TakeEdits on each editing frame and left empty between calls.
    /// </summary>
    private readonly List<string> _edited = [];

    // The play-test, while one runs.
    private World? _world;
    private SquadIslesScene? _scene;

    /// <summary>
    /// Needs options.Edit to be set. The island is opened first, so a refusal or a content error
    /// goes to the error stream and ends the run without a window appearing.
    /// </summary>
    public int Run()
    {
        string content;
        try
        {
            content = options.ContentDir ?? ContentPaths.Find();
            if (!Open(content, options.Edit!.Value, out var refusal))
            {
                Console.Error.WriteLine($"SquadIsles: {refusal}");
                return App.DesktopApp.ExitFailed;
            }
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"SquadIsles: {e.Message}");
            return App.DesktopApp.ExitFailed;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width ?? 1280, options.Height ?? 800, $"{App.DesktopApp.Title}: island editor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("SquadIsles: the window could not be opened (no usable display or OpenGL 3.3)");
            return App.DesktopApp.ExitFailed;
        }
        try
        {
            // Loop disposes its fonts, scene drawer and watcher on the way out, even when it
            // throws, so they are gone before CloseWindow takes the graphics context away.
            return Loop(content);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Island <paramref name="number"/> (1 is the first) from its file, or a new one just past the last.</summary>
    private bool Open(string content, int number, out string refusal)
    {
        var folder = ContentPaths.Levels(content);
        // The count serves the gap check and the refusal's wording. With 12 files, 13 starts a new
        // island, while 14 is refused, and so is 0 unless a level00.json exists.
        var count = Directory.GetFiles(folder, "*.json").Length;
        _path = Path.Combine(folder, $"level{number:00}.json");
        refusal = "";
        if (File.Exists(_path))
        {
            _editor = new IslandEditor(LevelFileLoader.Load(_path, EnemyKinds.Level), EnemyKinds.Level);
            return true;
        }
        if (number != count + 1)
        {
            // Islands are numbered by their files in order: a gap would shift every island after it.
            refusal = $"there is no island {number}: the islands run 1 to {count}, and --edit {count + 1} makes a new one";
            return false;
        }
        // The island is numbered from 1 on the command line but from 0 here, so island 13 is made
        // with 12. It exists in memory only until it is saved.
        _editor = new IslandEditor(IslandEditor.NewIsland(number - 1, ContentPaths.Display(_path)), EnemyKinds.Level);
        _state.Message = $"A new island: it is written to {ContentPaths.Display(_path)} by Ctrl+S";
        return true;
    }

    private int Loop(string content)
    {
        // The library closes the window on Esc by default, but here Esc leaves a play-test,
        // abandons a field, puts down a tool or clears the selection.
        Raylib.SetExitKey(KeyboardKey.Null);
        var log = new Log();
        var models = new ModelRegistry();
        // Used only to fill the model registry the scene drawer reads; it is never built into a
        // world. Each play-test makes a scene of its own.
        var registered = new SquadIslesScene(content);
        registered.RegisterModels(models);
        using var fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), log.Warning);
        var text = new TextPainter(fonts);
        var drawer = new EditorDrawer(text);
        using var sceneDrawer = new SceneDrawer(new ShapeLibrary(models));
        var interfaceDrawer = new InterfaceDrawer(text, sceneDrawer.Textures);
        // The editor always watches its content: the island's own file edited elsewhere is taken in, and a
        // play-test reads the tuning files afresh each time it starts.
        using var watcher = new App.ContentWatcher(content, Raylib.GetTime);
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            // With a frame limit each step is 1/60 s whatever the machine's speed, so 120 frames
            // always play two seconds.
            var seconds = options.Frames.HasValue ? 1 / 60f : Raylib.GetFrameTime();
            if (_world != null)
            {
                PlayFrame(seconds, width, height);
            }
            else
            {
                // The watcher is read only while editing, so the island cannot be replaced by a
                // file change during a play-test.
                TakeEdits(watcher);
                EditFrame(content, width, height);
            }
            Raylib.BeginDrawing();
            // Asked again after the input, which may have switched mode: F5 shows the new world in
            // the same frame, before its first tick, and Esc shows the editor at once.
            if (_world != null && _scene != null)
            {
                Raylib.ClearBackground(Sky);
                sceneDrawer.Draw(_world, _scene.Frame(_world.Cameras.CurrentView, width, height));
                interfaceDrawer.Draw(_world.Ui);
                text.Draw("Play-test: WASD or arrows walk, Esc back to the editor", new Vector2(12, height - 28), 18, false, Color.White);
            }
            else
            {
                _view.ScreenMiddle = new Vector2((width - EditorDrawer.PanelWidth) / 2f, height / 2f);
                drawer.Draw(_editor, _view, _state, width, height);
            }
            // The count starts at 1, so a limit of 60 ends after the sixtieth frame is drawn; a
            // limit of 0 still draws one.
            var last = options.Frames is { } n && frame >= n;
            if (last && options.Screenshot != null)
            {
                // Taken before EndDrawing swaps the buffers, while this frame's picture is still
                // the one being drawn to.
                App.DesktopApp.SaveScreenshot(options.Screenshot, log);
            }
            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }
        return App.DesktopApp.ExitOk;
    }

    private void TakeEdits(App.ContentWatcher watcher)
    {
        watcher.TakeReady(_edited);
        foreach (var file in _edited)
        {
            // Both paths are made absolute first, so a relative content folder still matches.
            // Other changed files are passed over.
            if (Path.GetFullPath(file) != Path.GetFullPath(_path))
            {
                continue;
            }
            try
            {
                var level = LevelFileLoader.Load(_path, EnemyKinds.Level);
                // Our own save comes back as an event too: only a file that says something new is taken in.
                if (LevelWriter.Format(level) != LevelWriter.Format(_editor.Level))
                {
                    _editor.TakeFromFile(level);
                    _state.Message = $"Took in {ContentPaths.Display(_path)} as edited elsewhere (Ctrl+Z brings back the editor's island)";
                }
            }
            catch (ContentException e)
            {
                // A file that fails to load throws before _editor is touched, so the island in
                // hand stays and only the message changes.
                _state.Message = $"Kept the editor's island: {e.Message}";
            }
        }
        _edited.Clear();
    }

    /// <summary>
    /// Needs both _world and _scene. Esc drops them and returns without a tick.
    /// </summary>
    private void PlayFrame(float seconds, int width, int height)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _world = null;
            _scene = null;
            _state.Message = "Back from the play-test";
            return;
        }
        var stick = KeyboardStick.Deflection(
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right));
        // Size and stick are set before Tick so that the step uses this frame's values. The stick
        // is set every frame, which is also how letting go of the keys stops the squad.
        _world!.Ui.SetScreenSize(width, height);
        _scene!.Root!.Joystick.SetKeyDeflection(stick);
        _world.Tick(seconds);
    }

    /// <summary>
    /// Builds everything in locals and sets the fields only once Build has succeeded, so a refusal
    /// leaves the editor in editing mode with just a message.
    /// </summary>
    private void StartPlayTest(string content)
    {
        if (_editor.Problems.Count > 0)
        {
            _state.Message = $"Cannot play-test: {_editor.Problems.Count} problem(s), first {_editor.Problems[0].Item}: {_editor.Problems[0].Message}";
            return;
        }
        // A save of its own in memory, with the guide done: the player's progress is never touched.
        var store = new MemoryStore();
        store.SetInt(TutorialManager.DoneKey, 1);
        var world = new World(options.Seed, store);
        // The island is the only one in the list, so it goes in with Id 0, its place there. The
        // copy made by "with" leaves the editor's own level with its Id.
        var scene = new SquadIslesScene(content, levels: [_editor.Level with { Id = 0 }]);
        try
        {
            scene.Build(world);
        }
        catch (ContentException e)
        {
            _state.Message = e.Message;
            return;
        }
        _world = world;
        _scene = scene;
    }

    private void EditFrame(string content, int width, int height)
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // An open field takes all the input. Otherwise typing "r" or "g" or pressing Backspace
        // would also turn the item, switch the grid or delete the item.
        if (_state.Field >= 0)
        {
            TypeField();
            return;
        }
        if (ctrl)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.S))
            {
                _editor.Save(_path, out var message);
                _state.Message = message;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.Z))
            {
                _ = shift ? _editor.Redo() : _editor.Undo();
            }
            if (Raylib.IsKeyPressed(KeyboardKey.Y))
            {
                _editor.Redo();
            }
        }
        else
        {
            // Skipped while Ctrl is held, so a shortcut never sets off a plain key's action as
            // well.
            Keys(shift);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F5))
        {
            StartPlayTest(content);
        }
        Mouse(width);
    }

    private void Keys(bool shift)
    {
        for (var i = 0; i < EditorState.Tools.Length; i++)
        {
            // The digit keys' codes run in order, so One + 2 is the 3 key and picks the third
            // tool; pressing it again puts the tool down.
            if (Raylib.IsKeyPressed(KeyboardKey.One + i))
            {
                _state.Tool = _state.Tool == i ? -1 : i;
                // The variant is an index into the previous tool's list, so it starts over with
                // the new one.
                _state.Variant = 0;
                _state.Variants = _state.Tool < 0 ? [] : _editor.VariantsOf(EditorState.Tools[i]);
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.V))
        {
            _state.Variant++;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            if (_state.Tool >= 0)
            {
                _state.Tool = -1;
            }
            else
            {
                _editor.Select(null);
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Delete) || Raylib.IsKeyPressed(KeyboardKey.Backspace))
        {
            _editor.DeleteSelected();
        }
        // The turn happens inside the condition, and only on the press, because && stops before it
        // otherwise.
        if (Raylib.IsKeyPressed(KeyboardKey.R) && !_editor.TurnSelected())
        {
            _state.Message = "That item looks the same every way";
        }
        var grow = Raylib.IsKeyPressed(KeyboardKey.RightBracket) || Raylib.IsKeyPressedRepeat(KeyboardKey.RightBracket) ? 1
            : Raylib.IsKeyPressed(KeyboardKey.LeftBracket) || Raylib.IsKeyPressedRepeat(KeyboardKey.LeftBracket) ? -1 : 0;
        if (grow != 0)
        {
            // At least half a unit, so resizing works with the grid off: grid 0 gives 0.5, grid 2
            // gives 2, and the left bracket makes it negative.
            var step = MathF.Max(_editor.Grid, 0.5f) * grow;
            _editor.ResizeSelected(shift ? 0 : step, shift ? step : 0);
        }
        // One whole cell with the grid on, or a fine 0.1 with it off, where Grid is 0.
        var nudge = _editor.Grid > 0 ? _editor.Grid : 0.1f;
        foreach (var (key, dx, dz) in Arrows)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                _editor.NudgeSelected(dx * nudge, dz * nudge);
            }
        }
        if (Raylib.IsKeyPressed(KeyboardKey.G))
        {
            _editor.Grid = _editor.Grid > 0 ? 0 : 0.5f;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            BeginField(0);
        }
    }

    /// <summary>
    /// Each key with its x and z direction; Up is +z, the game's forward.
    /// </summary>
    private static readonly (KeyboardKey, float, float)[] Arrows =
        [(KeyboardKey.Left, -1, 0), (KeyboardKey.Right, 1, 0), (KeyboardKey.Up, 0, 1), (KeyboardKey.Down, 0, -1)];

    private void Mouse(int width)
    {
        var pointer = Raylib.GetMousePosition();
        var onPanel = pointer.X >= width - EditorDrawer.PanelWidth;
        if (!onPanel && Raylib.GetMouseWheelMove() is var wheel && wheel != 0)
        {
            _view.ZoomAt(pointer, wheel);
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle))
        {
            _view.Pan(Raylib.GetMouseDelta());
        }
        // Read after the zoom and pan, so a click in the same frame lands on the ground as the
        // moved view has it.
        var ground = _view.ToGround(pointer);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            if (onPanel)
            {
                // Rows are 26 pixels high from 40 down: a click at 100 gives 60 / 26 = 2.3, so row
                // 2. BeginField ignores rows past the last field.
                BeginField((int)((pointer.Y - 40) / 26));
                return;
            }
            if (_state.Tool >= 0)
            {
                // The tool stays in hand after placing, so further clicks place more; returning
                // keeps the click from also selecting or dragging.
                if (!_editor.Place(EditorState.Tools[_state.Tool], ground.X, ground.Y, _state.VariantName))
                {
                    _state.Message = "Select a button first: a barrier belongs to one";
                }
                return;
            }
            _editor.SelectAt(ground.X, ground.Y);
            if (_editor.Selected is { } item)
            {
                var b = IslandItems.Bounds(_editor.Level, item);
                // Keeps the item from jumping to the pointer. Grabbed at (10.5, 4.2) with its
                // position at (10, 4), the offset is (-0.5, -0.2); moving the pointer to (12, 5)
                // asks for (11.5, 4.8).
                _grab = new Vector2(b.X, b.Z) - ground;
                _dragging = true;
                _dragStarted = false;
            }
        }
        // Waits for movement, so a plain click selects without moving anything.
        if (_dragging && Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetMouseDelta() != Vector2.Zero)
        {
            var to = ground + _grab;
            _editor.DragSelected(to.X, to.Y, first: !_dragStarted);
            _dragStarted = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _dragging = false;
        }
    }

    /// <summary>
    /// A row outside the selected item's fields changes nothing, which covers an empty list as
    /// well. Typing starts from the field's present value.
    /// </summary>
    private void BeginField(int row)
    {
        var fields = _editor.SelectedFields();
        if (row < 0 || row >= fields.Count)
        {
            return;
        }
        _state.Field = row;
        _state.Typed = fields[row].Value;
    }

    private void TypeField()
    {
        // The library queues typed characters and returns 0 when none are left, so several in one
        // frame all arrive, in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            _state.Typed += char.ConvertFromUtf32(c);
        }
        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && _state.Typed.Length > 0)
        {
            _state.Typed = _state.Typed[..^1];
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _state.Field = -1;
            return;
        }
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        var tab = Raylib.IsKeyPressed(KeyboardKey.Tab);
        if (!enter && !tab)
        {
            return;
        }
        var fields = _editor.SelectedFields();
        var name = fields[_state.Field].Name;
        // Unchanged text is not set again, so tabbing through fields makes no edits. A refused
        // value leaves a message, and the field still closes.
        if (fields[_state.Field].Value != _state.Typed && !_editor.SetField(name, _state.Typed))
        {
            _state.Message = $"\"{_state.Typed}\" is not a value of {name}";
        }
        var next = _state.Field + 1;
        _state.Field = -1;
        if (tab)
        {
            // The fields are counted again after the edit and the row wraps: from the last of
            // four, 4 % 4 = 0. Max keeps an empty list from dividing by zero.
            BeginField(next % Math.Max(1, _editor.SelectedFields().Count));
        }
    }
}
