using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// A small notice along the bottom edge, for as long as the game's progress cannot be written: the player keeps
/// playing, knows nothing is being kept, and sees it go once the folder takes writes again. It sits below the
/// joystick's reach and keeps its size relative to the short side, so it reads the same in portrait and landscape.
/// </summary>
public sealed class SaveNotice(TextPainter text)
{
    private const float MarginShare = 0.03f;
    private const float SizeShare = 0.034f;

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
        NoticeBand.Draw(_text, _message, width, height, height - Height(width, height), Band, MarginShare, SizeShare);
    }

    /// <summary>The band's height in a window of this size, while it shows.</summary>
    public static float Height(int width, int height) => NoticeBand.Height(width, height, MarginShare, SizeShare);
}
