namespace SquadIsles.Desktop.Drawing;

/// <summary>
/// The Auto quality: watches each frame's working time (world, drawing and the graphics driver finishing the
/// picture, but not the wait for the screen) and picks High, Medium or Low. It judges windows of
/// <see cref="WindowFrames"/> frames by their median, so a lone slow frame moves nothing, and keeps four guards
/// against flicker: a step down comes when a window's median runs past <see cref="BudgetMs"/>, but a step up only
/// when the median is under half of it (the dearer step needs that room); a step up is not tried while the last
/// step down from it says it would not fit (the step it left cost so many times the one it came to: with a
/// software renderer Medium costs two to four times Low, more than the room); after any change the next
/// <see cref="HoldWindows"/> windows are not judged, while the new step settles; and a step up needs
/// <see cref="FirstUpWait"/> calm windows in a row, twice as many each time a step up had to be taken back soon
/// after (up to <see cref="LongestUpWait"/>).
/// </summary>
public sealed class AutoQuality
{
    /// <summary>
    /// Half a 60 Hz screen's frame: a machine that draws within it still holds 60 frames a second when
    /// something else takes half of it.
    /// </summary>
    public const double BudgetMs = 1000.0 / 120;
    public const double RoomShare = 0.5;
    public const int WindowFrames = 30;
    public const int HoldWindows = 2;
    public const int FirstUpWait = 4;
    public const int LongestUpWait = 64;

    private static readonly QualityStep[] Steps = [QualityStep.High, QualityStep.Medium, QualityStep.Low];

    private readonly double[] _window = new double[WindowFrames];
    private int _filled;
    private int _index;
    private int _hold;
    private int _calm;
    private int _upWait = FirstUpWait;
    private int _sinceUp = int.MaxValue;
    // By step: how many times dearer the step above it was, from the last step down to it (0: not seen yet).
    private readonly double[] _costAbove = new double[Steps.Length];
    // The median that made the latest step down, until the new step's first judged window gives the ratio.
    private double _leftAt;

    public QualityStep Step => Steps[_index];

    /// <summary>Calm windows in a row needed now before a step up.</summary>
    public int UpWait => _upWait;

    /// <summary>Takes one frame's working time in milliseconds; true when the step changed.</summary>
    public bool Add(double frameMs)
    {
        _window[_filled++] = frameMs;
        if (_filled < WindowFrames)
        {
            return false;
        }
        _filled = 0;
        Array.Sort(_window);
        var median = (_window[WindowFrames / 2 - 1] + _window[WindowFrames / 2]) / 2;
        if (_sinceUp < int.MaxValue)
        {
            _sinceUp++;
        }
        if (_hold > 0)
        {
            _hold--;
            return false;
        }
        if (_leftAt > 0)
        {
            _costAbove[_index] = _leftAt / Math.Max(median, 0.01);
            _leftAt = 0;
        }
        if (median > BudgetMs && _index < Steps.Length - 1)
        {
            if (_sinceUp <= HoldWindows + 2)
            {
                // The step up could not hold: try again later, and later each time.
                _upWait = Math.Min(LongestUpWait, _upWait * 2);
            }
            _index++;
            _leftAt = median;
            Changed();
            return true;
        }
        var fits = _costAbove[_index] == 0 || median * _costAbove[_index] <= BudgetMs;
        if (median < BudgetMs * RoomShare && fits && _index > 0)
        {
            if (++_calm < _upWait)
            {
                return false;
            }
            _index--;
            _sinceUp = 0;
            Changed();
            return true;
        }
        _calm = 0;
        return false;
    }

    private void Changed()
    {
        _hold = HoldWindows;
        _calm = 0;
    }
}
