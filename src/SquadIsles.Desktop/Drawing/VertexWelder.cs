namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Turns a triangle list that repeats its corners (three fresh vertices per triangle, as the library builds its
/// spheres, cylinders and cones) into unique vertices and an index list. The shape stays exactly the same, but
/// each corner is shaded once instead of up to six times: on a software renderer vertex shading runs on the
/// program's own thread, so this is frame time.
/// </summary>
public static class VertexWelder
{
    /// <summary>One vertex's position, normal and texture coordinate, compared exactly.</summary>
    private readonly record struct Corner(float X, float Y, float Z, float Nx, float Ny, float Nz, float U, float V);

    public readonly record struct Welded(float[] Positions, float[] Normals, float[] TexCoords, ushort[] Indices)
    {
        public int VertexCount => Positions.Length / 3;
    }

    /// <summary>
    /// Welds <paramref name="vertexCount"/> vertices (three floats of position and normal, two of texture
    /// coordinate each); null when more unique corners remain than 16-bit indices can name.
    /// </summary>
    public static Welded? Weld(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords, int vertexCount)
    {
        var seen = new Dictionary<Corner, ushort>(vertexCount);
        var unique = new List<Corner>(vertexCount);
        var indices = new ushort[vertexCount];
        for (var i = 0; i < vertexCount; i++)
        {
            var c = new Corner(positions[3 * i], positions[3 * i + 1], positions[3 * i + 2],
                normals[3 * i], normals[3 * i + 1], normals[3 * i + 2], texCoords[2 * i], texCoords[2 * i + 1]);
            if (!seen.TryGetValue(c, out var index))
            {
                if (unique.Count > ushort.MaxValue)
                {
                    return null;
                }
                index = (ushort)unique.Count;
                seen[c] = index;
                unique.Add(c);
            }
            indices[i] = index;
        }

        var p = new float[unique.Count * 3];
        var n = new float[unique.Count * 3];
        var t = new float[unique.Count * 2];
        for (var i = 0; i < unique.Count; i++)
        {
            var c = unique[i];
            (p[3 * i], p[3 * i + 1], p[3 * i + 2]) = (c.X, c.Y, c.Z);
            (n[3 * i], n[3 * i + 1], n[3 * i + 2]) = (c.Nx, c.Ny, c.Nz);
            (t[2 * i], t[2 * i + 1]) = (c.U, c.V);
        }
        return new Welded(p, n, t, indices);
    }
}
