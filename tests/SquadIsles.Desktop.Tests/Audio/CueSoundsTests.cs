using System.Reflection;
using SquadIsles.Desktop.Audio;
using SquadIsles.Engine.Audio;
using SquadIsles.Engine.Interface;
using SquadIsles.Game.Shared;

namespace SquadIsles.Desktop.Tests.Audio;

/// <summary>A cue with no sound plays silent, so every cue the game raises must have one.</summary>
public class CueSoundsTests
{
    [Fact]
    public void EveryCueTheGameRaisesHasASound()
    {
        // The two music loops are played by the mixer, not as cues.
        SoundCue[] music = [SoundCues.MusicCalm, SoundCues.MusicLively];
        var cues = new[] { typeof(SoundCues), typeof(InterfaceSounds) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(SoundCue))
            .Select(f => (SoundCue)f.GetValue(null)!)
            .Except(music)
            .Select(c => c.Name)
            .ToList();
        var sounds = CueSounds.Make().Select(e => e.Cue).ToHashSet();

        Assert.Contains(SoundCues.BossVolley.Name, cues);
        Assert.DoesNotContain(cues, c => !sounds.Contains(c));
    }
}
