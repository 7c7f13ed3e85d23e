/*
 * Draws 200 pitch and volume pairs from two SoundVariation objects built with the same argument,
 * and checks that both runs agree, stay within the published bounds and change from one play to
 * the next.
 */
using SquadIsles.Desktop.Audio;

namespace SquadIsles.Desktop.Tests.Audio;

public class SoundVariationTests
{
    [Fact]
    public void EveryPlayOfAVolleyDiffersWithinItsBoundsAndARunRepeatsExactly()
    {
        var a = new SoundVariation(5);
        var b = new SoundVariation(5);
        var plays = new List<(float Pitch, float Volume)>();
        for (var i = 0; i < 200; i++)
        {
            var next = a.Next();
            Assert.Equal(next, b.Next());
            Assert.InRange(next.Pitch, 1f - SoundVariation.PitchSpread, 1f + SoundVariation.PitchSpread);
            Assert.InRange(next.Volume, 1f - SoundVariation.VolumeDrop, 1f);
            plays.Add(next);
        }
        // No two shots in a row alike, and the spread is used, not huddled at one end.
        for (var i = 1; i < plays.Count; i++)
        {
            Assert.NotEqual(plays[i - 1], plays[i]);
        }
        // The allowed pitch range is twice PitchSpread wide, so this asks for over half of it, as
        // the next check does for volume.
        Assert.True(plays.Max(p => p.Pitch) - plays.Min(p => p.Pitch) > SoundVariation.PitchSpread);
        Assert.True(plays.Max(p => p.Volume) - plays.Min(p => p.Volume) > SoundVariation.VolumeDrop / 2);
    }
}
