using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// Measures and draws text through one reused UTF-8 buffer, so a label costs no allocation, even one whose text
/// changes every frame (a counter, a timer).
/// </summary>
public sealed unsafe class TextPainter(FontSet fonts)
{
    private byte[] _utf8 = new byte[256];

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

    /// <summary>The text as a zero-terminated UTF-8 string in the shared buffer, valid until the next call.</summary>
    private byte[] Bytes(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
