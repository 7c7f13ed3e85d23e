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

    private readonly Task<FontRaster> _regularFace;
    private readonly Action<string> _log;
    private Font? _regular;
    private bool _ownRegular;
    private readonly bool _ownBold;

    /// <summary>Rasterises the faces in <paramref name="fontFolder"/> and uploads them, here and now.</summary>
    public FontSet(string fontFolder, Action<string> log)
        : this(Task.FromResult(FontRaster.Make(RegularPath(fontFolder), AtlasSize, Codepoints())),
            Task.FromResult(FontRaster.Make(BoldPath(fontFolder), AtlasSize, Codepoints())), log)
    {
    }

    /// <summary>Uploads the faces <see cref="Begin"/> started, once they are rasterised (window's thread).</summary>
    public FontSet((Task<FontRaster> Regular, Task<FontRaster> Bold) faces, Action<string> log)
        : this(faces.Regular, faces.Bold, log)
    {
    }

    private FontSet(Task<FontRaster> regular, Task<FontRaster> bold, Action<string> log)
    {
        (Bold, _ownBold) = Load(bold.Result, log);
        _regularFace = regular;
        _log = log;
    }

    /// <summary>Uploaded at its first use: the title card, the first picture, needs only the bold face.</summary>
    public Font Regular
    {
        get
        {
            if (_regular is not { } font)
            {
                (font, _ownRegular) = Load(_regularFace.Result, _log);
                _regular = font;
            }
            return font;
        }
    }

    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Starts rasterising both faces on workers; the window need not be open yet.</summary>
    public static (Task<FontRaster> Regular, Task<FontRaster> Bold) Begin(string fontFolder)
    {
        var codepoints = Codepoints();
        return (FontRaster.Begin(RegularPath(fontFolder), AtlasSize, codepoints),
            FontRaster.Begin(BoldPath(fontFolder), AtlasSize, codepoints));
    }

    private static string RegularPath(string folder) => Path.Combine(folder, "DejaVuSans.ttf");

    private static string BoldPath(string folder) => Path.Combine(folder, "DejaVuSans-Bold.ttf");

    private static (Font, bool) Load(FontRaster face, Action<string> log)
    {
        if (face.Problem == "is missing")
        {
            log($"Font {face.Path} is missing; using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        if (face.Upload() is not { } font)
        {
            log($"Font {face.Path} could not be read; using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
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
            Raylib.UnloadFont(_regular!.Value);
        }
        if (_ownBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }
}
