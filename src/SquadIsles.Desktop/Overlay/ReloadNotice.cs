using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// A line along the top edge saying what a content file edited while the game runs did: taken in (shown a few
/// seconds) or refused with the loader's message (shown until the next edit, so the maker can read and fix it).
/// </summary>
public sealed class ReloadNotice(TextPainter text)
{
    public const double GoodSeconds = 5;

    private static readonly Color GoodBand = new(24, 80, 40, 215);
    private static readonly Color ErrorBand = new(120, 24, 20, 230);

    private readonly TextPainter _text = text;
    private int _count;
    private double _since;

    public void Draw(string? message, int count, bool error, double now, int width, int height)
    {
        if (message == null)
        {
            return;
        }
        if (count != _count)
        {
            _count = count;
            _since = now;
        }
        if (!error && now - _since > GoodSeconds)
        {
            return;
        }
        var unit = MathF.Min(width, height);
        var margin = unit * 0.02f;
        var size = unit * 0.03f;
        var extent = _text.Measure(message, size, bold: false);
        var room = width - 2 * margin;
        if (extent.X > room)
        {
            size *= room / extent.X;
            extent = _text.Measure(message, size, bold: false);
        }
        var bandHeight = extent.Y + margin;
        Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(bandHeight), error ? ErrorBand : GoodBand);
        _text.Draw(message, new Vector2((width - extent.X) / 2, margin / 2), size, bold: false, Color.White);
    }
}
