using SquadIsles.Game.Content.Data;

namespace SquadIsles.Game.Editing;

/// <summary>
/// The island editor's rules, without a window: the island being made, the selected item, every change (place,
/// move, turn, resize, delete, set a field) checked by the loader's rules as it is made, undo and redo of each,
/// and saving, which a broken island is refused. The program draws it and routes input to it.
/// </summary>
public sealed class IslandEditor
{
    /// <summary>How many changes undo goes back through.</summary>
    public const int MaxUndo = 200;

    private readonly LevelKinds _kinds;
    private readonly List<LevelData> _undo = [];
    private readonly List<LevelData> _redo = [];

    public IslandEditor(LevelData level, LevelKinds kinds)
    {
        _kinds = kinds;
        Level = level;
        Problems = IslandCheck.Run(level, kinds);
    }

    /// <summary>A fresh island for level <paramref name="id"/>: one ground box holding the landing point and an exit zone over it.</summary>
    public static LevelData NewIsland(int id, string sourceFile) => new()
    {
        Id = id,
        Name = $"Island {id + 1}",
        SourceFile = sourceFile,
        Ground = [new GroundBox(8, 0, 16, 12, GroundBox.DefaultHeight)],
        Obstacles = [],
        Enemies = [],
        ExitZone = new ZoneData(8, 0, 20, 16),
        Cage = null,
        Props = [],
        Bosses = [],
        Decor = [],
    };

    public LevelData Level { get; private set; }

    /// <summary>What the loader would refuse in <see cref="Level"/>, each beside its item; empty when the island would load.</summary>
    public List<EditorProblem> Problems { get; private set; }

    public ItemRef? Selected { get; private set; }

    /// <summary>Moves and placements land on this grid (in units); 0 places freely.</summary>
    public float Grid { get; set; } = 0.5f;

    /// <summary>Whether there are changes not yet saved.</summary>
    public bool Dirty { get; private set; }

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    public LevelKinds Kinds => _kinds;

    /// <summary>The names <see cref="Place"/> takes as a variant of <paramref name="kind"/>, in the order the file format lists them; empty for a kind with one form.</summary>
    public string[] VariantsOf(ItemKind kind) => kind switch
    {
        ItemKind.Obstacle => Names(LevelReader.ObstacleKinds),
        ItemKind.Enemy => [.. _kinds.Enemies.Select(k => k.Name)],
        ItemKind.Boss => [.. _kinds.Bosses.Select(k => k.Name)],
        ItemKind.Prop => Names(LevelReader.PropKinds),
        ItemKind.Decor => Names(LevelReader.DecorKinds),
        _ => [],
    };

    private static string[] Names<TKind>((string, TKind)[] names) => [.. names.Select(n => n.Item1)];

    public void Select(ItemRef? item) => Selected = item is { } i && IslandItems.Exists(Level, i) ? i : null;

    /// <summary>Selects the item under (x, z), or nothing.</summary>
    public void SelectAt(float x, float z) => Selected = IslandItems.At(Level, x, z);

    /// <summary>The problems of one item, for the text beside it.</summary>
    public IEnumerable<EditorProblem> ProblemsOf(ItemRef item) => Problems.Where(p => p.Item == item);

    public float Snap(float value) => Grid > 0 ? MathF.Round(value / Grid) * Grid : value;

