/*
 * Checks how VoiceLimiter hands out voices for a cue, then that the game's cues have sounds to
 * play. The limiter tests pass the frame number and the time in by hand, so nothing depends on a
 * real clock. The last test compares the cue names declared in code with the clips CueSounds
 * makes, and bounds the clips and music loops in length and level.
 */
using System.Reflection;
using SquadIsles.Desktop.Audio;
using SquadIsles.Engine.Audio;
using SquadIsles.Engine.Interface;
using SquadIsles.Game.Shared;

namespace SquadIsles.Desktop.Tests.Audio;

public class VoiceLimiterTests
{
    // One cue of three voices, each sound half a second long.
    private readonly VoiceLimiter _limiter = new([3], [0.5f]);

    [Fact]
    public void ManyCuesInOneFrameStartOneVoice()
    {
        var started = 0;
        for (var i = 0; i < 40; i++)
        {
            // A negative result means no voice was started. All 40 calls share one frame, so two
            // voices stay free and are still refused.
            started += _limiter.Start(0, frame: 1, now: 0.0) >= 0 ? 1 : 0;
        }
        Assert.Equal(1, started);
    }

    [Fact]
    public void ACueNeverSoundsMoreThanItsLimitAndTheOldestVoiceIsReused()
    {
        var voices = new List<int>();
        for (var frame = 0; frame < 5; frame++)
        {
            voices.Add(_limiter.Start(0, frame, now: frame / 60.0));
            Assert.InRange(_limiter.Sounding(0, frame / 60.0), 1, 3);
        }
        // The fifth start comes at 4/60 s, about 0.07 s, while every 0.5 s sound still runs, so
        // voices 0 and 1 are taken again.
        Assert.Equal([0, 1, 2, 0, 1], voices);
        // Once every sound has ended, the first voice is free again.
        Assert.Equal(0, _limiter.Sounding(0, 2.0));
        Assert.Equal(0, _limiter.Start(0, 200, 2.0));
    }

    [Fact]
    public void EveryCueTheGameRaisesHasASoundThatStaysInRange()
    {
        // Reflection picks up a cue added later as a public static field without a change here.
        static IEnumerable<string> CuesOf(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(SoundCue)).Select(f => ((SoundCue)f.GetValue(null)!).Name);
        var made = CueSounds.Make();
        var named = made.Select(e => e.Cue).ToHashSet();
        var raised = CuesOf(typeof(SoundCues)).Concat(CuesOf(typeof(InterfaceSounds))).Where(c => !c.StartsWith("music.", StringComparison.Ordinal));
        var silent = raised.Except(named).ToList();
        Assert.True(silent.Count == 0, "no sound for " + string.Join(", ", silent));
        Assert.All(made, e =>
        {
            Assert.InRange(e.Samples.Length, 100, Synth.SampleRate * 3);
            Assert.All(e.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.InRange(e.Voices, 1, 8);
        });
        foreach (var loop in new[] { MusicLoops.Calm(), MusicLoops.Lively() })
        {
            // At least half a minute before it comes round; at most a minute of samples held in memory.
            Assert.InRange(loop.Length, Synth.SampleRate * 30, Synth.SampleRate * 60);
            Assert.True(loop.Max(MathF.Abs) is > 0.1f and <= 1f);
        }
    }
}
