using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// A rectangle of the interface, laid out inside its parent: the rect of the nearest widget above its node, or the
/// whole canvas. A plain <see cref="Widget"/> draws nothing and serves as a panel that groups and places others.
/// <para>All layout values are in reference pixels with y pointing down: anchor (0, 0) is the parent's top-left
/// corner, (1, 1) its bottom-right. On each axis the anchors mark a span of the parent (a point when they are
/// equal); the widget's size is that span plus <see cref="Size"/>, and its <see cref="Pivot"/> sits
/// <see cref="Position"/> away from the point of the span at the pivot's fraction.</para>
/// <para>Each node carries at most one widget: it is the node's rect. Widgets are drawn in scene order, depth first,
/// so children cover their parent and later siblings cover earlier ones. Only widgets under
/// <see cref="InterfaceModel.Root"/> are drawn and receive the pointer.</para>
/// </summary>
public class Widget : Component
{
    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the widget that <see cref="Position"/> places: (0, 0) top-left, (0.5, 0.5) centre.</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in reference pixels (y down).</summary>
    public Vec2 Position { get; set; }

    /// <summary>Size in reference pixels, added to the stretched span where the anchors differ (negative insets it).</summary>
    public Vec2 Size { get; set; } = new(100, 100);

    /// <summary>A panel of the interface that pinned world texts (signs, <see cref="WorldText.Pinned"/>) keep out from under.</summary>
    public bool KeepsLabelsOut { get; set; }

    /// <summary>A screen over the game (a shop, the map): while it shows, world signs and the guide's marker are not drawn.</summary>
    public bool CoversWorld { get; set; }

    /// <summary>Whether the widget catches the pointer and so blocks whatever lies beneath it.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The laid-out rectangle on the canvas, in reference pixels.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentWidget();
            var parentRect = parent?.Rect ?? World.Ui.CanvasRect;
            return RectWithin(parentRect, parent);
        }
    }

    /// <summary>Anchors on both corners of the parent, with no offset: the widget fills its parent exactly.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Pivot = new Vec2(0.5f, 0.5f);
        Position = Vec2.Zero;
        Size = new Vec2(-2 * inset, -2 * inset);
    }

    /// <summary>Anchors and pivot at one spot of the parent, e.g. (0.5, 1) for bottom centre, with a fixed size.</summary>
    public void AnchorAt(Vec2 anchor, Vec2 size, Vec2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Size = size;
        Position = position;
    }

    /// <summary>
    /// The clip region from scroll views above this widget, for drawing: false when nothing clips it.
    /// </summary>
    public bool TryGetClip(out UiRect clip)
    {
        clip = default;
        var clipped = false;
        for (var n = Node.Parent; n != null; n = n.Parent)
        {
            var w = n.GetComponent<Widget>();
            if (w != null && w.ClipsChildren)
            {
                var r = w.Rect;
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
            }
        }
        return clipped;
    }

    /// <summary>True for widgets whose children are visible (and reachable by the pointer) only inside their rect.</summary>
    internal virtual bool ClipsChildren => false;

    /// <summary>Whether a pointer at <paramref name="p"/> (canvas) inside <paramref name="rect"/> hits this widget.</summary>
    internal virtual bool HitBy(Vec2 p, UiRect rect) => RaycastTarget && rect.Contains(p);

    internal Widget? ParentWidget()
    {
        for (var n = Node.Parent; n != null; n = n.Parent)
        {
            var w = n.GetComponent<Widget>();
            if (w != null)
            {
                return w;
            }
        }
        return null;
    }

    /// <summary>The rect given the parent's rect, including any scrolling when this is a scroll view's content.</summary>
    internal UiRect RectWithin(UiRect parentRect, Widget? parent)
    {
        var r = LayoutIn(parentRect);
        if (parent is ScrollView view && view.IsContent(this))
        {
            r = r.Offset(view.ContentShift(parentRect, r.Size));
        }
        return r;
    }

    internal UiRect LayoutIn(UiRect parent)
    {
        var (x, w) = Axis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, Position.X, Size.X);
        var (y, h) = Axis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, Position.Y, Size.Y);
        return new UiRect(x, y, w, h);
    }

    private static (float Start, float Length) Axis(float origin, float span, float aMin, float aMax, float pivot, float offset, float size)
    {
        var from = origin + aMin * span;
        var stretched = (aMax - aMin) * span;
        var length = stretched + size;
        var pivotAt = from + stretched * pivot + offset;
        return (pivotAt - length * pivot, length);
    }
}
