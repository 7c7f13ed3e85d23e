using Raylib_cs;
using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// A line near the top saying what a content file edited while the game runs did: taken in (shown a few seconds)
/// or refused with the loader's message (shown until the next edit, so the maker can read and fix it). It lies
/// as high as it can without hiding anything the interface draws: below the counters and bars along the top and
/// any words across the screen, below an open screen's panel (see <see cref="Top"/>).
/// </summary>
public sealed class ReloadNotice(TextPainter text)
{
    public const double GoodSeconds = 5;

    private const float MarginShare = 0.018f;
    private const float SizeShare = 0.03f;

    // Room left between the band and the panel above it, as a share of the short side.
    private const float GapShare = 0.004f;

    private static readonly Color GoodBand = new(24, 80, 40, 215);
    private static readonly Color ErrorBand = new(120, 24, 20, 230);

    private readonly TextPainter _text = text;
    private readonly List<Widget> _widgets = new(512);
    private int _count;
    private double _since;
    private string? _message;
    private bool _error;
    private float _top;

    /// <summary>The band's height in a window of this size.</summary>
    public static float Height(int width, int height) => NoticeBand.Height(width, height, MarginShare, SizeShare);

    /// <summary>
    /// Decides this frame's line: where it goes, or null when there is none to show. <paramref name="floor"/> is the
    /// lowest it may reach: the top of the save notice while that shows, else the window's height.
    /// </summary>
    public UiRect? Place(string? message, int count, bool error, double now, InterfaceModel ui, int width, int height, float floor)
    {
        _message = null;
        if (message == null)
        {
            return null;
        }
        if (count != _count)
        {
            _count = count;
            _since = now;
        }
        if (!error && now - _since > GoodSeconds)
        {
            return null;
        }
        _message = message;
        _error = error;
        var band = Height(width, height);
        _top = Top(ui, _widgets, band, floor);
        return new UiRect(0, _top, width, band);
    }

    /// <summary>Draws the line <see cref="Place"/> decided on, if any.</summary>
    public void Draw(int width, int height)
    {
        if (_message != null)
        {
            NoticeBand.Draw(_text, _message, width, height, _top, _error ? ErrorBand : GoodBand, MarginShare, SizeShare);
        }
    }

    /// <summary>
    /// Where the band's top goes, in screen pixels: the highest line from which a band of <paramref name="bandHeight"/>
    /// crosses nothing the interface draws (the counters and bars along the top, the words across the screen, an
    /// open screen's panel) and ends above <paramref name="floor"/>; the top edge when there is no such line.
    /// <paramref name="widgets"/> is the caller's buffer.
    /// </summary>
    public static float Top(InterfaceModel ui, List<Widget> widgets, float bandHeight, float floor)
    {
        ui.CollectVisible(widgets);
        var gap = MathF.Min(ui.ScreenWidth, ui.ScreenHeight) * GapShare;
        var top = 0f;
        bool moved;
        do
        {
            // Each widget can push the band down once only (past its bottom), so this ends.
            moved = false;
            for (var i = 0; i < widgets.Count; i++)
            {
                if (Drawn(ui, widgets[i], out var r) && r.Top < top + bandHeight + gap && r.Bottom + gap > top)
                {
                    top = r.Bottom + gap;
                    moved = true;
                }
            }
        }
        while (moved && top + bandHeight <= floor);
        return top + bandHeight <= floor ? top : 0f;
    }

    /// <summary>
    /// Where <paramref name="w"/> shows on the screen (within the list that clips it), false when it takes no room
    /// the band must keep off: the floating stick, and what spans the whole window (the layers, a screen's dimming).
    /// </summary>
    public static bool Drawn(InterfaceModel ui, Widget w, out UiRect onScreen)
    {
        var r = w.Rect;
        if (w.TryGetClip(out var clip))
        {
            r = r.Intersect(clip);
        }
        onScreen = ui.CanvasToScreen(r);
        return w is not Joystick && onScreen.Width > 0 && onScreen.Height > 0
            && !(onScreen.Width >= ui.ScreenWidth && onScreen.Height >= ui.ScreenHeight);
    }
}
