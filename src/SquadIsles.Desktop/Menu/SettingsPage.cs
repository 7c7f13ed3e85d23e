using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.Menu;

/// <summary>
/// The settings page of the pause menu: its rows in order, and what left and right do to each setting. The row
/// numbers are the places on the page.
/// </summary>
public static class SettingsPage
{
    public const int MasterVolume = 0;
    public const int MusicVolume = 1;
    public const int EffectsVolume = 2;
    public const int Fullscreen = 3;
    public const int WindowSize = 4;
    public const int Quality = 5;
    public const int Analytics = 6;
    public const int Controls = 7;
    public const int Back = 8;

    public const int VolumeStep = 10;

    /// <summary>Window sizes offered, landscape and portrait; the first is the first-run size.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
        [(1280, 720), (1600, 900), (1920, 1080), (960, 540), (540, 960), (720, 1280)];

    public static void AddRows(List<MenuRow> rows, GameSettings s)
    {
        rows.Add(new MenuRow("Master volume", Percent(s.MasterVolume), Stepped: true));
        rows.Add(new MenuRow("Music volume", Percent(s.MusicVolume), Stepped: true));
        rows.Add(new MenuRow("Effects volume", Percent(s.EffectsVolume), Stepped: true));
        rows.Add(new MenuRow("Fullscreen", OnOff(s.Fullscreen), Stepped: true));
        rows.Add(new MenuRow("Window size", s.WindowSize is var (w, h) ? $"{w} x {h}" : "-", Stepped: true));
        rows.Add(new MenuRow("Graphics", QualityNames.Show(s.Quality), Stepped: true));
        rows.Add(new MenuRow("Analytics", OnOff(s.Analytics), Stepped: true));
        rows.Add(new MenuRow("Controls"));
        rows.Add(new MenuRow("Back"));
    }

    /// <summary>Steps the setting on <paramref name="row"/> by <paramref name="direction"/>; false for a row that is no setting.</summary>
    public static bool Step(GameSettings s, int row, int direction)
    {
        switch (row)
        {
            case MasterVolume:
                s.MasterVolume = StepVolume(s.MasterVolume, direction);
                break;
            case MusicVolume:
                s.MusicVolume = StepVolume(s.MusicVolume, direction);
                break;
            case EffectsVolume:
                s.EffectsVolume = StepVolume(s.EffectsVolume, direction);
                break;
            case Fullscreen:
                s.Fullscreen = !s.Fullscreen;
                break;
            case WindowSize:
                s.WindowSize = NextSize(s.WindowSize, direction);
                break;
            case Quality:
                // Auto, High, Medium, Low and round again, either way.
                var count = Enum.GetValues<GraphicsQuality>().Length;
                s.Quality = (GraphicsQuality)(((int)s.Quality + direction + count) % count);
                break;
            case Analytics:
                s.Analytics = !s.Analytics;
                break;
            default:
                return false;
        }
        return true;
    }

    private static int StepVolume(int volume, int direction) =>
        Math.Clamp((volume + direction * VolumeStep) / VolumeStep * VolumeStep, 0, GameSettings.MaxVolume);

    private static (int, int) NextSize((int Width, int Height)? current, int direction)
    {
        var index = current is { } c ? Array.IndexOf(WindowSizes, c) : -1;
        // A size of the player's own dragging steps to the first offer, or back to the last.
        var next = index < 0 ? (direction > 0 ? 0 : WindowSizes.Length - 1)
            : (index + direction + WindowSizes.Length) % WindowSizes.Length;
        return WindowSizes[next];
    }

    private static string Percent(int volume) => volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "On" : "Off";
}
