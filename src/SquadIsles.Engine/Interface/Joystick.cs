using SquadIsles.Engine.Looks;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Interface;

/// <summary>
/// The fixed on-screen joystick: a base circle (this widget's rect) and a knob that follows the pointer up to
/// <see cref="Radius"/> from the centre. A pointer press inside the base, widened by <see cref="HitMargin"/>, that
/// lands on no other interface grabs it; dragging deflects it and releasing returns it to zero. Keys deflect it
/// through <see cref="SetKeyDeflection"/> while no pointer holds it.
/// <para><see cref="JoystickEnabled"/> is the game's own switch, apart from the node's active flag (which hides it):
/// while off the joystick reports zero and ignores input, though it may still be shown.</para>
/// </summary>
public sealed class Joystick : Widget
{
    private bool _joystickEnabled = true;
    private Vec2 _pointerDeflection;
    private Vec2 _keyDeflection;

    public Joystick() => Size = new Vec2(320, 320);

    /// <summary>How far the knob travels for a full deflection, in reference pixels.</summary>
    public float Radius { get; set; } = 160f;

    /// <summary>How far beyond the base a press still grabs the joystick, in reference pixels.</summary>
    public float HitMargin { get; set; } = 120f;

    public Colour BaseColour { get; set; } = new(1, 1, 1, 0.5f);

    public Colour KnobColour { get; set; } = Colour.White;

    /// <summary>Knob size in reference pixels.</summary>
    public Vec2 KnobSize { get; set; } = new(140, 140);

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

    /// <summary>Whether the joystick is on screen: its node's active flag.</summary>
    public bool Shown
    {
        get => Node.ActiveInHierarchy;
        set => Node.SetActive(value);
    }

    /// <summary>A pointer holds the joystick.</summary>
    public bool Held { get; private set; }

    /// <summary>The deflection, length at most 1: x to the right, y up the screen. Zero while switched off or hidden.</summary>
    public Vec2 Deflection => !_joystickEnabled || !IsActiveAndEnabled ? Vec2.Zero : Held ? _pointerDeflection : _keyDeflection;

    /// <summary>Centre of the base on the canvas.</summary>
    public Vec2 Centre => Rect.Centre;

    /// <summary>Where to draw the knob's centre on the canvas.</summary>
    public Vec2 KnobCentre
    {
        get
        {
            var d = Deflection;
            var c = Centre;
            return new Vec2(c.X + d.X * Radius, c.Y - d.Y * Radius);
        }
    }

    /// <summary>Keyboard deflection (any length; longer than 1 is shortened). Pointer input takes precedence.</summary>
    public void SetKeyDeflection(Vec2 deflection) => _keyDeflection = deflection.ClampedToUnit;

    /// <summary>Drops any pointer hold and key deflection: the joystick reads zero until pressed or keyed again.</summary>
    public void ResetToZero()
    {
        Held = false;
        _pointerDeflection = Vec2.Zero;
        _keyDeflection = Vec2.Zero;
    }

    internal bool CanGrab => _joystickEnabled && IsActiveAndEnabled;

    internal bool AreaContains(Vec2 p, UiRect rect) => rect.Expand(HitMargin).Contains(p);

    internal void Grab(Vec2 p)
    {
        Held = true;
        Follow(p);
    }

    internal void Follow(Vec2 p)
    {
        if (!Held)
        {
            return;
        }
        var c = Centre;
        var radius = Radius > 1e-3f ? Radius : 1e-3f;
        _pointerDeflection = new Vec2((p.X - c.X) / radius, (c.Y - p.Y) / radius).ClampedToUnit;
    }

    internal void Release()
    {
        Held = false;
        _pointerDeflection = Vec2.Zero;
    }

    protected internal override void OnDisable() => Release();
}
