using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>Reads the on-screen joystick once per frame; the squad consumes the sample in its physics steps.</summary>
public sealed class InputHandler : Component
{
    public Joystick? _joystick;

    public Vec2 InputVector { get; private set; }

    protected override void Update()
    {
        if (_joystick != null && _joystick.JoystickEnabled)
        {
            InputVector = _joystick.Deflection;
        }
    }

    public void DisableJoystick()
    {
        InputVector = Vec2.Zero;
        _joystick?.ResetToZero();
        _joystick?.Node.SetActive(false);
    }

    public void EnableJoystick()
    {
        _joystick?.ResetToZero();
        _joystick?.Node.SetActive(true);
    }
}
