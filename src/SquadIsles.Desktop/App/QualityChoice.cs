using SquadIsles.Desktop.Drawing;
using SquadIsles.Desktop.Settings;

namespace SquadIsles.Desktop.App;

/// <summary>
/// Which quality step draws this frame: the one the command line asked for, else High for a frame run or a
/// replay (so their pictures repeat and a replay's last picture matches its recording's), else the setting; on
/// Auto the <see cref="AutoQuality"/> controller's current step, fed with the frames' working times.
/// </summary>
public sealed class QualityChoice(GraphicsQuality? asked, bool fixedRun)
{
    private readonly AutoQuality _auto = new();

    public GraphicsQuality Effective(GraphicsQuality setting) => asked ?? (fixedRun ? GraphicsQuality.High : setting);

    /// <summary>Whether frames are being timed for Auto.</summary>
    public bool Watching(GraphicsQuality setting) => Effective(setting) == GraphicsQuality.Auto;

    public QualityStep Step(GraphicsQuality setting) =>
        Effective(setting) is var q && q == GraphicsQuality.Auto ? _auto.Step : QualityStep.Of(q);

    /// <summary>One frame's working time in milliseconds; true when Auto changed its step.</summary>
    public bool FrameTook(GraphicsQuality setting, double ms) => Watching(setting) && _auto.Add(ms);
}
