using SquadIsles.Desktop.Audio;

namespace SquadIsles.Desktop.Tests.Audio;

public class MusicLoopsTests
{
    public static TheoryData<string, float> Loops => new()
    {
        // loop, its bar in seconds
        { "calm", 60f / 72f * 4 },
        { "lively", 60f / 120f * 4 },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void ALoopNeverRepeatsAPhraseBeforeItsEndAndJoinsWithoutAClick(string name, float bar)
    {
        var loop = name == "calm" ? MusicLoops.Calm() : MusicLoops.Lively();
        // Shifted by any whole number of bars short of the loop, the music is not the same as unshifted: a
        // four-bar phrase played over and over would match itself four bars on.
        var barSamples = (int)(bar * Synth.SampleRate);
        var loudness = Mean(loop, 0, loop, 0, loop.Length, silence: true);
        for (var shift = 1; shift * barSamples < loop.Length; shift++)
        {
            var span = loop.Length - shift * barSamples;
            var difference = Mean(loop, 0, loop, shift * barSamples, span, silence: false);
            Assert.True(difference > 0.3f * loudness, $"{shift} bars on: {difference} against {loudness}");
        }
        Assert.True(MathF.Abs(loop[^1]) < 0.02f && MathF.Abs(loop[0]) < 0.02f);
    }

    /// <summary>The mean absolute difference of two runs of samples, or with <paramref name="silence"/> the mean level of the first.</summary>
    private static float Mean(float[] a, int aFrom, float[] b, int bFrom, int count, bool silence)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            sum += MathF.Abs(a[aFrom + i] - (silence ? 0f : b[bFrom + i]));
        }
        return (float)(sum / count);
    }
}
