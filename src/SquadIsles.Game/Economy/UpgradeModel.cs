using SquadIsles.Engine.Scene;
using SquadIsles.Game.Shared;

namespace SquadIsles.Game.Economy;

/// <summary>
/// The upgrade ladders the content holds, in screen order, each with its stage (purchases made), kept in the
/// store under the ladder's key, and the affordability flag the screen reads. A row is a ladder's index.
/// </summary>
public sealed class UpgradeModel : Component
{
    private UpgradeDataSO[] _ladders = [];
    private int[] _stages = [];
    private bool[] _canBuy = [];

    /// <summary>The ladders in screen order; set before the model starts.</summary>
    public IReadOnlyList<UpgradeDataSO> Ladders
    {
        get => _ladders;
        init
        {
            _ladders = [.. value];
            _stages = new int[_ladders.Length];
            _canBuy = new bool[_ladders.Length];
        }
    }

    public int Count => _ladders.Length;

    /// <summary>
    /// Loads every stage; a missing key starts at 0 and is written. A damaged store may hold a stage below 0
    /// or past the last purchase: that is clamped, logged and written back, so no table is read out of range.
    /// </summary>
    public void Init()
    {
        for (var i = 0; i < _ladders.Length; i++)
        {
            var key = _ladders[i].Key;
            if (!SavedNumbers.TryRead(World, key, key, 0, _ladders[i].LastStage, out var stage))
            {
                World.Store.SetInt(key, 0);
            }
            _stages[i] = stage;
        }
    }

    /// <summary>One purchase on row <paramref name="row"/>: its stage grows by one and is stored.</summary>
    public void ChangeStage(int row)
    {
        if (row < 0 || row >= _ladders.Length)
        {
            return;
        }
        _stages[row]++;
        World.Store.SetInt(_ladders[row].Key, _stages[row]);
    }

    public int Stage(int row) => _stages[row];

    public UpgradeDataSO Data(int row) => _ladders[row];

    public bool CanBuy(int row) => _canBuy[row];

    public void SetCanBuy(int row, bool value) => _canBuy[row] = value;

    public string Key(int row) => _ladders[row].Key;

    /// <summary>The row of the ladder acting on <paramref name="target"/>, or -1.</summary>
    public int RowOf(string target)
    {
        for (var i = 0; i < _ladders.Length; i++)
        {
            if (_ladders[i].Target == target)
            {
                return i;
            }
        }
        return -1;
    }
}
