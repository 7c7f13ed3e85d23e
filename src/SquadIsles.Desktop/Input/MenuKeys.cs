using Raylib_cs;

namespace SquadIsles.Desktop.Input;

/// <summary>
/// The keys a service screen answers to in one frame, each true only on the frame it went down: the arrows to
/// move the choice, 1 to 9 to pick a row (0 when none), Enter to confirm and Esc to go back.
/// </summary>
public readonly record struct MenuKeys(bool Up, bool Down, int Digit, bool Confirm, bool Back)
{
    public bool Any => Up || Down || Digit != 0 || Confirm || Back;

    public static MenuKeys Read()
    {
        var digit = 0;
        for (var d = 1; d <= 9; d++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.One + (d - 1)) || Raylib.IsKeyPressed(KeyboardKey.Kp1 + (d - 1)))
            {
                digit = d;
                break;
            }
        }
        return new MenuKeys(
            Raylib.IsKeyPressed(KeyboardKey.Up),
            Raylib.IsKeyPressed(KeyboardKey.Down),
            digit,
            Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            Raylib.IsKeyPressed(KeyboardKey.Escape));
    }
}
