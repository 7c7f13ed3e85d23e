/*
 * Exercises the island editor as chains of edits on one level: placing an item selects it, and
 * moving, turning, resizing, deleting and setting fields then act on that selection. A successful
 * place, move, resize, turn or delete is one step in the undo history. Problems found in the level
 * are listed per item and stop it from being saved. Each test makes its own editor and reads the
 * outcome from the current level, the problem list or the saved file.
 */
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Editing;
using SquadIsles.Game.Enemies;
using SquadIsles.Game.Tests.Content.Data;
using SquadIsles.Testing;

namespace SquadIsles.Game.Tests.Editing;

public class IslandEditorTests
{
    private static IslandEditor Editor() => new(LevelAssert.Small(), EnemyKinds.Level);

    public static TheoryData<ItemKind, string?> Placeable() => new()
    {
        { ItemKind.Ground, null },
        { ItemKind.Obstacle, "wall" },
        { ItemKind.Obstacle, "rock" },
        { ItemKind.Enemy, "ranged" },
        { ItemKind.Boss, "cat" },
        { ItemKind.Boss, "melee" },
        { ItemKind.Prop, "container" },
        { ItemKind.Prop, "button" },
        { ItemKind.Prop, "platform" },
        { ItemKind.Cage, null },
        { ItemKind.Decor, "palm" },
    };

    [Theory]
    [MemberData(nameof(Placeable))]
    public void EveryKindPlacesMovesChangesAndDeletesAndUndoWalksItAllBack(ItemKind kind, string? variant)
    {
        var editor = Editor();
        var start = editor.Level;

        Assert.True(editor.Place(kind, 4.2f, 1.9f, variant));
        var item = Assert.IsType<ItemRef>(editor.Selected);
        Assert.Equal(kind, item.Kind);
        var placed = IslandItems.Bounds(editor.Level, item);
        Assert.Equal((4f, 2f), (placed.X, placed.Z)); // snapped to the half-unit grid

        Assert.True(editor.MoveSelected(7.1f, -1.2f));
        var moved = IslandItems.Bounds(editor.Level, item);
        // Snapping goes to the nearest half unit on negative coordinates too: -1.2 lies 0.2 from
        // -1 and 0.3 from -1.5, so it becomes -1.
        Assert.Equal((7f, -1f), (moved.X, moved.Z));
        // What can be turned or resized changes its footprint; what cannot says so and keeps its place in the history.
        var steps = 3;
        // The count starts at three for the place, the move and the delete. A resize or turn that
        // returns false must leave no step behind, so only a true result adds one, and the total
        // ends between three and five.
        if (editor.ResizeSelected(2, 0))
        {
            steps++;
        }
        if (editor.TurnSelected())
        {
            steps++;
        }
        Assert.True(editor.DeleteSelected());
        Assert.Null(editor.Selected);
        Assert.False(IslandItems.Exists(editor.Level, item));

        for (var i = 0; i < steps; i++)
        {
            Assert.True(editor.Undo());
        }
        // Exactly that many undos must empty the history. A refused edit that was recorded anyway,
        // or an edit split over two steps, would leave something to undo here.
        Assert.False(editor.CanUndo);
        LevelAssert.Same(start, editor.Level);
        for (var i = 0; i < steps; i++)
        {
            Assert.True(editor.Redo());
        }
        // The last step redone is the delete, so the item is gone again.
        Assert.False(IslandItems.Exists(editor.Level, item));
    }

    [Fact]
    public void TurningAndResizingChangeTheRightSides()
    {
        var editor = Editor();
        editor.Place(ItemKind.Obstacle, 4, 2, "wall");
        Assert.True(editor.TurnSelected());
        // The wall is longer along x when placed, and the turn leaves it 1 wide and 4 deep.
        Assert.Equal((1f, 4f), (editor.Level.Obstacles[0].Width, editor.Level.Obstacles[0].Depth));
        Assert.True(editor.ResizeSelected(1, -0.5f));
        // Resizing adds to the sides as they are after the turn: 1 + 1 = 2 wide and 4 - 0.5 = 3.5
        // deep.
        Assert.Equal((2f, 3.5f), (editor.Level.Obstacles[0].Width, editor.Level.Obstacles[0].Depth));

        editor.Place(ItemKind.Enemy, 2, 2);
        Assert.False(editor.TurnSelected());
        Assert.False(editor.ResizeSelected(1, 1));

        // A boss takes its chest along when it moves.
        editor.Place(ItemKind.Boss, 6, 0, "cat");
        editor.MoveSelected(8, 1);
        // The boss goes from (6, 0) to (8, 1), and its chest is expected at (10.5, 1), still 2.5
        // further along x than the boss.
        Assert.Equal(new ChestData(10.5f, 1, 50, ChestData.DefaultCoins), editor.Level.Bosses[0].Chest);
    }

    [Fact]
    public void ANewChangeAfterUndoDropsTheRedo()
    {
        var editor = Editor();
        editor.Place(ItemKind.Enemy, 2, 2);
        editor.Undo();
        Assert.True(editor.CanRedo);
        editor.Place(ItemKind.Decor, 3, 3);
        Assert.False(editor.CanRedo);
        // Asking for a redo when there is none returns false and does not throw.
        Assert.False(editor.Redo());
    }

