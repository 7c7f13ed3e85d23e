/*
 * Checks that a recorded run can be replayed without a window to exactly the same end, and that
 * the recording's text format keeps its input and refuses malformed lines. Scenario makes the
 * input, Play runs it through a fresh world and GameSession, and the resulting Outcome holds the
 * final store, a text picture of the scene and the sound cues raised. A recording is made from
 * those frames and that end, either as text by Write or on disk by Recorder, then parsed and
 * played again. The two outcomes must agree, and a run with changed input or without the
 * autoplayer must not.
 */
using System.Text;
using SquadIsles.Desktop.Input;
using SquadIsles.Desktop.Menu;
using SquadIsles.Desktop.Replay;
using SquadIsles.Desktop.Scenes;
using SquadIsles.Desktop.Session;
using SquadIsles.Desktop.Settings;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Engine.Storage;
using SquadIsles.Game.Shared;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Replay;

public class ReplayTests
{
    /// <summary>A short real scenario: walk over to the first island and fight, with a pause and a lost focus on the way.</summary>
    private static List<FrameInput> Scenario()
    {
        // 960 frames: the pad and the right flag are held for the first 660, then released for
        // 300. Focus is lost for frames 400 to 420, both ends included, and the menu moves at 320
        // and 330 fall between the pause presses at 300 and 360.
        var frames = new List<FrameInput>();
        for (var i = 0; i < 16 * 60; i++)
        {
            var walking = i < 11 * 60;
            var pointer = new InputSnapshot(new Vec2(640, 360), false, false, false, Right: walking);
            var focused = i is < 400 or > 420;
            frames.Add(new FrameInput(FrameInput.FixedSeconds, 1280, 720, focused, pointer,
                Pad: walking ? new Vec2(1f, 0.05f) : Vec2.Zero,
                Pause: i is 300 or 360 or 430,
                Menu: new MenuInput(Down: i == 320, Up: i == 330)));
        }
        return frames;
    }

    private sealed record Outcome(SortedDictionary<string, int> Store, string Scene, HashSet<string> Cues);

    /// <summary>
    /// Plays the frames from a given seed and starting store and reports how the run ended. Nothing
    /// is carried over from one call to the next, so two calls with equal arguments must give equal
    /// outcomes if the game is deterministic.
    /// </summary>
    private static Outcome Play(int seed, IReadOnlyDictionary<string, int> startStore, IEnumerable<FrameInput> frames, bool autoplay = false)
    {
        // The starting values are copied into a new store, so a run that earns coins cannot change
        // the start that the next run is given.
        var store = new MemoryStore();
        foreach (var (key, value) in startStore)
        {
            store.SetInt(key, value);
        }
        var world = new World(seed, store);
        // As the program plays: the autoplayer in the scene, and the input left to it.
        var scene = new SquadIslesScene(autoplay: autoplay);
        world.Ui.SetScreenSize(1280, 720);
        scene.Build(world);
        var session = new GameSession(world, scene, new PauseMenu(new GameSettings()), new InputRouter { LeftToAutoplay = autoplay });
        var cues = new HashSet<string>();
        foreach (var frame in frames)
        {
            session.Frame(frame);
            // Cues are gathered after each frame and then cleared, so the queue does not grow over
            // the run. The set keeps names without their count or order.
            foreach (var cue in world.Sound.Pending)
            {
                cues.Add(cue.Name);
            }
            world.Sound.Clear();
        }
        // Sorted by ordinal key, so the order of the values does not depend on the store or the
        // machine's culture.
        var values = new SortedDictionary<string, int>(store.Values.ToDictionary(), StringComparer.Ordinal);
        return new Outcome(values, Describe(world), cues);
    }

