using System.Numerics;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// Eases each sign's move out from under a panel, so a sign slides aside as a banner fades in over it and slides
/// back as it goes, rather than jumping: kept per sign (any key), from frame to frame. A sign that was not drawn
/// in the frame before starts where it is sent.
/// </summary>
public sealed class SignSlides
{
    /// <summary>Seconds in which a slide covers about two thirds of the way; it is all but done in three times that.</summary>
    public const float Seconds = 0.08f;

    private readonly Dictionary<object, (Vector2 Offset, int Frame)> _slides = new(8);
    private int _frame;

    /// <summary>Starts a drawn frame.</summary>
    public void NextFrame() => _frame++;

    /// <summary>Where the sign <paramref name="key"/> is moved this frame, <paramref name="dt"/> seconds after the last, when it is sent <paramref name="offset"/>.</summary>
    public Vector2 Ease(object key, Vector2 offset, float dt)
    {
        if (_slides.TryGetValue(key, out var s) && s.Frame == _frame - 1)
        {
            offset = s.Offset + (offset - s.Offset) * (1f - MathF.Exp(-MathF.Max(dt, 0f) / Seconds));
        }
        _slides[key] = (offset, _frame);
        return offset;
    }
}
