using Raylib_cs;

namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// Surface textures by picture name, made here from patterns on first use: "stripes", "checker", "noise",
/// "grid", "dots", "waves", "planks", "turf", "grain", "slabs". A name with no pattern gets no texture (the plain colour shows).
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>A soft dark disc that fades to nothing at its rim: the blob shadow.</summary>
    public Texture2D Shadow { get; } = Load(Raylib.GenImageGradientRadial(64, 64, 0.15f,
        new Color(0, 0, 0, 150), new Color(0, 0, 0, 0)));

    /// <summary>A soft white band round an empty middle: the team ring under a body, tinted as it is drawn.</summary>
    public Texture2D Ring { get; } = Load(RingImage(64));

    public Texture2D? Get(string name)
    {
        if (!_textures.TryGetValue(name, out var texture))
        {
            texture = Make(name);
            _textures[name] = texture;
        }
        return texture;
    }

    private static Texture2D? Make(string name)
    {
        var white = new Color(255, 255, 255, 255);
        var light = new Color(200, 200, 200, 255);
        switch (name)
        {
            case "stripes":
                return Load(Stripes(64, 16, white, new Color(212, 218, 226, 255)));
            case "checker":
                return Load(Raylib.GenImageChecked(64, 64, 16, 16, white, light));
            case "noise":
                return Load(Raylib.GenImagePerlinNoise(128, 128, 0, 0, 4f));
            case "grid":
                return Load(Grid(64, 2, white, new Color(205, 205, 205, 255)));
            case "dots":
                var dots = Raylib.GenImageColor(32, 32, white);
                Raylib.ImageDrawCircle(ref dots, 16, 16, 7, light);
                return Load(dots);
            case "waves":
                return Load(Waves(128));
            case "turf":
                return Load(Turf(64));
            case "grain":
                return Load(Speckles(64, 160, new Color(226, 222, 210, 255), 2));
            case "slabs":
                return Load(Slabs(64));
            case "planks":
                return Load(Planks(64, 16, white, new Color(226, 214, 196, 255)));
            default:
                return null;
        }
    }

    private static Image Stripes(int size, int width, Color a, Color b)
    {
        var image = Raylib.GenImageColor(size, size, a);
        // Diagonal bands that tile seamlessly, so a scrolled offset shows motion.
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if ((x + y) % (width * 2) < width)
                {
                    Raylib.ImageDrawPixel(ref image, x, y, b);
                }
            }
        }
        return image;
    }

    private static Image Waves(int size)
    {
        // Soft light crests on the water, tiling seamlessly, so a scrolling sea shows which way it moves.
        var image = Raylib.GenImageColor(size, size, new Color(232, 240, 246, 255));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var a = MathF.Sin((x + 6f * MathF.Sin(y * MathF.Tau / size * 2f)) * MathF.Tau / size * 4f);
                if (a > 0.82f)
                {
                    Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, 255));
                }
            }
        }
        return image;
    }

    private static Image Turf(int size)
    {
        // Short darker blades scattered over the grass; a fixed pattern, so every run draws the same island.
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 255));
        var blade = new Color(214, 226, 206, 255);
        var seed = 12345u;
        for (var i = 0; i < size * 3; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = (int)(seed >> 8) % size;
            seed = seed * 1664525u + 1013904223u;
            var y = (int)(seed >> 8) % size;
            Raylib.ImageDrawPixel(ref image, x, y, blade);
            Raylib.ImageDrawPixel(ref image, x, (y + 1) % size, blade);
        }
        return image;
    }

    private static Image Speckles(int size, int count, Color speck, int length)
    {
        // Fine darker grains over a light ground, for sand and bare stone: a fixed pattern, like the turf.
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 255));
        var seed = 777u;
        for (var i = 0; i < count; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = (int)(seed >> 8) % size;
            seed = seed * 1664525u + 1013904223u;
            var y = (int)(seed >> 8) % size;
            for (var k = 0; k < length; k++)
            {
                Raylib.ImageDrawPixel(ref image, (x + k) % size, y, speck);
            }
        }
        return image;
    }

    private static Image Slabs(int size)
    {
        // Stone flags laid in offset rows, for a fort's yards.
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 255));
        var seam = new Color(170, 164, 152, 255);
        var half = size / 2;
        Raylib.ImageDrawRectangle(ref image, 0, 0, size, 2, seam);
        Raylib.ImageDrawRectangle(ref image, 0, half, size, 2, seam);
        Raylib.ImageDrawRectangle(ref image, 0, 0, 2, half, seam);
        Raylib.ImageDrawRectangle(ref image, half, half, 2, half, seam);
        return image;
    }

    private static Image Planks(int size, int width, Color a, Color seam)
    {
        var image = Raylib.GenImageColor(size, size, a);
        for (var x = 0; x < size; x += width)
        {
            Raylib.ImageDrawRectangle(ref image, x, 0, 1, size, seam);
        }
        return image;
    }

    private static Image Grid(int size, int line, Color fill, Color lines)
    {
        var image = Raylib.GenImageColor(size, size, fill);
        Raylib.ImageDrawRectangle(ref image, 0, 0, size, line, lines);
        Raylib.ImageDrawRectangle(ref image, 0, 0, line, size, lines);
        return image;
    }

    private static Image RingImage(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Radius 0..1 from the middle; the band peaks at 0.8 and fades out either side.
                var r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                var a = Math.Clamp(1f - MathF.Abs(r - 0.8f) / 0.17f, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(235 * MathF.Min(1f, a * 1.6f))));
            }
        }
        return image;
    }

    private static Texture2D Load(Image image)
    {
        // The mipmaps are made here, not by the driver: the software renderer's first mipmap compiles a shader
        // for a tenth of a second, and the first of these pictures is made during start-up.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        Raylib.UnloadTexture(Shadow);
        Raylib.UnloadTexture(Ring);
    }
}
