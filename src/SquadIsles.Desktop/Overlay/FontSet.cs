using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// The shipped DejaVu Sans faces, rasterised once at a large size with mipmaps, so text stays crisp from small
/// labels to big titles. Falls back to the library's own font (with a log line) when the files are missing.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; text is drawn scaled down from it.</summary>
    public const int AtlasSize = 96;

    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    public FontSet(string fontFolder, Action<string> log)
    {
        var codepoints = Codepoints();
        (Regular, _ownRegular) = Load(Path.Combine(fontFolder, "DejaVuSans.ttf"), codepoints, log);
        (Bold, _ownBold) = Load(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), codepoints, log);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    private static (Font, bool) Load(string path, int[] codepoints, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log($"Font {path} is missing; using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            log($"Font {path} could not be read; using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    /// <summary>Printable Latin-1 and the few symbols the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(['…', '•', '×', '→', '←', '↑', '↓', '★', '♥', '◆', '✓', '€', '–', '—', '’', '“', '”']);
        return [.. list];
    }

    public void Dispose()
    {
        if (_ownRegular)
        {
            Raylib.UnloadFont(Regular);
        }
        if (_ownBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }
}
