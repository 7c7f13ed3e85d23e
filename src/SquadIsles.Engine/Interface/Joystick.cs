using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// The on-screen joystick, floating the way touch players expect: this widget's rect is the area a press may land
/// in (the game stretches it over the whole screen), and a press there that no other interface catches puts the
/// base down under the finger. Dragging moves the knob up to <see cref="Radius"/> from the base and, past that,
/// drags the base along, so the knob stays under the finger; releasing returns the deflection to zero and the
/// stick fades out where it was. Keys and pads deflect it through <see cref="SetKeyDeflection"/> while no pointer
/// holds it, and then it is not drawn: <see cref="Visibility"/> is above zero only while a pointer steers or just
/// let go.
/// <para><see cref="JoystickEnabled"/> is the game's own switch, apart from the node's active flag (which hides it):
/// while off the joystick reports zero and ignores input, though it may still be shown.</para>
/// </summary>
public sealed class Joystick : Widget
{
    private bool _joystickEnabled = true;
    private Vec2 _pointerDeflection;
    private Vec2 _keyDeflection;
    private Vec2 _centre;

    public Joystick() => Size = new Vec2(320, 320);

    /// <summary>How far the knob travels for a full deflection, in reference pixels.</summary>
    public float Radius { get; set; } = 160f;

    /// <summary>The base circle's diameter in reference pixels.</summary>
    public float BaseSize { get; set; } = 320f;

    /// <summary>Knob size in reference pixels.</summary>
    public Vec2 KnobSize { get; set; } = new(140, 140);

    /// <summary>Seconds the stick takes to fade out after the pointer lets go.</summary>
    public float FadeSeconds { get; set; } = 0.25f;

    public Colour BaseColour { get; set; } = new(1, 1, 1, 0.5f);

    public Colour KnobColour { get; set; } = Colour.White;

    public bool JoystickEnabled
    {
        get => _joystickEnabled;
        set
        {
            _joystickEnabled = value;
            if (!value)
            {
                ResetToZero();
            }
        }
    }

    /// <summary>Whether the joystick may be on screen and take presses: its node's active flag.</summary>
    public bool Shown
    {
        get => Node.ActiveInHierarchy;
        set => Node.SetActive(value);
    }

    /// <summary>A pointer holds the joystick.</summary>
    public bool Held { get; private set; }

    /// <summary>How much of the stick to draw: 1 while a pointer holds it, easing to 0 after release, 0 otherwise.</summary>
    public float Visibility { get; private set; }

    /// <summary>The deflection, length at most 1: x to the right, y up the screen. Zero while switched off or hidden.</summary>
    public Vec2 Deflection => !_joystickEnabled || !IsActiveAndEnabled ? Vec2.Zero : Held ? _pointerDeflection : _keyDeflection;

    /// <summary>Centre of the base on the canvas: where the press landed, dragged along by the finger.</summary>
    public Vec2 Centre => _centre;

    /// <summary>Where to draw the knob's centre on the canvas: under the finger while held, on the base after release.</summary>
    public Vec2 KnobCentre
    {
        get
        {
            var d = Held && _joystickEnabled ? _pointerDeflection : Vec2.Zero;
            return new Vec2(_centre.X + d.X * Radius, _centre.Y - d.Y * Radius);
        }
    }

    /// <summary>Keyboard deflection (any length; longer than 1 is shortened). Pointer input takes precedence.</summary>
    public void SetKeyDeflection(Vec2 deflection) => _keyDeflection = deflection.ClampedToUnit;

    /// <summary>Drops any pointer hold and key deflection: the joystick reads zero until pressed or keyed again.</summary>
    public void ResetToZero()
    {
        Release();
        _keyDeflection = Vec2.Zero;
    }

    internal bool CanGrab => _joystickEnabled && IsActiveAndEnabled;

    internal bool AreaContains(Vec2 p, UiRect rect) => rect.Contains(p);

    internal void Grab(Vec2 p)
    {
        Held = true;
        Visibility = 1f;
        _centre = p;
        _pointerDeflection = Vec2.Zero;
    }

    internal void Follow(Vec2 p)
    {
        if (!Held)
        {
            return;
        }
        var radius = Radius > 1e-3f ? Radius : 1e-3f;
        var offset = p - _centre;
        var length = offset.Magnitude;
        if (length > radius)
        {
            // The base trails the finger, so turning back deflects the other way at once instead of first
            // travelling back across a base left far behind.
            _centre = p - offset * (radius / length);
            offset = p - _centre;
        }
        _pointerDeflection = new Vec2(offset.X / radius, -offset.Y / radius).ClampedToUnit;
    }

    internal void Release()
    {
        Held = false;
        _pointerDeflection = Vec2.Zero;
    }

    protected internal override void Update()
    {
        if (!Held && Visibility > 0f)
        {
            Visibility = FadeSeconds > 0f ? MathF.Max(0f, Visibility - Time.DeltaTime / FadeSeconds) : 0f;
        }
    }

    protected internal override void OnDisable()
    {
        // Hidden mid-fade, it must not come back half-drawn where the last press was.
        Release();
        Visibility = 0f;
    }
}
