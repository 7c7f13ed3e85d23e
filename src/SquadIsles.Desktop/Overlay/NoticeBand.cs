using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// A one-line notice across the whole width of the window, at its top or bottom edge. The letters are sized by the
/// short side, so they read the same in portrait and landscape, and a long message shrinks to fit the line rather
/// than run off the screen.
/// </summary>
public static class NoticeBand
{
    public static void Draw(TextPainter text, string message, int width, int height, bool atTop, Color band,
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
        var bandHeight = extent.Y + margin;
        var top = atTop ? 0f : height - bandHeight;
        Raylib.DrawRectangle(0, (int)top, width, (int)MathF.Ceiling(bandHeight), band);
        text.Draw(message, new Vector2((width - extent.X) / 2, top + margin / 2), size, bold: false, Color.White);
    }
}
