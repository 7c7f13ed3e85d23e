/*
 * Checks how see-through instances are grouped into draw runs and ordered for blending. Tests add
 * instances with a surface key and a distance, and the helper prepares the batches and turns the
 * runs back into distances that can be compared. Clear must come between frames, since the batches
 * object is reused.
 */
using System.Numerics;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Tests.Drawing;

public class TransparentBatchesTests
{
    /// <summary>
    /// The two surfaces differ only in alpha, which is enough to make their keys unequal and keep
    /// them in separate runs.
    /// </summary>
    private static readonly BatchKey Trail = new(Primitive.Sphere, Colour.White.WithAlpha(0.4f), null, Vec2.Zero, true);
    private static readonly BatchKey Halo = new(Primitive.Sphere, Colour.White.WithAlpha(0.35f), null, Vec2.Zero, true);

    /// <summary>Each instance is told apart by its distance, which it also carries as its x position.</summary>
    private static void Add(TransparentBatches batches, BatchKey key, float distance) =>
        batches.Add(key, Matrix4x4.CreateTranslation(distance, 0, 0), distance);

    private static (BatchKey Key, float[] Distances)[] Drawn(TransparentBatches batches)
    {
        // Prepare must come before the reads: it sorts the instances and fills Runs and
        // Transforms. A run is a slice of the shared Transforms array, from Start for Count
        // entries.
        batches.Prepare();
        var runs = new (BatchKey, float[])[batches.Runs.Count];
        for (var r = 0; r < runs.Length; r++)
        {
            var run = batches.Runs[r];
            var d = new float[run.Count];
            for (var i = 0; i < run.Count; i++)
            {
                d[i] = batches.Transforms[run.Start + i].Translation.X;
            }
            runs[r] = (run.Key, d);
        }
        return runs;
    }

    [Fact]
    public void InterleavedSurfacesBecomeOneDrawEachFarthestSurfaceFirstAndFarToNearWithin()
    {
        // Trail reaches 9 and Halo only 5, so Trail is drawn first as a whole, even though its
        // instance at 3 is nearer than Halo's at 5. Order between surfaces gives way to having one
        // draw per surface.
        var batches = new TransparentBatches();
        Add(batches, Trail, 3);
        Add(batches, Halo, 5);
        Add(batches, Trail, 9);
        Add(batches, Halo, 1);
        Add(batches, Trail, 6);

        var drawn = Drawn(batches);
        Assert.Equal(2, drawn.Length);
        Assert.Equal(Trail, drawn[0].Key);
        Assert.Equal([9f, 6f, 3f], drawn[0].Distances);
        Assert.Equal(Halo, drawn[1].Key);
        Assert.Equal([5f, 1f], drawn[1].Distances);
        Assert.Equal(5, batches.Count);
    }

    [Fact]
    public void ANewFrameForgetsTheLastOnesSurfacesAndGrowsPastItsFirstArray()
    {
        var batches = new TransparentBatches();
        Add(batches, Trail, 2);
        Add(batches, Halo, 8);
        // The first frame is prepared as well as filled, so Clear has to drop finished runs too; a
        // leftover Trail would break the single-run check below.
        Drawn(batches);
        batches.Clear();

        // Instances are added nearest first, so the expected 99 down to 0 shows that sorting still
        // holds after the arrays have grown.
        for (var i = 0; i < 100; i++)
        {
            Add(batches, Halo, i);
        }
        var drawn = Drawn(batches);
        var only = Assert.Single(drawn);
        Assert.Equal(Halo, only.Key);
        Assert.Equal(100, only.Distances.Length);
        Assert.Equal(99f, only.Distances[0]);
        Assert.Equal(0f, only.Distances[^1]);
    }
}
