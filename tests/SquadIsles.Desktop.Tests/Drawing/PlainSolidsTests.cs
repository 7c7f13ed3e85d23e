/*
 * Checks the geometry of the cylinder and cone that PlainSolids builds, here with an argument of
 * 12. The corners come as flat float arrays without indices, three corners to a face, and At reads
 * one of them as a vector. One test checks winding and normals face by face, the other that the
 * edges close up and the solid fills its box.
 */
using System.Numerics;
using SquadIsles.Desktop.Drawing;

namespace SquadIsles.Desktop.Tests.Drawing;

public class PlainSolidsTests
{
    public static TheoryData<string> Solids => ["cylinder", "cone"];

    private static PlainSolids.Corners Build(string name) => name == "cone" ? PlainSolids.Cone(12) : PlainSolids.Cylinder(12);

    private static Vector3 At(float[] xyz, int i) => new(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2]);

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryFaceIsWoundToShowFromOutsideAndItsNormalsPointOut(string name)
    {
        var solid = Build(name);
        // The scene is drawn with back faces culled: a face wound the wrong way would be a hole.
        var axis = new Vector3(0, 0.5f, 0);
        for (var t = 0; t < solid.Count / 3; t++)
        {
            var (a, b, c) = (At(solid.Positions, 3 * t), At(solid.Positions, 3 * t + 1), At(solid.Positions, 3 * t + 2));
            // The cross product points to the side from which the corners run counter-clockwise.
            // Its length does not matter here, only its direction.
            var facing = Vector3.Cross(b - a, c - a);
            // The point halfway up the axis lies inside both solids, so the line from it to a
            // face's centre leads outwards.
            var outward = (a + b + c) / 3 - axis;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{name}: face {t} is wound inwards");
            for (var k = 0; k < 3; k++)
            {
                var normal = At(solid.Normals, 3 * t + k);
                Assert.True(MathF.Abs(normal.Length() - 1) < 1e-4f, $"{name}: face {t} has a normal of length {normal.Length()}");
                Assert.True(Vector3.Dot(normal, facing) > 0, $"{name}: face {t} is lit from inside");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void TheSolidIsClosedAndFillsTheLibrarysBox(string name)
    {
        var solid = Build(name);
        // Closed: every edge is shared by exactly two faces, once each way round.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < solid.Count / 3; t++)
        {
            for (var k = 0; k < 3; k++)
            {
                var from = Rounded(At(solid.Positions, 3 * t + k));
                // The remainder closes the triangle: for k = 2 the edge runs from corner 2 back to
                // corner 0.
                var to = Rounded(At(solid.Positions, 3 * t + (k + 1) % 3));
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            // Neighbours wound alike cross their shared edge in opposite directions, so each
            // direction must occur once.
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{name}: the edge {from} to {to} is not closed");
        }
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < solid.Count; i++)
        {
            low = Vector3.Min(low, At(solid.Positions, i));
            high = Vector3.Max(high, At(solid.Positions, i));
        }
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), Rounded(low));
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), Rounded(high));
    }

    /// <summary>
    /// Rounding lets corners that differ only by float error meet as one dictionary key, and adding
    /// 0f turns negative zero into plain zero.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) =>
        new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
