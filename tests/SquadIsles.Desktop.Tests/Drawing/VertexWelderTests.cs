using SquadIsles.Desktop.Drawing;

namespace SquadIsles.Desktop.Tests.Drawing;

public class VertexWelderTests
{
    [Fact]
    public void SharedCornersBecomeOneVertexButACornerWithItsOwnNormalStaysApart()
    {
        // Two triangles of a square sharing an edge, then a third on the same corner (0, 0, 0) facing another way.
        float[] positions = [0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 0, 0, 1, 1, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1];
        float[] normals = [0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 1, 0, 0, 1, 0, 0, 1, 0];
        float[] uvs = new float[9 * 2];

        var welded = VertexWelder.Weld(positions, normals, uvs, 9)!.Value;

        Assert.Equal(7, welded.VertexCount);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6 }, welded.Indices);
        // Every triangle corner still reads back the position and normal it had.
        for (var i = 0; i < 9; i++)
        {
            var v = welded.Indices[i];
            Assert.Equal(positions.AsSpan(3 * i, 3).ToArray(), welded.Positions.AsSpan(3 * v, 3).ToArray());
            Assert.Equal(normals.AsSpan(3 * i, 3).ToArray(), welded.Normals.AsSpan(3 * v, 3).ToArray());
        }
    }
}
