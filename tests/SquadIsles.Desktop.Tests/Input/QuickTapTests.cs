/*
 * Checks that key taps and clicks too quick to be seen as held still count, and count once.
 * FakeWindow collects events until Poll applies them, FrameSource reads the window and turns it
 * into a FrameInput, and Frame runs both in that order. The last test passes such frames to a
 * GameSession to see a tap open and close the pause menu. The window and the source live as long
 * as one test, so held keys carry over from frame to frame.
 */
using Raylib_cs;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Desktop.Session;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Tests.Input;

public class QuickTapTests
{
    /// <summary>
    /// Stands in for the window library: events that arrive between two frames are applied in one go when the
    /// next frame starts, so a key pressed and released between frames is down in neither and shows only in the
    /// frame's queue of presses, as with the real library.
    /// </summary>
    private sealed class FakeWindow : IWindowState
    {
        /// <summary>
        /// Indexed by the key's number, and kept between polls: a key stays down until an up event
        /// arrives.
        /// </summary>
        private readonly bool[] _down = new bool[512];
        private readonly bool[] _wasDown = new bool[512];
        private readonly Queue<KeyboardKey> _queue = new();
        private readonly List<(KeyboardKey Key, bool Down)> _pending = [];
        private int _pointerPresses;
        private int _pointerReleases;
        private (int, int) _edges;

        /// <summary>
        /// Both events land in the same poll, the up event last, so the key ends up not down and
        /// only the queue shows the tap.
        /// </summary>
        public void Tap(KeyboardKey key)
        {
            _pending.Add((key, true));
            _pending.Add((key, false));
        }

        public void Press(KeyboardKey key) => _pending.Add((key, true));

        public void Click()
        {
            _pointerPresses++;
            _pointerReleases++;
        }

        /// <summary>The library's poll at the end of a frame.</summary>
        public void Poll()
        {
            // The old state has to be saved before the new events are applied, or KeyWentDown
            // would never see a change.
            Array.Copy(_down, _wasDown, _down.Length);
            _queue.Clear();
            foreach (var (key, down) in _pending)
            {
                _down[(int)key] = down;
                if (down)
                {
                    _queue.Enqueue(key);
                }
            }
            _pending.Clear();
            // The counts are handed over and then cleared, so a click shows in one frame only.
            _edges = (_pointerPresses, _pointerReleases);
            (_pointerPresses, _pointerReleases) = (0, 0);
        }

        public int Width => 1280;

        public int Height => 720;

        public bool Focused => true;

        /// <summary>
        /// Reading takes the key out of the queue, and Null tells the caller that it is empty.
        /// </summary>
        public KeyboardKey NextQueuedKey() => _queue.Count > 0 ? _queue.Dequeue() : KeyboardKey.Null;

        public int NextChar() => 0;

        public bool KeyDown(KeyboardKey key) => _down[(int)key];

        public bool KeyWentDown(KeyboardKey key) => _down[(int)key] && !_wasDown[(int)key];

        public Vec2 Pointer => new(100, 100);

        public bool PointerDown => false;

        public (int Presses, int Releases) PointerEdges => _edges;

        public float Wheel => 0f;

        public void PollPad() { }

        public Vec2 PadStick => Vec2.Zero;

        public bool PadPressed(GamepadButton button) => false;
    }

    private readonly FakeWindow _window = new();
    private readonly FrameSource _source;

    public QuickTapTests() => _source = new FrameSource(() => new KeyBindings(), _window, null);

    private FrameInput Frame()
    {
        // Polling comes first, so whatever a test queued beforehand belongs to this frame.
        _window.Poll();
        _source.BeginFrame();
        return _source.Next(FrameInput.FixedSeconds);
    }

    public static TheoryData<KeyboardKey, string> Taps => new()
    {
        { KeyboardKey.Escape, "pause" },
        { KeyboardKey.P, "pause" },
        { KeyboardKey.Enter, "confirm" },
        { KeyboardKey.Space, "confirm" },
        { KeyboardKey.Backspace, "back" },
        { KeyboardKey.Up, "up" },
        { KeyboardKey.S, "down" },
        { KeyboardKey.Two, "digit 2" },
        { KeyboardKey.F11, "fullscreen" },
    };

    /// <summary>
    /// The first match wins, so an action lower down shows only if none above it fired. The last
    /// case asks for the key itself, and any key without an action of its own would also read as
    /// "fullscreen".
    /// </summary>
    private string Seen(FrameInput f, KeyboardKey key) =>
        f.Pause ? "pause" : f.Menu.Confirm ? "confirm" : f.Menu.Back ? "back" : f.Menu.Up ? "up" : f.Menu.Down ? "down"
        : f.Digit != 0 ? $"digit {f.Digit}" : _source.Pressed(key) ? "fullscreen" : "nothing";

    [Theory]
    [MemberData(nameof(Taps))]
    public void AKeyPressedAndReleasedBetweenTwoFramesCountsOnce(KeyboardKey key, string action)
    {
        Frame();
        _window.Tap(key);
        var tapped = Frame();
        Assert.Equal(action, Seen(tapped, key));
        Assert.Equal(key, tapped.Key);
        // The frame after the tap must be quiet, or one tap would act twice.
        Assert.Equal("nothing", Seen(Frame(), key));
    }

    [Fact]
    public void AHeldKeyCountsOnceAndAClickBetweenFramesIsAWholeClick()
    {
        _window.Press(KeyboardKey.Escape);
        Assert.True(Frame().Pause);
        // The key is still down in this frame, but it did not go down in it.
        Assert.False(Frame().Pause);

        _window.Click();
        var clicked = Frame().Pointer;
        // Press and release arrive together while the pointer is not down, so the click is known
        // from the edge counts alone.
        Assert.True(clicked.PointerPressed && clicked.PointerReleased && !clicked.PointerDown);
        Assert.False(Frame().Pointer.PointerPressed);
    }

    private sealed class EmptyScene : IGameScene
    {
        public void Build(World world) { }
    }

    [Fact]
    public void AQuickEscTapOpensTheMenuAndAnotherClosesIt()
    {
        var session = new GameSession(new World(), new EmptyScene(), new PauseMenu(new GameSettings()), new InputRouter());
        session.Frame(Frame());
        _window.Tap(KeyboardKey.Escape);
        session.Frame(Frame());
        Assert.True(session.Paused);
        // A frame without input between the taps shows that the menu stays open and that the first
        // tap is used up.
        session.Frame(Frame());
        Assert.True(session.Paused);
        _window.Tap(KeyboardKey.Escape);
        session.Frame(Frame());
        Assert.False(session.Paused);
    }
}
