using Raylib_cs;
using SquadIsles.Desktop.Audio;

namespace SquadIsles.Desktop.Settings;

/// <summary>
/// Puts the settings into effect: volumes, analytics, and fullscreen and the window size when they change. Only a
/// change of the setting moves the window, so a run started with --fullscreen stays so without its setting changing.
/// </summary>
public sealed class SettingsApplier(GameSettings settings, AudioPlayer audio, SwitchableAnalytics analytics)
{
    private (int, int)? _appliedSize = settings.WindowSize;
    private bool? _appliedFullscreen;

    public void Apply()
    {
        audio.SetVolumes(settings.Effective(settings.MusicVolume), settings.Effective(settings.EffectsVolume));
        analytics.Enabled = settings.Analytics;
        if (settings.Fullscreen != _appliedFullscreen && settings.Fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        _appliedFullscreen = settings.Fullscreen;
        if (settings.WindowSize != _appliedSize && settings.WindowSize is var (w, h) && !settings.Fullscreen)
        {
            Raylib.SetWindowSize(w, h);
        }
        _appliedSize = settings.WindowSize;
    }

    /// <summary>Keeps the window-size setting on the window's real size (the player may drag it); true when it changed.</summary>
    public bool TrackWindow()
    {
        if (IsFullscreen || Raylib.IsWindowFullscreen())
        {
            return false;
        }
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (settings.WindowSize == now)
        {
            return false;
        }
        settings.WindowSize = now;
        _appliedSize = now;
        return true;
    }

    /// <summary>F11 or the bound key: flips fullscreen and keeps the setting in step.</summary>
    public void ToggleFullscreen()
    {
        settings.Fullscreen = !IsFullscreen;
        Apply();
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
