using Raylib_cs;
using SquadIsles.Desktop.Audio;

namespace SquadIsles.Desktop.Settings;

/// <summary>Puts the settings into effect: volumes, analytics, fullscreen, and a window size chosen in the menu.</summary>
public sealed class SettingsApplier(GameSettings settings, AudioPlayer audio, SwitchableAnalytics analytics)
{
    private (int, int)? _appliedSize = settings.WindowSize;

    public void Apply()
    {
        audio.SetVolumes(settings.Effective(settings.MusicVolume), settings.Effective(settings.EffectsVolume));
        analytics.Enabled = settings.Analytics;
        if (settings.Fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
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
