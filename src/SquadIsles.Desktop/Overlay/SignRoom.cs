using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// What the world's signs and the guide's marker must keep clear of in a frame, read from the interface's visible
/// widgets: the panels they move out from under (the counters, the bars, the words across the screen), and
/// whether a screen covers the world (a shop, the map), in which case neither is drawn at all: pushed round a
/// screen they would land on its buttons, and what they point at cannot be walked to while it is open.
/// </summary>
public sealed class SignRoom
{
    // Sized for the busiest screen, so opening one grows no list.
    private readonly List<Widget> _widgets = new(512);

    /// <summary>The panels' rects on the screen, in screen pixels.</summary>
    public List<UiRect> Panels { get; } = new(16);

    /// <summary>A screen over the game is open.</summary>
    public bool Covered { get; private set; }

    /// <summary>
    /// The guide's marker, where it shows, is one more thing signs keep out from under: at the screen's edge it
    /// met the sign of the very place it points to.
    /// </summary>
    public void KeepOut(MarkerSpot? marker)
    {
        if (marker is { } m)
        {
            Panels.Add(m.Box);
        }
    }

    public void Collect(InterfaceModel ui)
    {
        ui.CollectVisible(_widgets);
        Panels.Clear();
        Covered = false;
        for (var i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            Covered |= w.CoversWorld;
            if (w.KeepsLabelsOut)
            {
                Panels.Add(ui.CanvasToScreen(w.Rect));
            }
        }
    }
}
