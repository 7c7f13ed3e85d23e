using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Engine.Interface;

// Pointer routing. One pointer (mouse or first touch), positions in screen pixels. The rules:
// - The top-most widget under the pointer that catches it (a button, a scroll view, an image marked as a
//   raycast target) takes the press; nothing beneath it sees the press. A button that is not interactable still
//   takes it, but does nothing.
// - A click fires on release when the top-most widget under the pointer is still the pressed button.
// - Dragging further than DragThreshold inside a scroll view scrolls it and cancels any button press.
// - A press that no widget takes, inside a joystick's area, grabs the joystick until release.
public sealed partial class InterfaceModel
{
    private Vec2 _pointer;
    private Vec2 _downAt;
    private Button? _pressed;
    private Button? _hovered;
    private ScrollView? _dragView;
    private bool _dragging;
    private Joystick? _joystick;

    /// <summary>How far, in reference pixels, the pointer must move inside a scroll view before it drags it.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The pointer is down (between a press and its release).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The joystick the pointer holds, if any.</summary>
    public Joystick? HeldJoystick => _joystick is { Held: true } ? _joystick : null;

    /// <summary>The last pointer position is over a widget that catches the pointer, or the pointer holds a joystick.</summary>
    public bool PointerOverInterface => HeldJoystick != null || HitAt(_pointer) != null;

    /// <summary>The top-most widget catching the pointer at <paramref name="screenPos"/>, or null.</summary>
    public Widget? WidgetAt(Vec2 screenPos) => HitAt(ScreenToCanvas(screenPos));

    public void PointerDown(Vec2 screenPos)
    {
        if (PointerHeld)
        {
            EndPress();
        }
        var p = ScreenToCanvas(screenPos);
        _pointer = p;
        _downAt = p;
        PointerHeld = true;
        var hit = HitAt(p);
        if (hit == null)
        {
            var stick = JoystickAt(p);
            if (stick != null)
            {
                _joystick = stick;
                stick.Grab(p);
            }
        }
        else
        {
            _pressed = hit is Button { Interactable: true } b ? b : null;
            if (hit is Button { Interactable: false })
            {
                World.Sound.Play(InterfaceSounds.Refused);
            }
            _dragView = ScrollViewAbove(hit);
        }
        RefreshButtonStates(hit);
    }

    public void PointerMove(Vec2 screenPos)
    {
        var p = ScreenToCanvas(screenPos);
        var delta = p - _pointer;
        _pointer = p;
        if (HeldJoystick != null)
        {
            _joystick!.Follow(p);
            return;
        }
        if (PointerHeld && _dragView != null && _dragView.IsActiveAndEnabled)
        {
            if (!_dragging && (p - _downAt).Magnitude >= DragThreshold)
            {
                // The content catches up with the whole movement since the press, so it stays under the finger.
                _dragging = true;
                _pressed = null;
                delta = p - _downAt;
            }
            if (_dragging)
            {
                _dragView.DragBy(delta);
            }
        }
        RefreshButtonStates(HitAt(p));
    }

    public void PointerUp(Vec2 screenPos)
    {
        var p = ScreenToCanvas(screenPos);
        _pointer = p;
        var hit = HitAt(p);
        var clicked = _pressed != null && !_dragging && hit == _pressed ? _pressed : null;
        EndPress();
        RefreshButtonStates(hit);
        if (clicked != null)
        {
            World.Sound.Play(InterfaceSounds.Click);
            clicked.Click();
        }
    }

    /// <summary>A wheel turn over the interface: positive scrolls the scroll view under the pointer towards its top.</summary>
    public void Scroll(Vec2 screenPos, float amount)
    {
        var p = ScreenToCanvas(screenPos);
        _pointer = p;
        var hit = HitAt(p);
        if (hit != null)
        {
            ScrollViewAbove(hit)?.ScrollBy(amount);
        }
    }

    private void EndPress()
    {
        _joystick?.Release();
        _joystick = null;
        _pressed = null;
        _dragView = null;
        _dragging = false;
        PointerHeld = false;
    }

    private void RefreshButtonStates(Widget? hit)
    {
        var over = hit is Button { Interactable: true } b ? b : null;
        if (_hovered != null && _hovered != over)
        {
            _hovered.HoveredFlag = false;
            _hovered.PressedFlag = false;
        }
        _hovered = over;
        if (over != null)
        {
            over.HoveredFlag = true;
            over.PressedFlag = over == _pressed;
        }
    }

    private static ScrollView? ScrollViewAbove(Widget hit)
    {
        for (var n = hit.Node; n != null; n = n.Parent)
        {
            var view = n.GetComponent<ScrollView>();
            if (view != null && view.IsActiveAndEnabled && view.CanScroll)
            {
                return view;
            }
        }
        return null;
    }

    private Widget? HitAt(Vec2 p) => _root.Exists() ? Hit(_root!, p, CanvasRect, null) : null;

    // Reverse drawing order: later children (drawn on top) first, then the node itself.
    private static Widget? Hit(SceneNode node, Vec2 p, UiRect parentRect, Widget? parentWidget)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        var own = node.GetComponent<Widget>();
        var rect = own?.RectWithin(parentRect, parentWidget) ?? parentRect;
        if (own == null || !own.ClipsChildren || rect.Contains(p))
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var found = Hit(children[i], p, rect, own ?? parentWidget);
                if (found != null)
                {
                    return found;
                }
            }
        }
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Widget w && w.IsActiveAndEnabled && w.HitBy(p, rect))
            {
                return w;
            }
        }
        return null;
    }

    private Joystick? JoystickAt(Vec2 p) => _root.Exists() ? FindJoystick(_root!, p, CanvasRect, null) : null;

    private static Joystick? FindJoystick(SceneNode node, Vec2 p, UiRect parentRect, Widget? parentWidget)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        var own = node.GetComponent<Widget>();
        var rect = own?.RectWithin(parentRect, parentWidget) ?? parentRect;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var found = FindJoystick(children[i], p, rect, own ?? parentWidget);
            if (found != null)
            {
                return found;
            }
        }
        return own is Joystick stick && stick.CanGrab && stick.AreaContains(p, rect) ? stick : null;
    }
}
