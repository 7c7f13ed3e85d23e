/*
 * Drives a GameSession through whole frames of input and checks that pausing, by key or by lost
 * focus, stops game time in the World. A Clockwork component in that world records what game time
 * did: routine ticks, a call delayed by 1 s and focus changes. The tests feed frames through the
 * Frames helper and compare those records with the step count and the session's Paused flag.
 */
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Desktop.Session;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Routines;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Tests.Session;

public class GameSessionTests
{
    /// <summary>Counts a routine's ticks, a delayed call and focus changes, so a test sees whether game time ran.</summary>
    private sealed class Clockwork : Component
    {
        public int RoutineTicks;
        public int Rings;
        public readonly List<bool> Focus = [];

        protected override void Start()
        {
            StartRoutine(Tick());
            Invoke(nameof(Ring), 1f);
        }

        public void Ring() => Rings++;

        protected override void OnApplicationFocus(bool focused) => Focus.Add(focused);

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                RoutineTicks++;
            }
        }
    }

    private sealed class EmptyScene : IGameScene
    {
        public void Build(World world) { }
    }

    private readonly World _world = new();
    private readonly Clockwork _clock;
    private readonly GameSession _session;

    public GameSessionTests()
    {
        _clock = _world.CreateNode("Clock").AddComponent(new Clockwork());
        _session = new GameSession(_world, new EmptyScene(), new PauseMenu(new GameSettings()), new InputRouter());
    }

    private void Frames(int count, bool focused = true, bool pause = false, MenuInput menu = default)
    {
        // The pause key and the menu input go in on the first frame only. Repeated on the next
        // frame, the pause key would close the menu again.
        for (var i = 0; i < count; i++)
        {
            _session.Frame(new FrameInput(FrameInput.FixedSeconds, 540, 960, focused, default,
                Pause: pause && i == 0, Menu: i == 0 ? menu : default));
        }
    }

    [Fact]
    public void ThePauseKeyStopsTheClockRoutinesAndDelayedCallsUntilResumed()
    {
        Frames(30);
        var (steps, ticks) = (_world.Time.StepCount, _clock.RoutineTicks);
        Assert.Equal(5, ticks);

        // Thirty running frames make 25 steps, so these 120 would make 100 and ring the 1 s call
        // if time leaked through the pause.
        Frames(120, pause: true);
        Assert.True(_session.Paused);
        Assert.Equal((steps, ticks, 0), (_world.Time.StepCount, _clock.RoutineTicks, _clock.Rings));

        // Resume is the first row; confirming it runs the game on from where it stood.
        Frames(1, menu: new MenuInput(Confirm: true));
        Assert.False(_session.Paused);
        Frames(30);
        Assert.Equal(steps + 25, _world.Time.StepCount);
        Assert.Equal((10, 1), (_clock.RoutineTicks, _clock.Rings));
    }

    [Fact]
    public void LosingFocusPausesAndTellsTheWorldRegainingItDoesNotResume()
    {
        Frames(5);
        Frames(10, focused: false);
        Assert.True(_session.Paused);
        Frames(10);
        Assert.True(_session.Paused);
        // Ten unfocused frames give a single false and the focused ones after them a single true:
        // the world hears of changes, not of each frame's state.
        Assert.Equal([false, true], _clock.Focus);
        // The pause key on the menu's first page resumes.
        Frames(1, pause: true);
        Assert.False(_session.Paused);
    }
}
