using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Squad;

/// <summary>
/// Finds, for one squad member after another, the nearest enemy of a reported list closer than a range, the earlier
/// one winning a tie, exactly as a scan of the whole list would. The enemies are sorted once into square cells as
/// wide as the range, so each member looks only at the nine cells around it. Its arrays grow and stay.
/// </summary>
public sealed class NearestEnemies
{
    private readonly float _range;
    private readonly float _inverse;
    private Vec3[] _positions = [];
    private int[] _cellX = [], _cellZ = [], _order = [], _starts = [];
    private int _count;
    private int _mask;

    public NearestEnemies(float range)
    {
        _range = range;
        _inverse = 1f / range;
    }

    /// <summary>Files the enemies of <paramref name="enemies"/> that still exist; their list indices are kept.</summary>
    public void Fill(List<SceneNode> enemies)
    {
        var n = enemies.Count;
        Grow(ref _positions, n);
        Grow(ref _cellX, n);
        Grow(ref _cellZ, n);
        Grow(ref _order, n);
        var table = 16;
        while (table < n * 2)
        {
            table <<= 1;
        }
        _mask = table - 1;
        Grow(ref _starts, table + 1);
        Array.Clear(_starts, 0, table + 1);
        _count = n;
        for (var i = 0; i < n; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Exists())
            {
                _cellX[i] = int.MinValue;
                continue;
            }
            var p = enemy.Position;
            _positions[i] = p;
            _cellX[i] = Cell(p.X);
            _cellZ[i] = Cell(p.Z);
            _starts[Bucket(_cellX[i], _cellZ[i]) + 1]++;
        }
        for (var b = 0; b < table; b++)
        {
            _starts[b + 1] += _starts[b];
        }
        // Placed in list order, so each bucket holds its enemies in list order.
        for (var i = 0; i < n; i++)
        {
            if (_cellX[i] != int.MinValue)
            {
                _order[_starts[Bucket(_cellX[i], _cellZ[i])]++] = i;
            }
        }
        // The placing moved every start one bucket on; shift them back.
        for (var b = table; b > 0; b--)
        {
            _starts[b] = _starts[b - 1];
        }
        _starts[0] = 0;
    }

    /// <summary>The list index of the nearest filed enemy with a squared distance below the range's square, or -1.</summary>
    public int Nearest(Vec3 position)
    {
        var best = _range * _range;
        var found = -1;
        int cx = Cell(position.X), cz = Cell(position.Z);
        for (var x = cx - 1; x <= cx + 1; x++)
        {
            for (var z = cz - 1; z <= cz + 1; z++)
            {
                var bucket = Bucket(x, z);
                for (var k = _starts[bucket]; k < _starts[bucket + 1]; k++)
                {
                    var i = _order[k];
                    if (_cellX[i] != x || _cellZ[i] != z)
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

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1e6f, 1e6f);
    }

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)_mask);

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