    /// <summary>
    /// Places a new item of <paramref name="kind"/> at (x, z), of <paramref name="variant"/> where the kind has
    /// several (an enemy's or boss's kind, an obstacle's, a prop's, decor's; the first when null), and selects it.
    /// A cage placed where there is one already moves it. False for a kind there is no placing of.
    /// </summary>
    public bool Place(ItemKind kind, float x, float z, string? variant = null)
    {
        x = Snap(x);
        z = Snap(z);
        var level = Level;
        ItemRef placed;
        switch (kind)
        {
            case ItemKind.Ground:
                level = level with { Ground = IslandItems.Add(level.Ground, new GroundBox(x, z, 8, 8, GroundBox.DefaultHeight)) };
                placed = new(kind, level.Ground.Count - 1);
                break;
            case ItemKind.Obstacle:
                var ok = variant == null ? ObstacleKind.Rock : IslandFields.Kind(LevelReader.ObstacleKinds, variant) ?? ObstacleKind.Rock;
                level = level with { Obstacles = IslandItems.Add(level.Obstacles, NewObstacle(ok, x, z)) };
                placed = new(kind, level.Obstacles.Count - 1);
                break;
            case ItemKind.Enemy:
                var ek = (variant == null ? null : IslandFields.EnemyKindOf(_kinds, variant)) ?? _kinds.Enemies[0];
                level = level with { Enemies = IslandItems.Add(level.Enemies, new EnemySpawn(ek, x, z, false)) };
                placed = new(kind, level.Enemies.Count - 1);
                break;
            case ItemKind.Boss:
                var bk = (variant == null ? null : IslandFields.BossKindOf(_kinds, variant)) ?? _kinds.Bosses[0];
                // A boss that pays comes with its chest beside it, so a boss is never placed half made.
                ChestData? chest = bk.CarriesChest ? new ChestData(x + 2.5f, z, 50, ChestData.DefaultCoins) : null;
                level = level with { Bosses = IslandItems.Add(level.Bosses, new BossSpawn(bk, x, z, false, chest)) };
                placed = new(kind, level.Bosses.Count - 1);
                break;
            case ItemKind.Prop:
                var pk = variant == null ? PropKind.Container : IslandFields.Kind(LevelReader.PropKinds, variant) ?? PropKind.Container;
                level = level with { Props = IslandItems.Add(level.Props, NewProp(pk, x, z, _kinds)) };
                placed = new(kind, level.Props.Count - 1);
                break;
            case ItemKind.Barrier when Selected is { Kind: ItemKind.Prop } button && level.Props[button.Index].Kind == PropKind.Button:
                // A barrier belongs to a button: it is added to the selected one.
                var b = level.Props[button.Index];
                level = IslandItems.WithProp(level, button.Index, b with { Barriers = IslandItems.Add(b.Barriers, new BarrierData(x, z, 1, 4, BarrierData.DefaultHeight)) });
                placed = new(kind, button.Index, b.Barriers.Count);
                break;
            case ItemKind.Cage:
                level = level with { Cage = new CageData(x, z) };
                placed = new(kind);
                break;
            case ItemKind.Decor:
                var dk = variant == null ? DecorKind.Palm : IslandFields.Kind(LevelReader.DecorKinds, variant) ?? DecorKind.Palm;
                level = level with { Decor = IslandItems.Add(level.Decor, new DecorData(dk, x, z, 1)) };
                placed = new(kind, level.Decor.Count - 1);
                break;
            default:
                return false;
        }
        Apply(level);
        Selected = placed;
        return true;
    }

    /// <summary>Moves the selected item so it is centred on (x, z), snapped to the grid.</summary>
    public bool MoveSelected(float x, float z) =>
        Selected is { } item && Apply(IslandItems.MoveTo(Level, item, Snap(x), Snap(z)));

    /// <summary>
    /// Moves the selected item along a drag: the first step of a drag is one change, and each later step
    /// replaces it, so undo takes the whole drag back at once.
    /// </summary>
    public bool DragSelected(float x, float z, bool first)
    {
        if (Selected is not { } item)
        {
            return false;
        }
        var next = IslandItems.MoveTo(Level, item, Snap(x), Snap(z));
        if (first || _undo.Count == 0)
        {
            return Apply(next);
        }
        Set(next);
        return true;
    }

    /// <summary>Moves the selected item by (dx, dz).</summary>
    public bool NudgeSelected(float dx, float dz)
    {
        if (Selected is not { } item)
        {
            return false;
        }
        var at = IslandItems.Bounds(Level, item);
        return Apply(IslandItems.MoveTo(Level, item, Snap(at.X + dx), Snap(at.Z + dz)));
    }

