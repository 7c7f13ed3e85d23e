using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// A viewport onto a larger <see cref="Content"/> widget, such as the level map. Dragging inside it (past the
/// pointer's drag threshold, which cancels a button press) or turning the wheel over it moves the content; the
/// content never leaves a gap at either end. Children show, and take the pointer, only inside the viewport.
/// <para><see cref="NormalizedPosition"/> runs 0 to 1 on each axis: (0, 0) shows the content's top-left corner,
/// (1, 1) its bottom-right, matching the canvas's y-down convention.</para>
/// </summary>
public sealed class ScrollView : Widget
{
    private Widget? _content;
    private Vec2 _offset;

    public ScrollView() => RaycastTarget = true;

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Reference pixels moved per unit of wheel turn.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>
    /// The widget that scrolls. Made on first use as a child node "Content" laid out from the viewport's top-left
    /// corner; the game may assign its own child widget instead. Its laid-out rect is its place at offset zero.
    /// </summary>
    public Widget Content
    {
        get => _content ??= MakeContent();
        set => _content = value;
    }

    /// <summary>The content's laid-out size; setting it sets the content's <see cref="Widget.Size"/>.</summary>
    public Vec2 ContentSize
    {
        get => Content.LayoutIn(Rect).Size;
        set => Content.Size = value;
    }

    /// <summary>How far the content can move on each axis: its size beyond the viewport's, never negative.</summary>
    public Vec2 ScrollRange => RangeFor(Rect.Size, ContentSize);

    /// <summary>How far the content is scrolled from its rest place, in reference pixels, within the range.</summary>
    public Vec2 Offset
    {
        get => Clamp(_offset, ScrollRange);
        set => _offset = Clamp(value, ScrollRange);
    }

    public Vec2 NormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            var o = Clamp(_offset, range);
            return new Vec2(range.X > 0 ? o.X / range.X : 0, range.Y > 0 ? o.Y / range.Y : 0);
        }
        set
        {
            var range = ScrollRange;
            _offset = new Vec2(MathUtil.Clamp01(value.X) * range.X, MathUtil.Clamp01(value.Y) * range.Y);
        }
    }

    /// <summary>Scrolls as a mouse wheel does: positive moves towards the top (or the left when only horizontal).</summary>
    public void ScrollBy(float wheelAmount)
    {
        var step = wheelAmount * WheelStep;
        if (Vertical)
        {
            Offset = new Vec2(_offset.X, _offset.Y - step);
        }
        else if (Horizontal)
        {
            Offset = new Vec2(_offset.X - step, _offset.Y);
        }
    }

    internal bool CanScroll => Horizontal || Vertical;

    internal override bool ClipsChildren => true;

    internal bool IsContent(Widget w) => _content == w;

    /// <summary>Moves the content with a pointer drag of <paramref name="delta"/> canvas units: the content follows the pointer.</summary>
    internal void DragBy(Vec2 delta)
    {
        var range = ScrollRange;
        var o = Clamp(_offset, range);
        _offset = Clamp(new Vec2(Horizontal ? o.X - delta.X : o.X, Vertical ? o.Y - delta.Y : o.Y), range);
    }

    /// <summary>The displacement of a content rect of <paramref name="contentSize"/> inside <paramref name="viewport"/>.</summary>
    internal Vec2 ContentShift(UiRect viewport, Vec2 contentSize)
    {
        var o = Clamp(_offset, RangeFor(viewport.Size, contentSize));
        return new Vec2(-o.X, -o.Y);
    }

    private static Vec2 RangeFor(Vec2 viewport, Vec2 content) =>
        new(MathF.Max(0, content.X - viewport.X), MathF.Max(0, content.Y - viewport.Y));

    private static Vec2 Clamp(Vec2 v, Vec2 range) => new(Math.Clamp(v.X, 0, range.X), Math.Clamp(v.Y, 0, range.Y));

    private Widget MakeContent()
    {
        var node = World.CreateNode("Content", Node);
        return node.AddComponent(new Widget { AnchorMin = Vec2.Zero, AnchorMax = Vec2.Zero, Pivot = Vec2.Zero, Size = Size });
    }
}