    /// <summary>
    /// Taking in a file clears the dirty mark even though an enemy had been placed and not saved.
    /// The earlier level stays in the history, and undo must bring back that very object, which is
    /// why the last check compares references.
    /// </summary>
    [Fact]
    public void AFileEditedElsewhereIsTakenInAsOneChangeThatUndoTakesBack()
    {
        var editor = Editor();
        editor.Place(ItemKind.Enemy, 2, 2);
        var mine = editor.Level;
        var theirs = LevelAssert.Small() with { Name = "Edited Elsewhere" };

        editor.TakeFromFile(theirs);
        Assert.False(editor.Dirty);
        Assert.Equal("Edited Elsewhere", editor.Level.Name);
        Assert.True(editor.Undo());
        Assert.Same(mine, editor.Level);
    }

    /// <summary>
    /// The placed enemies become numbers 1 and 2, since the small level already has enemy 0. The
    /// crate is the first obstacle, so the message names obstacles[0]. Deleting the chest and
    /// moving the landing need a Select first, because placing a boss or a platform leaves that
    /// item selected and not the part that belongs to it.
    /// </summary>
    [Fact]
    public void EachItemAtFaultGetsTheLoadersOwnMessage()
    {
        var editor = Editor();
        editor.Place(ItemKind.Obstacle, 8, 2, "crate");
        editor.Place(ItemKind.Enemy, 8, 2);                 // inside the crate
        editor.Place(ItemKind.Enemy, 3, -2);                // fine
        editor.Place(ItemKind.Boss, 4, 2, "teddy");
        editor.Select(new ItemRef(ItemKind.Chest, 0));
        editor.DeleteSelected();                            // a boss without its chest
        editor.Place(ItemKind.Prop, 2, -2, "platform");
        editor.Select(new ItemRef(ItemKind.Landing, 0));
        editor.MoveSelected(30, 30);                        // a raft that lands in the sea
        editor.Place(ItemKind.Cage, 40, 0);                 // off the island

        // ToDictionary throws on a repeated key, so this also checks that no item is listed with
        // two problems.
        var problems = editor.Problems.ToDictionary(p => p.Item, p => p.Message);
        Assert.Equal(4, problems.Count);
        Assert.Contains("inside or against obstacles[0]", problems[new ItemRef(ItemKind.Enemy, 1)], StringComparison.Ordinal);
        Assert.Contains("chest", problems[new ItemRef(ItemKind.Boss, 0)], StringComparison.Ordinal);
        Assert.Contains("away from every ground box", problems[new ItemRef(ItemKind.Landing, 0)], StringComparison.Ordinal);
        Assert.Contains("not on any ground box", problems[new ItemRef(ItemKind.Cage)], StringComparison.Ordinal);

        // Fixing one clears its message and leaves the rest.
        editor.Select(new ItemRef(ItemKind.Enemy, 1));
        editor.MoveSelected(6, -3);
        Assert.DoesNotContain(editor.Problems, p => p.Item.Kind == ItemKind.Enemy);
        Assert.Equal(3, editor.Problems.Count);
    }

    [Fact]
    public void FieldsAreSetFromTextAndTextOfTheWrongTypeChangesNothing()
    {
        var editor = Editor();
        editor.Place(ItemKind.Prop, 3, 2, "container");
        Assert.True(editor.SetField("enemies", "ranged, soldier*"));
        // A trailing star sets the spawn's last flag, so "soldier*" gives true and "ranged" gives
        // false.
        Assert.Equal([new EnemySpawn(EnemyKinds.Ranged.Kind, 0, 0, false), new EnemySpawn(EnemyKinds.Soldier.Kind, 0, 0, true)], editor.Level.Props[0].Enemies);
        Assert.Contains(new ItemField("enemies", "ranged, soldier*"), editor.SelectedFields());
        Assert.False(editor.SetField("enemies", "pirate"));
        Assert.False(editor.SetField("trigger", "wide"));
        // SetField refuses only text it can't read as the field's type or as a known kind. 999 is
        // a number, so it is stored and true comes back; that it doesn't suit the island shows up
        // in the problem list instead.
        Assert.True(editor.SetField("trigger", "999"));
        Assert.Contains("trigger", Assert.Single(editor.Problems).Message, StringComparison.Ordinal);

        // With nothing selected, SetField writes to the island itself, here its name and look.
        editor.Select(null);
        Assert.True(editor.SetField("name", "Gull Rock"));
        Assert.True(editor.SetField("look", "sand"));
        Assert.Equal(("Gull Rock", IslandLook.Sand), (editor.Level.Name, editor.Level.Look));
    }

    [Fact]
    public void ABrokenIslandIsNotSavedAndAGoodOneIsWrittenWhole()
    {
        using var folder = new TempFolder();
        var path = folder.File("level01.json");
        var editor = new IslandEditor(IslandEditor.NewIsland(0, path), EnemyKinds.Level);
        Assert.Empty(editor.Problems);
        Assert.True(editor.Save(path, out _));
        var good = File.ReadAllText(path);

        editor.Place(ItemKind.Enemy, 50, 0);
        Assert.False(editor.Save(path, out var message));
        Assert.StartsWith("Not saved: 1 problem, first Enemy 1:", message, StringComparison.Ordinal);
        // A refused save must leave the last good file exactly as it was, so the text is compared
        // with the copy read before.
        Assert.Equal(good, File.ReadAllText(path));

        // The misplaced enemy is still selected from its placing, so moving it onto the ground is
        // enough to allow the next save.
        editor.MoveSelected(6, 0);
        Assert.True(editor.Save(path, out _));
        Assert.False(File.Exists(path + ".tmp"));
        // The loaded level carries the path it was read from, so the expected copy is given the
        // same SourceFile before the two are compared.
        LevelAssert.Same(editor.Level with { SourceFile = ContentPaths.Display(path) }, LevelFileLoader.Load(path, EnemyKinds.Level));
    }
}
