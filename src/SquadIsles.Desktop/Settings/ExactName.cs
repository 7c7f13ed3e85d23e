namespace SquadIsles.Desktop.Settings;

/// <summary>
/// Reads an enum value from a name exactly as settings.json stores it. The framework's own parse also takes
/// numbers ("0"), lists ("MoveUp, Pause") and stray spaces, which would let a hand-edited file bind an action or a
/// key that it never named.
/// </summary>
public static class ExactName
{
    public static bool TryRead<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (text == null || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
        {
            return false;
        }
        value = Enum.Parse<T>(text);
        return true;
    }
}
