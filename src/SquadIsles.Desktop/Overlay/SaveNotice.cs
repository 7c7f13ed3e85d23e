using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// A small notice along the bottom edge, for as long as the game's progress cannot be written: the player keeps
/// playing, knows nothing is being kept, and sees it go once the folder takes writes again. It sits below the
/// joystick's reach and keeps its size relative to the short side, so it reads the same in portrait and landscape.
/// </summary>
public sealed class SaveNotice(TextPainter text)
{
    private static readonly Color Band = new(120, 24, 20, 215);

    private readonly TextPainter _text = text;
    private string? _problem;
    private string? _message;

    /// <summary>What the notice says for <paramref name="problem"/>; null when there is nothing to say.</summary>
    public static string? Message(string? problem) => problem == null ? null : $"Progress cannot be saved: {problem}";

    public void Draw(string? problem, int width, int height)
    {
        if (!ReferenceEquals(problem, _problem))
        {
            _problem = problem;
            _message = Message(problem); // built when the problem changes, not every frame
        }
        if (_message == null)
        {
            return;
        }
        // Sized by the short side: the same letters in portrait and landscape.
        var unit = MathF.Min(width, height);
        var margin = unit * 0.03f;
        var size = unit * 0.034f;
        var extent = _text.Measure(_message, size, bold: false);
        var room = width - 2 * margin;
        if (extent.X > room)
        {
            // A long reason shrinks to fit the line rather than run off the screen.
            size *= room / extent.X;
            extent = _text.Measure(_message, size, bold: false);
        }
        var bandHeight = extent.Y + margin;
        var top = height - bandHeight;
        Raylib.DrawRectangle(0, (int)top, width, (int)MathF.Ceiling(bandHeight), Band);
        _text.Draw(_message, new Vector2((width - extent.X) / 2, top + margin / 2), size, bold: false, Color.White);
    }
}
