/*
 * Checks that BatchSet groups a frame's instances by key without losing or mixing any. A frame
 * runs in a fixed order: Add for each instance, Prepare to lay them out, then reading the batches
 * through BatchCount, KeyOf, RangeOf and Transforms, and EndFrame before the next frame's adds.
 * Drawn covers the middle two steps and turns the layout into keys and x values that can be
 * compared.
 */
using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Tests.Drawing;

public class BatchSetTests
{
    private static readonly BatchKey Red = new(Primitive.Cube, new Colour(1, 0, 0, 1), null, Vec2.Zero, false);
    private static readonly BatchKey Blue = new(Primitive.Cube, new Colour(0, 0, 1, 1), null, Vec2.Zero, false);
    private static readonly BatchKey Flash = new(Primitive.Sphere, Colour.White, null, Vec2.Zero, true);

    /// <summary>
    /// The x position doubles as the instance's label, so a test can tell which instance ended up
    /// where.
    /// </summary>
    private static void Add(BatchSet set, BatchKey key, float x) => set.Add(key, Matrix4x4.CreateTranslation(x, 0, 0));

    /// <summary>Each batch's instances by their x, in drawing order, after laying the frame out.</summary>
    private static (BatchKey Key, float[] Xs)[] Drawn(BatchSet set)
    {
        set.Prepare();
        var drawn = new (BatchKey, float[])[set.BatchCount];
        for (var b = 0; b < set.BatchCount; b++)
        {
            // The range indexes the one Transforms array that all batches share.
            var (start, count) = set.RangeOf(b);
            drawn[b] = (set.KeyOf(b), [.. Enumerable.Range(start, count).Select(i => set.Transforms[i].Translation.X)]);
        }
        return drawn;
    }

    [Fact]
    public void InterleavedKeysAreLaidOutBatchByBatchInTheOrderTheyCame()
    {
        var set = new BatchSet();
        Add(set, Red, 1);
        Add(set, Blue, 2);
        Add(set, Red, 3);
        Add(set, Flash, 4);
        Add(set, Blue, 5);

        Assert.Equal([(Red, [1f, 3f]), (Blue, [2f, 5f]), (Flash, [4f])],
            Drawn(set).Select(d => (d.Key, d.Xs.ToArray())).ToArray(), new BatchesEqual());
    }

    [Fact]
    public void AKeyLongUnusedIsLetGoAndTheBatchesAfterItKeepTheirOwnInstances()
    {
        var set = new BatchSet();
        Add(set, Flash, 0);
        Add(set, Red, 1);
        Drawn(set);
        set.EndFrame();
        // Flash came first and so held the batch before Red's. Left out for 40 frames it is
        // dropped, and Red has to move up with its own instances.
        for (var frame = 0; frame < 40; frame++)
        {
            Add(set, Red, frame);
            Drawn(set);
            set.EndFrame();
        }
        // The flash's batch is gone; a new key and the old one still find their own batches.
        Add(set, Blue, 7);
        Add(set, Red, 8);
        Add(set, Red, 9);
        var drawn = Drawn(set);
        Assert.Equal(2, drawn.Length);
        // Red is drawn first although Blue was added before it in this frame: Red's batch lived on
        // from earlier frames, and Blue's was made after it.
        Assert.Equal((Red, new[] { 8f, 9f }), (drawn[0].Key, drawn[0].Xs), new BatchesEqual());
        Assert.Equal((Blue, new[] { 7f }), (drawn[1].Key, drawn[1].Xs), new BatchesEqual());
    }

    [Fact]
    public void AFrameOfMoreInstancesThanTheFirstArraysHoldKeepsThemAll()
    {
        var set = new BatchSet();
        for (var i = 0; i < 5000; i++)
        {
            Add(set, i % 2 == 0 ? Red : Blue, i);
        }
        var drawn = Drawn(set);
        Assert.Equal(2500, drawn[0].Xs.Length);
        // Even numbers went to Red and odd ones to Blue, so the last of each are 4998 and 4999.
        Assert.Equal(4998f, drawn[0].Xs[^1]);
        Assert.Equal(4999f, drawn[1].Xs[^1]);
    }

    /// <summary>
    /// Arrays compare by reference by default, so the x values need comparing element by element.
    /// </summary>
    private sealed class BatchesEqual : IEqualityComparer<(BatchKey, float[])>
    {
        public bool Equals((BatchKey, float[]) a, (BatchKey, float[]) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);

        public int GetHashCode((BatchKey, float[]) obj) => obj.Item1.GetHashCode();
    }
}
