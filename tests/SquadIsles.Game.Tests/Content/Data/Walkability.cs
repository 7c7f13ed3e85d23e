/*
 * Answers whether a squad could walk to a spot on an island, without running the game. The
 * constructor lays a grid over the bounding box of the ground and floods it at once from the
 * start; the queries then only read the resulting _reached array. Callers should check StartIsOpen
 * first, because with a closed start nothing is reached and the queries fail for that reason
 * alone.
 */
using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Tests.Content.Data;

/// <summary>
/// Which parts of an island a squad of a given half-width can reach from the landing point: a flood fill over a
/// fine grid, a cell open when a circle of that radius around it stays on the ground and clear of obstacles.
/// </summary>
public sealed class Walkability
{
    /// <summary>
    /// Distance between grid points in world units. Halving it makes narrow gaps show up more
    /// exactly but needs about four times as many cells.
    /// </summary>
    private const float Cell = 0.25f;
    private readonly LevelData _level;
    private readonly float _radius;
    private readonly float _minX, _minZ;
    private readonly int _columns, _rows;
    /// <summary>
    /// One flag per cell, stored row by row: the cell at column c and row r is at r * _columns + c.
    /// </summary>
    private readonly bool[] _reached;

    public Walkability(LevelData level, float radius, float startX, float startZ)
    {
        _level = level;
        _radius = radius;
        _minX = float.MaxValue;
        _minZ = float.MaxValue;
        float maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var box in level.Ground)
        {
            _minX = MathF.Min(_minX, box.MinX);
            _minZ = MathF.Min(_minZ, box.MinZ);
            maxX = MathF.Max(maxX, box.MaxX);
            maxZ = MathF.Max(maxZ, box.MaxZ);
        }
        // The extra one puts a point on both edges: ground from x 0 to 25 gives 100 steps and 101
        // columns.
        _columns = (int)MathF.Ceiling((maxX - _minX) / Cell) + 1;
        _rows = (int)MathF.Ceiling((maxZ - _minZ) / Cell) + 1;
        _reached = new bool[_columns * _rows];
        // Fill must come last, as it reads the level, the radius, the grid size and the array set
        // above.
        Fill(Column(startX), Row(startZ));
    }

    public bool StartIsOpen { get; private set; }

    /// <summary>Whether the squad's centre can come within <paramref name="distance"/> of (x, z).</summary>
    public bool CanReachNear(float x, float z, float distance)
    {
        for (var r = 0; r < _rows; r++)
        {
            for (var c = 0; c < _columns; c++)
            {
                if (_reached[r * _columns + c] && Sq(X(c) - x) + Sq(Z(r) - z) <= distance * distance)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Gives float.MinValue when no cell was reached, so a comparison with a wanted distance fails
    /// as it should.
    /// </summary>
    public float FarthestX()
    {
        var best = float.MinValue;
        for (var i = 0; i < _reached.Length; i++)
        {
            if (_reached[i])
            {
                best = MathF.Max(best, X(i % _columns));
            }
        }
        return best;
    }

    private void Fill(int startC, int startR)
    {
        StartIsOpen = IsOpen(startC, startR);
        if (!StartIsOpen)
        {
            return;
        }
        var queue = new Queue<(int C, int R)>();
        _reached[startR * _columns + startC] = true;
        queue.Enqueue((startC, startR));
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            // Only the four straight neighbours are tried, so the squad cannot slip diagonally
            // between two closed cells.
            foreach (var (nc, nr) in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
            {
                // The bounds are tested before the array is read; a column past the end would
                // otherwise land in the next row.
                if (nc >= 0 && nr >= 0 && nc < _columns && nr < _rows && !_reached[nr * _columns + nc] && IsOpen(nc, nr))
                {
                    // A cell is marked when it is queued, not when it is taken out, so no cell
                    // enters the queue twice.
                    _reached[nr * _columns + nc] = true;
                    queue.Enqueue((nc, nr));
                }
            }
        }
    }

    private bool IsOpen(int c, int r)
    {
        float x = X(c), z = Z(r);
        for (var a = 0; a < 16; a++)
        {
            // Sixteen points at steps of 22.5 degrees stand for the rim of the circle, and one of
            // them off the ground closes the cell.
            var angle = a * MathF.PI / 8;
            if (!_level.IsOnGround(x + _radius * MathF.Cos(angle), z + _radius * MathF.Sin(angle)))
            {
                return false;
            }
        }
        foreach (var obstacle in _level.Obstacles)
        {
            if (obstacle.Overlaps(x, z, _radius))
            {
                return false;
            }
        }
        return true;
    }

    private float X(int c) => _minX + c * Cell;
    private float Z(int r) => _minZ + r * Cell;
    /// <summary>
    /// Rounds to the nearest grid point, the reverse of X: with _minX at 0, x = 1 becomes column 4.
    /// </summary>
    private int Column(float x) => (int)MathF.Round((x - _minX) / Cell);
    private int Row(float z) => (int)MathF.Round((z - _minZ) / Cell);
    private static float Sq(float v) => v * v;
}
