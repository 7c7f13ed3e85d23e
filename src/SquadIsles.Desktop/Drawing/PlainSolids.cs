namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Cylinders and cones with few faces, for the cheaper quality steps. The library's own come in eight bands
/// from base to top, though a straight side looks the same in one: a cylinder of 20 sides is 360 triangles
/// there and 80 in one band. Each solid is built as the library's are (radius 0.5, from y = 0 up to y = 1,
/// faces wound counter-clockwise seen from outside) as a triangle list with three corners per triangle, ready
/// for <see cref="VertexWelder"/>.
/// </summary>
public static class PlainSolids
{
    /// <summary>Three floats of position and of normal and two of texture coordinate per corner.</summary>
    public readonly record struct Corners(float[] Positions, float[] Normals, float[] TexCoords)
    {
        public int Count => Positions.Length / 3;
    }

    /// <summary>A cylinder of <paramref name="sides"/> sides in one band, with both ends closed.</summary>
    public static Corners Cylinder(int sides)
    {
        var b = new Builder(sides * 12);
        for (var i = 0; i < sides; i++)
        {
            var (c0, s0) = Around(i, sides);
            var (c1, s1) = Around(i + 1, sides);
            float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
            b.Add(0.5f * c0, 0, 0.5f * s0, c0, 0, s0, u0, 0);
            b.Add(0.5f * c0, 1, 0.5f * s0, c0, 0, s0, u0, 1);
            b.Add(0.5f * c1, 0, 0.5f * s1, c1, 0, s1, u1, 0);
            b.Add(0.5f * c1, 0, 0.5f * s1, c1, 0, s1, u1, 0);
            b.Add(0.5f * c0, 1, 0.5f * s0, c0, 0, s0, u0, 1);
            b.Add(0.5f * c1, 1, 0.5f * s1, c1, 0, s1, u1, 1);
            b.Cap(c0, s0, c1, s1, 1, 1);
            b.Cap(c0, s0, c1, s1, 0, -1);
        }
        return b.Done();
    }

    /// <summary>
    /// A cone of <paramref name="sides"/> sides with its base closed. Each side meets the tip in a corner of its
    /// own, with the normal of the side's middle, so the light runs smoothly round it up to the tip.
    /// </summary>
    public static Corners Cone(int sides)
    {
        var b = new Builder(sides * 6);
        // The slant of a cone twice as tall as its radius: the normal leans out by 2 for every 1 up.
        var lean = 1f / MathF.Sqrt(1.25f);
        for (var i = 0; i < sides; i++)
        {
            var (c0, s0) = Around(i, sides);
            var (c1, s1) = Around(i + 1, sides);
            var (cm, sm) = Around(i + 0.5f, sides);
            float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
            b.Add(0.5f * c0, 0, 0.5f * s0, c0 * lean, 0.5f * lean, s0 * lean, u0, 0);
            b.Add(0, 1, 0, cm * lean, 0.5f * lean, sm * lean, (u0 + u1) / 2, 1);
            b.Add(0.5f * c1, 0, 0.5f * s1, c1 * lean, 0.5f * lean, s1 * lean, u1, 0);
            b.Cap(c0, s0, c1, s1, 0, -1);
        }
        return b.Done();
    }

    private static (float Cos, float Sin) Around(float step, int sides)
    {
        var angle = step * MathF.Tau / sides;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private sealed class Builder(int corners)
    {
        private readonly float[] _positions = new float[corners * 3];
        private readonly float[] _normals = new float[corners * 3];
        private readonly float[] _texCoords = new float[corners * 2];
        private int _count;

        public void Add(float x, float y, float z, float nx, float ny, float nz, float u, float v)
        {
            _positions[3 * _count] = x;
            _positions[3 * _count + 1] = y;
            _positions[3 * _count + 2] = z;
            _normals[3 * _count] = nx;
            _normals[3 * _count + 1] = ny;
            _normals[3 * _count + 2] = nz;
            _texCoords[2 * _count] = u;
            _texCoords[2 * _count + 1] = v;
            _count++;
        }

        /// <summary>One slice of a flat end at height <paramref name="y"/>, facing up (+1) or down (-1).</summary>
        public void Cap(float c0, float s0, float c1, float s1, float y, float facing)
        {
            Add(0, y, 0, 0, facing, 0, 0.5f, 0.5f);
            if (facing > 0)
            {
                Add(0.5f * c1, y, 0.5f * s1, 0, 1, 0, 0.5f + 0.5f * c1, 0.5f + 0.5f * s1);
                Add(0.5f * c0, y, 0.5f * s0, 0, 1, 0, 0.5f + 0.5f * c0, 0.5f + 0.5f * s0);
            }
            else
            {
                Add(0.5f * c0, y, 0.5f * s0, 0, -1, 0, 0.5f + 0.5f * c0, 0.5f + 0.5f * s0);
                Add(0.5f * c1, y, 0.5f * s1, 0, -1, 0, 0.5f + 0.5f * c1, 0.5f + 0.5f * s1);
            }
        }

        public Corners Done() => new(_positions, _normals, _texCoords);
    }
}
