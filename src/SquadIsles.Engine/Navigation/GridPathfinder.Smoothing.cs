using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Navigation;

// Turning the cells of a found path into a few corners.
internal sealed partial class GridPathfinder
{
    private int[] _turns = [];
    private int _turnCount;

    /// <summary>
    /// Pulls the found cell path tight into corners: from each corner, the next one is the farthest turning cell
    /// still in line of sight. Writes the start point, the corners and the end point.
    /// </summary>
    public void Smooth(NavGrid grid, Vec3 startPoint, Vec3 endPoint, List<Vec3> corners)
    {
        FindTurns(grid.Width);
        corners.Add(startPoint);
        // Candidates are the turning cells (the start and goal cells among them), then the end point. Neighbouring
        // candidates always see each other, so each failed sight test leaves a visible corner to fall back on.
        var total = _turnCount + 1;
        var anchor = -1;
        float au = grid.ToCellX(startPoint.X), av = grid.ToCellZ(startPoint.Z);
        var j = 0;
        while (j < total)
        {
            if (j == anchor + 1)
            {
                j++;
                continue;
            }
            CandidateUv(grid, j, endPoint, out var u, out var v);
            if (grid.LineClear(au, av, u, v))
            {
                j++;
                continue;
            }
            anchor = j - 1;
            CandidateUv(grid, anchor, endPoint, out au, out av);
            corners.Add(grid.CellCenter(_cells[_turns[anchor]]));
        }
        corners.Add(endPoint);
    }

    private void CandidateUv(NavGrid grid, int j, Vec3 endPoint, out float u, out float v)
    {
        if (j < _turnCount)
        {
            var cell = _cells[_turns[j]];
            u = cell % grid.Width + 0.5f;
            v = cell / grid.Width + 0.5f;
        }
        else
        {
            u = grid.ToCellX(endPoint.X);
            v = grid.ToCellZ(endPoint.Z);
        }
    }

    /// <summary>Finds the cells where the path changes direction, with its first and last cells.</summary>
    private void FindTurns(int w)
    {
        _turnCount = 0;
        _turns[_turnCount++] = 0;
        if (w >= 3)
        {
            // Neighbouring cells differ by dz·w + dx with dx, dz in {-1, 0, 1}, which names the step uniquely on a
            // grid at least three wide: the way turns where that difference changes (no division per cell).
            for (var i = 1; i < _pathLength - 1; i++)
            {
                if (_cells[i] - _cells[i - 1] != _cells[i + 1] - _cells[i])
                {
                    _turns[_turnCount++] = i;
                }
            }
        }
        else
        {
            for (var i = 1; i < _pathLength - 1; i++)
            {
                int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
                if (b % w - a % w != c % w - b % w || b / w - a / w != c / w - b / w)
                {
                    _turns[_turnCount++] = i;
                }
            }
        }
        if (_pathLength > 1)
        {
            _turns[_turnCount++] = _pathLength - 1;
        }
    }
}