    public bool TurnSelected() => Selected is { } item && Apply(IslandItems.Turn(Level, item));

    public bool ResizeSelected(float dw, float dd) => Selected is { } item && Apply(IslandItems.Resize(Level, item, dw, dd));

    public bool DeleteSelected()
    {
        if (Selected is not { } item || !Apply(IslandItems.Delete(Level, item)))
        {
            return false;
        }
        Selected = null;
        return true;
    }

    /// <summary>Sets a field of the selected item (the whole island's when none is selected) from typed text; false when the text is no value of it.</summary>
    public bool SetField(string name, string text) =>
        Apply(IslandFields.Set(Level, Selected ?? ItemRef.Level, name, text, _kinds));

    public List<ItemField> SelectedFields() => IslandFields.Get(Level, Selected ?? ItemRef.Level);

    /// <summary>
    /// Takes in the island as its file now holds it (edited elsewhere while the editor is open), as one more
    /// change: undo brings back what the editor had.
    /// </summary>
    public void TakeFromFile(LevelData level)
    {
        Apply(level);
        Dirty = false;
    }

    public bool Undo() => Step(_undo, _redo);

    public bool Redo() => Step(_redo, _undo);

    /// <summary>
    /// Writes the island to <paramref name="path"/> (through a temporary file renamed over the old one), unless
    /// it has problems: then nothing is written, so a good file is never replaced by one the game would refuse.
    /// </summary>
    public bool Save(string path, out string message)
    {
        if (Problems.Count > 0)
        {
            var first = Problems[0];
            message = $"Not saved: {Problems.Count} problem{(Problems.Count == 1 ? "" : "s")}, first {first.Item}: {first.Message}";
            return false;
        }
        LevelWriter.Save(path, Level);
        Dirty = false;
        message = $"Saved {ContentPaths.Display(path)}";
        return true;
    }

    internal static PropData NewProp(PropKind kind, float x, float z, LevelKinds kinds) => kind switch
    {
        PropKind.Container => new PropData(kind, x, z) { Enemies = [new EnemySpawn(kinds.Enemies[0], 0, 0, false)] },
        PropKind.Button => new PropData(kind, x, z) { Barriers = [new BarrierData(x + 3, z, 1, 4, BarrierData.DefaultHeight)] },
        _ => new PropData(kind, x, z) { ToX = x + PropData.DefaultDeck + 2, ToZ = z },
    };

    private static ObstacleData NewObstacle(ObstacleKind kind, float x, float z) => kind switch
    {
        ObstacleKind.Rock => new(kind, ObstacleShape.Cylinder, x, z, 2, 2, 1.5f, 1),
        ObstacleKind.Barrel => new(kind, ObstacleShape.Cylinder, x, z, 1, 1, 1.1f, 0.5f),
        ObstacleKind.Wall => new(kind, ObstacleShape.Box, x, z, 4, 1, 1.5f, 0),
        _ => new(kind, ObstacleShape.Box, x, z, 1.6f, 1.6f, 1.4f, 0),
    };

    private bool Apply(LevelData? next)
    {
        if (next == null)
        {
            return false;
        }
        _undo.Add(Level);
        if (_undo.Count > MaxUndo)
        {
            _undo.RemoveAt(0);
        }
        _redo.Clear();
        Set(next);
        return true;
    }

    private bool Step(List<LevelData> from, List<LevelData> to)
    {
        if (from.Count == 0)
        {
            return false;
        }
        to.Add(Level);
        var level = from[^1];
        from.RemoveAt(from.Count - 1);
        Set(level);
        return true;
    }

    private void Set(LevelData level)
    {
        Level = level;
        Dirty = true;
        Problems = IslandCheck.Run(level, _kinds);
        if (Selected is { } item && !IslandItems.Exists(level, item))
        {
            Selected = null;
        }
    }
}
