using System.Numerics;
using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// Where a sign's name is drawn: where it stands in the world, unless that would cut it off at the screen's edge
/// or hide it under an interface panel; then the shortest move that shows it whole. Screen pixels throughout.
/// </summary>
public static class LabelPlacement
{
    /// <summary>Room kept between a moved label and the screen's edge or a panel.</summary>
    public const float Margin = 6f;

    private const int Passes = 4;

    public static Vector2 Place(Vector2 centre, Vector2 size, float screenWidth, float screenHeight, List<UiRect> panels)
    {
        var c = Inside(centre, size, screenWidth, screenHeight);
        for (var pass = 0; pass < Passes; pass++)
        {
            var moved = false;
            for (var i = 0; i < panels.Count; i++)
            {
                var p = panels[i].Expand(Margin);
                var box = Box(c, size);
                if (box.Intersect(p).Width <= 0 || box.Intersect(p).Height <= 0)
                {
                    continue;
                }
                c = Inside(OutOf(c, size, p, screenWidth, screenHeight), size, screenWidth, screenHeight);
                moved = true;
            }
            if (!moved)
            {
                break;
            }
        }
        return c;
    }

    /// <summary>
    /// <see cref="Place"/> with the move out from under the panels eased by <paramref name="slides"/> for the sign
    /// <paramref name="key"/>: the label stays whole on the screen at every frame and slides off a panel that
    /// appears over it, or back once it goes.
    /// </summary>
    public static Vector2 Slide(object key, Vector2 centre, Vector2 size, float screenWidth, float screenHeight, List<UiRect> panels,
        SignSlides slides, float dt)
    {
        var inside = Inside(centre, size, screenWidth, screenHeight);
        var placed = Place(centre, size, screenWidth, screenHeight, panels);
        return Inside(inside + slides.Ease(key, placed - inside, dt), size, screenWidth, screenHeight);
    }

    private static UiRect Box(Vector2 c, Vector2 size) => new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);

    /// <summary>The nearest centre at which a label of <paramref name="size"/> lies whole on the screen, a margin in.</summary>
    public static Vector2 Inside(Vector2 c, Vector2 size, float w, float h)
    {
        var hx = size.X / 2 + Margin;
        var hy = size.Y / 2 + Margin;
        return new Vector2(hx * 2 >= w ? w / 2 : Math.Clamp(c.X, hx, w - hx), hy * 2 >= h ? h / 2 : Math.Clamp(c.Y, hy, h - hy));
    }

    /// <summary>The nearest of the four ways out of <paramref name="p"/> that stays on the screen.</summary>
    private static Vector2 OutOf(Vector2 c, Vector2 size, UiRect p, float w, float h)
    {
        Span<Vector2> ways =
        [
            new(c.X, p.Bottom + size.Y / 2),
            new(c.X, p.Top - size.Y / 2),
            new(p.Left - size.X / 2, c.Y),
            new(p.Right + size.X / 2, c.Y),
        ];
        var best = c;
        var bestDistance = float.MaxValue;
        foreach (var way in ways)
        {
            var fits = way.X - size.X / 2 >= 0 && way.X + size.X / 2 <= w && way.Y - size.Y / 2 >= 0 && way.Y + size.Y / 2 <= h;
            var d = Vector2.DistanceSquared(way, c);
            if (fits && d < bestDistance)
            {
                best = way;
                bestDistance = d;
            }
        }
        return best;
    }
}
