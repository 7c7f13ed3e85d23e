using System.Numerics;
using Raylib_cs;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// The first connected gamepad, looked for again every frame so a pad plugged in or pulled out mid-game is
/// picked up or let go at once (with a log line each way). Its left stick moves the squad past a small dead zone.
/// </summary>
public sealed class GamepadReader(Action<string> log)
{
    public const int MaxPads = 4;
    public const float DeadZone = 0.2f;

    private int _pad = -1;

    public bool Connected => _pad >= 0;

    /// <summary>The left stick, up is +y, rescaled so it starts from zero at the dead zone's edge.</summary>
    public Vec2 Stick { get; private set; }

    public void Poll()
    {
        if (_pad >= 0 && !Raylib.IsGamepadAvailable(_pad))
        {
            log("Gamepad disconnected");
            _pad = -1;
        }
        if (_pad < 0)
        {
            for (var i = 0; i < MaxPads; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    _pad = i;
                    log($"Gamepad connected: {NameOf(i)}");
                    break;
                }
            }
        }
        Stick = _pad < 0 ? Vec2.Zero : Shape(
            Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
    }

    public bool Pressed(GamepadButton button) => _pad >= 0 && Raylib.IsGamepadButtonPressed(_pad, button);

    /// <summary>A radial dead zone: small wobbles of a resting stick are nothing, full push is length 1.</summary>
    public static Vec2 Shape(float x, float y)
    {
        var v = new Vector2(x, y);
        var length = v.Length();
        if (!(length > DeadZone))
        {
            return Vec2.Zero;
        }
        var scaled = v / length * MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return new Vec2(scaled.X, scaled.Y);
    }

    private static unsafe string NameOf(int pad)
    {
        var name = Raylib.GetGamepadName(pad);
        return name == null ? $"pad {pad}" : new string(name);
    }
}
