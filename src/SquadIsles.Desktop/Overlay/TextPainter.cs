using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// Measures and draws text through cached UTF-8 bytes, so the same label drawn every frame costs no allocation.
/// </summary>
public sealed unsafe class TextPainter(FontSet fonts)
{
    private const int CacheLimit = 1024;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public FontSet Fonts { get; } = fonts;

    /// <summary>Letter spacing as a share of the size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size, bool bold)
    {
        fixed (byte* p = Bytes(text))
        {
            return Raylib.MeasureTextEx(Fonts.Get(bold), (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(string text, Vector2 topLeft, float size, bool bold, Color colour)
    {
        fixed (byte* p = Bytes(text))
        {
            Raylib.DrawTextEx(Fonts.Get(bold), (sbyte*)p, topLeft, size, Spacing(size), colour);
        }
    }

    /// <summary>Draws text centred on a point, with a soft dark edge so it reads over any background.</summary>
    public void DrawOutlinedCentred(string text, Vector2 centre, float size, bool bold, Color colour)
    {
        var extent = Measure(text, size, bold);
        var at = centre - extent / 2;
        var edge = MathF.Max(1f, size * 0.06f);
        var shade = new Color(0, 0, 0, (int)(colour.A * 0.55f));
        Draw(text, at + new Vector2(edge, edge), size, bold, shade);
        Draw(text, at + new Vector2(-edge * 0.5f, edge), size, bold, shade);
        Draw(text, at, size, bold, colour);
    }

    private byte[] Bytes(string text)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count >= CacheLimit)
            {
                // Text that changes every frame (a timer) would fill the cache; start it afresh now and then.
                _utf8.Clear();
            }
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }
        return bytes;
    }
}
