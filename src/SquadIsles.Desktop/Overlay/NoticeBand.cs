using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// A one-line notice across the whole width of the window, its top at a given line. The letters are sized by the
/// short side, so they read the same in portrait and landscape, and a long message shrinks to fit the line rather
/// than run off the screen; the band keeps its height, so where it goes can be worked out without the font.
/// </summary>
public static class NoticeBand
{
    /// <summary>The band's height: the letters' size and a margin, each a share of the window's short side.</summary>
    public static float Height(int width, int height, float marginShare, float sizeShare)
    {
        var unit = MathF.Min(width, height);
        return unit * sizeShare + unit * marginShare;
    }

    public static void Draw(TextPainter text, string message, int width, int height, float top, Color band,
        float marginShare, float sizeShare)
    {
        var unit = MathF.Min(width, height);
        var margin = unit * marginShare;
        var size = unit * sizeShare;
        var extent = text.Measure(message, size, bold: false);
        var room = width - 2 * margin;
        if (extent.X > room)
        {
            size *= room / extent.X;
            extent = text.Measure(message, size, bold: false);
        }
        var bandHeight = Height(width, height, marginShare, sizeShare);
        Raylib.DrawRectangle(0, (int)top, width, (int)MathF.Ceiling(bandHeight), band);
        text.Draw(message, new Vector2((width - extent.X) / 2, top + (bandHeight - extent.Y) / 2), size, bold: false, Color.White);
    }
}
