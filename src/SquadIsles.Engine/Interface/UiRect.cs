using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Interface;

/// <summary>A rectangle on the canvas in reference pixels: X, Y is the top-left corner, y grows downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vec2 Size => new(Width, Height);
    public Vec2 Centre => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="p"/> lies inside; the right and bottom edges are outside, so neighbours never share a point.</summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The same rectangle grown by <paramref name="margin"/> on every side.</summary>
    public UiRect Expand(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);

    public UiRect Offset(Vec2 by) => new(X + by.X, Y + by.Y, Width, Height);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var left = MathF.Max(Left, other.Left);
        var top = MathF.Max(Top, other.Top);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new UiRect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
