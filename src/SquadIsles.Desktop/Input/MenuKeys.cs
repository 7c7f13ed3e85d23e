namespace SquadIsles.Desktop.Input;

/// <summary>
/// The keys a service screen answers to in one frame, each true only on the frame it went down: the arrows to
/// move the choice, 1 to 9 to pick a row (0 when none), Enter to confirm and Esc to go back.
/// </summary>
public readonly record struct MenuKeys(bool Up, bool Down, int Digit, bool Confirm, bool Back)
{
    public bool Any => Up || Down || Digit != 0 || Confirm || Back;
}
