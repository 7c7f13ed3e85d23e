using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>
/// Finds, for one squad member after another, the nearest enemy of a reported list closer than a range, the earlier
/// one winning a tie, exactly as a scan of the whole list would. The enemies are sorted once into square cells as
/// wide as the range, so each member looks only at the nine cells around it. Its arrays grow and stay.
/// </summary>
public sealed class NearestEnemies(float range)
{
    private readonly float _range = range;
    private readonly CellBuckets _cells = new();
    private Vec3[] _positions = [];
    private int _count;

    /// <summary>Grows the arrays for lists of up to <paramref name="enemies"/> now, keeping what is filed.</summary>
    public void Reserve(int enemies)
    {
        if (_positions.Length < enemies)
        {
            Array.Resize(ref _positions, enemies);
        }
        _cells.Reserve(enemies);
    }

    /// <summary>Files the enemies of <paramref name="enemies"/> that still exist; their list indices are kept.</summary>
    public void Fill(List<SceneNode> enemies)
    {
        var n = enemies.Count;
        if (_positions.Length < n)
        {
            Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
        }
        _cells.Begin(n, _range);
        _count = n;
        for (var i = 0; i < n; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Exists())
            {
                _cells.Skip(i);
                continue;
            }
            _positions[i] = enemy.Position;
            _cells.File(i, _positions[i]);
        }
        // Placed in list order, so each bucket holds its enemies in list order.
        _cells.Seal(n);
    }

    /// <summary>The list index of the nearest filed enemy with a squared distance below the range's square, or -1.</summary>
    public int Nearest(Vec3 position)
    {
        var best = _range * _range;
        var found = -1;
        int cx = _cells.Cell(position.X), cz = _cells.Cell(position.Z);
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                var bucket = _cells.Bucket(x, z);
                for (var k = _cells.Start(bucket); k < _cells.End(bucket); k++)
                {
                    var i = _cells.At(k);
                    if (!_cells.InCell(i, x, z))
                    {
                        continue;
                    }
                    var d = Vec3.SqrDistance(position, _positions[i]);
                    if (d < best || (d == best && found >= 0 && i < found))
                    {
                        best = d;
                        found = i;
                    }
                }
            }
        }
        return found;
    }

    public int Count => _count;
}
