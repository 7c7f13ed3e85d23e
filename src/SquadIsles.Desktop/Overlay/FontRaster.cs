using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// One face's glyphs rasterised and packed into an atlas with all its mipmaps: every part of loading a font but
/// the upload, none of which needs the window, so it runs on a worker while the window opens. The mipmaps are
/// made here rather than by the driver, whose first mipmap under the software renderer compiled a shader for a
/// tenth of a second on the window's thread.
/// </summary>
public sealed unsafe class FontRaster
{
    // The library's own spacing round each glyph in its atlas, so filtered edges never borrow a neighbour's ink.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontRaster(string path, string? problem) => (Path, Problem) = (path, problem);

    private FontRaster(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
        : this(path, null)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    public string Path { get; }

    /// <summary>The packed atlas with its mipmaps, until it is uploaded.</summary>
    internal Image Atlas => _atlas;

    /// <summary>Why the face could not be made ("is missing", "could not be read"), or null.</summary>
    public string? Problem { get; }

    /// <summary>Starts rasterising the face in <paramref name="path"/> on a worker.</summary>
    public static Task<FontRaster> Begin(string path, int size, int[] codepoints) =>
        Task.Run(() => Make(path, size, codepoints));

    /// <summary>Rasterises the face in <paramref name="path"/> at <paramref name="size"/> pixels, here and now.</summary>
    public static FontRaster Make(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontRaster(path, File.Exists(path) ? "could not be read" : "is missing");
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return new FontRaster(path, "could not be read");
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>
    /// The font with its atlas uploaded as a texture (window's thread only); the font then owns what was
    /// rasterised. Null when the face could not be made or the texture not be loaded.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs == null)
        {
            return null;
        }
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return font;
    }
}
