namespace SquadIsles.Desktop.App;

/// <summary>The display as the probe found it, held open until the window is up.</summary>
public sealed class DisplayHold : IDisposable
{
    private readonly X11Probe? _probe;

    internal DisplayHold(X11Probe? probe) => _probe = probe;

    /// <summary>The screen's size in pixels, where the probe could ask; null elsewhere.</summary>
    public (int Width, int Height)? Screen => _probe?.Screen;

    public void Dispose() => _probe?.Dispose();
}
