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
        NoticeBand.Draw(_text, message, width, height, atTop: true, error ? ErrorBand : GoodBand, 0.02f, 0.03f);
    }
}