    /// <summary>Every node's name, active flag and exact world position: two runs that differ anywhere differ here.</summary>
    private static string Describe(World world)
    {
        var text = new StringBuilder();
        void Walk(SceneNode node)
        {
            // The float bits are written instead of rounded decimals, so a drift in the last bit
            // of one coordinate already changes the text.
            var p = node.Position;
            text.Append(node.Name).Append(node.ActiveInHierarchy ? '+' : '-')
                .Append(BitConverter.SingleToInt32Bits(p.X)).Append(',')
                .Append(BitConverter.SingleToInt32Bits(p.Y)).Append(',')
                .Append(BitConverter.SingleToInt32Bits(p.Z)).Append(';');
            // Children follow their parent in their own order, so two scenes with the same nodes
            // in a different order also give different text.
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
        foreach (var root in world.Roots)
        {
            Walk(root);
        }
        return text.ToString();
    }

    /// <summary>
    /// Builds a whole recording in memory in the order the parser needs: header with seed and
    /// starting store, then frames, then the frame count and final store.
    /// </summary>
    private static string[] Write(int seed, IReadOnlyDictionary<string, int> start, List<FrameInput> frames, Outcome end)
    {
        var text = new StringBuilder(RecordingFormat.Header(seed, autoplay: false, start));
        // One buffer serves every frame. Frame returns how many characters it wrote, and just
        // those are appended, so the rest of a longer earlier line never leaks in.
        var line = new char[RecordingFormat.MaxFrameLine];
        foreach (var f in frames)
        {
            text.Append(line, 0, RecordingFormat.Frame(f, line));
        }
        text.Append(RecordingFormat.Ending(frames.Count, end.Store));
        return text.ToString().Split('\n');
    }

    [Fact]
    public void ARecordingReplaysHeadlessToTheSameEnd()
    {
        var start = new Dictionary<string, int> { ["COINS"] = 40 };
        var frames = Scenario();
        var original = Play(5, start, frames);

        var recording = RecordingFormat.Parse(Write(5, start, frames, original));
        // Frames must come back equal before the replay is judged, so a loss in the text shows up
        // here and not as a puzzling difference in the scene.
        Assert.Equal(frames, recording.Frames);
        // Seed and starting store come from the parsed recording, not from the local variables, so
        // a header that lost the 40 coins would be noticed.
        var replayed = Play(recording.Seed, recording.StartStore, recording.Frames);

        Assert.Equal(original.Scene, replayed.Scene);
        Assert.Equal(original.Store, replayed.Store);
        Assert.True(Replayer.SameEnd(recording, StoreOf(replayed.Store), out var verdict));
        Assert.StartsWith("Replay matches the recording: 960 frames", verdict, StringComparison.Ordinal);

        // The scenario really played: the squad fought on the island, and the game's cues were raised.
        Assert.Superset(new HashSet<string> { SoundCues.ShotStandard.Name, SoundCues.EnemyHit.Name, SoundCues.Glide.Name,
            SoundCues.BridgeOpen.Name }, original.Cues);

        // One frame's input changed plays a different game, so the check above is not trivially true.
        var nudged = new List<FrameInput>(frames);
        // Frame 600 lies in the walking stretch and after the last pause press at 430. A single
        // frame steered another way is enough to move something.
        nudged[600] = nudged[600] with { Pad = new Vec2(0, 1) };
        Assert.NotEqual(original.Scene, Play(5, start, nudged).Scene);
    }

    [Fact]
    public void ARunTheAutoplayerPlayedReplaysAsRecordedWithoutBeingToldAndAnOlderRecordingAsTold()
    {
        using var folder = new TempFolder();
        var path = folder.File("autoplay.rec");
        var start = new Dictionary<string, int> { ["COINS"] = 40 };
        // The window's input while the autoplayer plays: a player's hands on the keys change nothing.
        var frames = Scenario().Take(12 * 60).ToList();
        // The 720 frames keep the whole walk of 660 and 60 idle frames after it.
        var original = Play(2, start, frames, autoplay: true);
        var recorder = Recorder.TryStart(path, 2, autoplay: true, start, _ => { }, out _)!;
        foreach (var frame in frames)
        {
            recorder.Frame(frame);
        }
        // End writes the final store that SameEnd compares later, and Dispose must follow before
        // the file is loaded below.
        recorder.End(original.Store);
        recorder.Dispose();

        Assert.True(RecordingFormat.TryLoad(path, out var recording, out var problem), problem);
        // Passes asked as false, so the autoplayer can be switched on by nothing but what the
        // recording says about itself.
        var replayed = Play(recording!.Seed, recording.StartStore, recording.Frames, Replayer.Autoplays(asked: false, recording));
        Assert.Equal(original.Scene, replayed.Scene);
        Assert.True(Replayer.SameEnd(recording, StoreOf(replayed.Store), out var verdict), verdict);
        // Played by hand, the same input makes another game, so the check above is not trivially true.
        Assert.NotEqual(original.Scene, Play(2, start, frames).Scene);

        // A recording from before recordings said how they were played replays as the command line asks.
        var older = RecordingFormat.Parse(File.ReadAllLines(path).Where(l => !l.StartsWith("autoplay", StringComparison.Ordinal)));
        // With its autoplay line taken out the recording says nothing, so the answer follows the
        // request both ways.
        Assert.Equal([true, false], [Replayer.Autoplays(asked: true, older), Replayer.Autoplays(asked: false, older)]);
        // A recording that says it was played by hand wins over a request for the autoplayer.
        Assert.False(Replayer.Autoplays(asked: true, RecordingFormat.Parse(["squad-isles-input 1", "seed 1", "autoplay 0"])));
    }

    [Fact]
    public void AReplayThatEndsElsewhereSaysWhere()
    {
        // Covers the three ways an end can differ: a changed value, a recorded key that is
        // missing, and a key that was not recorded. The verdict names the recorded keys first and
        // the extra one last.
        var recording = RecordingFormat.Parse(["squad-isles-input 1", "seed 1", "f 0.5 300 200 F 0 0 0 0 0 0 -",
            "end 1", "final COINS 10", "final LEVEL 2"]);
        Assert.False(Replayer.SameEnd(recording, StoreOf(new SortedDictionary<string, int> { ["COINS"] = 12, ["EXTRA"] = 1 }), out var verdict));
        Assert.Equal("Replay differs from the recording: COINS is 12 (recorded 10), LEVEL is missing (recorded 2), EXTRA is 1 (not recorded)",
            verdict);
    }

    [Theory]
    [InlineData("line 1 should be 'squad-isles-input 1'", "squad-isles-input 2")]
    [InlineData("no seed line", "squad-isles-input 1")]
    [InlineData("line 3: not a line this format has here", "squad-isles-input 1", "seed 1", "f 1 2 3")]
    [InlineData("line 3: not a line this format has here", "squad-isles-input 1", "seed 1", "autoplay yes")]
    [InlineData("line 4: not a line this format has here", "squad-isles-input 1", "seed 1", "f 0.1 10 10 F 0 0 0 0 0 0 -", "autoplay 1")]
    [InlineData("line 3: unknown flag 'Z'", "squad-isles-input 1", "seed 1", "f 0.1 10 10 FZ 0 0 0 0 0 0 -")]
    [InlineData("line 3: 'NaN' is not a number", "squad-isles-input 1", "seed 1", "f NaN 10 10 F 0 0 0 0 0 0 -")]
    [InlineData("line 3: the window size must be from 1 to 16384", "squad-isles-input 1", "seed 1", "f 0.1 0 10 F 0 0 0 0 0 0 -")]
    [InlineData("line 3: unknown key code 9999", "squad-isles-input 1", "seed 1", "f 0.1 10 10 F 0 0 0 0 0 9999 -")]
    [InlineData("line 4: it says 2 frames but holds 1", "squad-isles-input 1", "seed 1", "f 0.1 10 10 F 0 0 0 0 0 0 6e", "end 2")]
    [InlineData("line 4: not a line this format has here", "squad-isles-input 1", "seed 1", "f 0.1 10 10 F 0 0 0 0 0 0 -", "store COINS 1")]
    public void AMalformedRecordingIsRefusedWithItsLine(string reason, params string[] lines) =>
        Assert.Equal(reason, Assert.Throws<FormatException>(() => RecordingFormat.Parse(lines)).Message);

    [Fact]
    public void TypedCharactersAndEveryFlagSurviveTheText()
    {
        // Sets every flag, so one that is dropped in the text breaks the equality below. The typed
        // text holds a space, which also separates the fields of a line, and a letter outside
        // ASCII. Values such as 0.033 have no exact binary form, so enough digits must be written
        // to read back the same float.
        var frame = new FrameInput(0.033f, 800, 600, true,
            new InputSnapshot(new Vec2(1.5f, -2.25f), true, true, true, -1f, true, true, true, true),
            new Vec2(-0.1f, 1f), true, new MenuInput(true, true, true, true, true, true), Raylib_cs.KeyboardKey.F11, "nB é", Digit: 7);
        var line = new char[RecordingFormat.MaxFrameLine];
        // Parse takes lines without their line break, so the one Frame writes is trimmed off.
        var text = new string(line, 0, RecordingFormat.Frame(frame, line)).TrimEnd('\n');
        var back = RecordingFormat.Parse(["squad-isles-input 1", "seed 3", text]);
        Assert.Equal(frame, back.Frames.Single());
    }

    /// <summary>
    /// Wraps an outcome's values in a store, since SameEnd compares a recording with a store and
    /// not with a dictionary.
    /// </summary>
    private static MemoryStore StoreOf(IReadOnlyDictionary<string, int> values)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
        return store;
    }
}
