namespace SquadIsles.Desktop.Settings;

/// <summary>
/// The player's settings, kept in settings.json apart from the saved game: volumes (0 to 100), fullscreen, the
/// window's size and place, the drawing quality, key bindings, whether analytics are kept and the collector they may also go to.
/// </summary>
public sealed class GameSettings
{
    public const int MaxVolume = 100;
    public const int FirstWidth = 1280;
    public const int FirstHeight = 720;

    public int MasterVolume { get; set; } = 80;

    public int MusicVolume { get; set; } = 60;

    public int EffectsVolume { get; set; } = 80;

    public bool Fullscreen { get; set; }

    /// <summary>The window's last size in pixels; null until a window has been closed once.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>The window's last top-left corner on the desktop; null lets the system place it.</summary>
    public (int X, int Y)? WindowPlace { get; set; }

    public bool Analytics { get; set; } = true;

    /// <summary>How the 3D scene is drawn; Auto follows the frame time.</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Auto;

    /// <summary>
    /// An OpenTelemetry collector that also receives the analytics events while <see cref="Analytics"/> is on;
    /// null (the default) sends nothing anywhere. Set only by editing the file.
    /// </summary>
    public Uri? AnalyticsEndpoint { get; set; }

    public KeyBindings Keys { get; set; } = new();

    /// <summary>A volume as the audio wants it: master times the part's own, 0 to 1.</summary>
    public float Effective(int partVolume) => MasterVolume / (float)MaxVolume * (partVolume / (float)MaxVolume);
}
