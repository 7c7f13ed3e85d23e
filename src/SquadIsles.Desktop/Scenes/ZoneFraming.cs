using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Cameras;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Scenes;

/// <summary>
/// Keeps a service zone's own camera aim: the window fitting is for following the squad, and a zone camera is aimed
/// so its booth sits clear of the screen it opens. The fitting fades out as the view blends into a zone camera and
/// back in as it blends out, so neither change jumps.
/// </summary>
public sealed class ZoneFraming(params string[] zoneStates)
{
    private string? _state;
    private float _start;
    private float _share;

    /// <summary>
    /// How much of the view is a zone camera's: 0 following the squad, 1 in a zone, between while blending. A switch
    /// during a blend (the squad steps into a zone and straight out again) goes on from the share of that moment, as
    /// the director's blend goes on from the view of that moment: starting again from a whole zone view jumped.
    /// </summary>
    public float ZoneShare(CameraDirector cameras)
    {
        if (cameras.State != _state)
        {
            _state = cameras.State;
            _start = _share;
        }
        var progress = cameras.IsBlending ? cameras.BlendProgress : 1f;
        _share = IsZone(_state) ? _start + (1f - _start) * progress : _start * (1f - progress);
        return _share;
    }

    /// <summary>The fitted view, eased back to the camera's own as far as a zone camera is in the picture.</summary>
    public SceneView Frame(CameraDirector cameras, CameraView view, SceneView fitted)
    {
        var share = ZoneShare(cameras);
        if (share <= 0f)
        {
            return fitted;
        }
        return new SceneView(
            Vec3.Lerp(fitted.Position, view.Position, share),
            Vec3.Lerp(fitted.Target, view.Target, share),
            fitted.FieldOfView + (view.FieldOfView - fitted.FieldOfView) * share);
    }

    private bool IsZone(string? state) => state != null && Array.IndexOf(zoneStates, state) >= 0;
}
