/*
 * Checks, for four particle kinds, that motion is a pure function of its arguments: the same seed
 * repeats exactly and another seed moves the offset. Offsets stay within 2.5 times the spread,
 * here 5 units, and size falls to almost nothing at the end, so particles do not pop out of sight.
 */
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;

namespace SquadIsles.Desktop.Tests.Drawing;

public class ParticleMotionTests
{
    [Theory]
    [InlineData(ParticleKind.Burst)]
    [InlineData(ParticleKind.Fountain)]
    [InlineData(ParticleKind.Puff)]
    [InlineData(ParticleKind.Ring)]
    public void ABurstIsTheSameForTheSameSeedAndGoneAtItsEnd(ParticleKind kind)
    {
        var a = ParticleMotion.At(kind, 42, 3, 16, 2f, 0.4f);
        Assert.Equal(a, ParticleMotion.At(kind, 42, 3, 16, 2f, 0.4f));
        Assert.NotEqual(a.Offset, ParticleMotion.At(kind, 43, 3, 16, 2f, 0.4f).Offset);
        Assert.True(a.Size > 0);
        Assert.True(a.Offset.Length() <= 2f * 2.5f, $"{kind} flew {a.Offset.Length()} for a spread of 2");
        Assert.True(ParticleMotion.At(kind, 42, 3, 16, 2f, 1f).Size < 0.01f);
    }
}
