/*
 * Paints one frame of the island editor with raylib, reading the level, the view and the window
 * state and changing none of them. Draw sets the order, and the order is the layering: sea, grid,
 * items, landing marker, problem dots, then the side panel over whatever map drawing runs under
 * it. Map positions go through EditorView, which turns ground x and z into pixels with z pointing
 * up the screen. Text goes through Label to the shared TextPainter, and panel rows are stacked by
 * a running y.
 */
using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Game.Content.Data;
using SquadIsles.Game.Editing;

namespace SquadIsles.Desktop.Editor;

/// <summary>Draws the island from above (grid, ground, items, problems) and the side panel with the selected item's fields.</summary>
public sealed class EditorDrawer(TextPainter text)
{
    /// <summary>
    /// Pixels taken from the window's right edge. The grid stops there; items are not clipped and
    /// rely on the panel being painted after them.
    /// </summary>
    public const int PanelWidth = 340;

    private static readonly Color Sea = new(40, 110, 170, 255);
    private static readonly Color GridLine = new(255, 255, 255, 28);
    private static readonly Color Panel = new(24, 30, 40, 240);
    private static readonly Color Fault = new(230, 50, 40, 255);

    private readonly TextPainter _text = text;

    public void Draw(IslandEditor editor, EditorView view, EditorState state, int width, int height)
    {
        Raylib.ClearBackground(Sea);
        var level = editor.Level;
        DrawGrid(editor, view, width - PanelWidth, height);
        foreach (var item in Ordered(level))
        {
            DrawItem(level, item, view, editor.Selected == item);
        }
        // Where the bridge lands: the squad walks in here.
        var landing = view.ToScreen(0, 0);
        // raylib fills a triangle only when its corners run counter-clockwise on screen, so top
        // left, bottom left, tip must keep this order or the marker vanishes. The tip sits on
        // ground point (0, 0).
        Raylib.DrawTriangle(landing + new Vector2(-14, -8), landing + new Vector2(-14, 8), landing + new Vector2(0, 0), Color.Yellow);
        foreach (var problem in editor.Problems)
        {
            // A problem of the whole level has no spot on the map, and one whose item is gone has
            // no bounds to ask for. Both are still counted and can be listed in the panel.
            if (problem.Item.Kind == ItemKind.Level || !IslandItems.Exists(level, problem.Item))
            {
                continue;
            }
            var b = IslandItems.Bounds(level, problem.Item);
            // Bounds are given by their centre, so adding half of both sizes puts the dot on the
            // item's top right corner, leaving its middle visible.
            var at = view.ToScreen(b.X + b.Width / 2, b.Z + b.Depth / 2);
            Raylib.DrawCircleV(at, 7, Fault);
            // With five or more problems, only the selected item's messages are written out, so
            // the texts do not pile up over the map; the others keep their dots.
            if (editor.Selected == problem.Item || editor.Problems.Count <= 4)
            {
                Label(problem.Message, at + new Vector2(10, -8), 14, Fault);
            }
        }
        DrawPanel(editor, state, width, height);
    }

    private static IEnumerable<ItemRef> Ordered(LevelData level)
    {
        // The big flat things first, so the small ones lie over them.
        var all = IslandItems.All(level);
        // Walks the list backwards, so what IslandItems.All puts first is painted last and ends on
        // top.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            yield return all[i];
        }
    }

    private static void DrawGrid(IslandEditor editor, EditorView view, int width, int height)
    {
        // With the grid off, lines fall back to one unit. The step then doubles until lines are at
        // least 16 pixels apart: at zoom 4 a step of 1 gives 4 pixels, then 8, then 16, so every
        // fourth unit gets a line. The loop needs a zoom above zero, which EditorView.ZoomAt
        // keeps.
        var step = editor.Grid > 0 ? editor.Grid : 1;
        while (step * view.Zoom < 16)
        {
            step *= 2;
        }
        // The top left corner of the map area. Its Y holds the largest visible z and that of the
        // opposite corner the smallest, which is why the second loop runs from to.Y up to from.Y.
        var from = view.ToGround(Vector2.Zero);
        var to = view.ToGround(new Vector2(width, height));
        // Starts at the multiple of the step at or left of the edge, so lines stay fixed to the
        // ground while panning. A left edge at -3.2 with step 2 starts at -4.
        for (var x = MathF.Floor(from.X / step) * step; x <= to.X; x += step)
        {
            var sx = (int)view.ToScreen(x, 0).X;
            Raylib.DrawLine(sx, 0, sx, height, GridLine);
        }
        for (var z = MathF.Floor(to.Y / step) * step; z <= from.Y; z += step)
        {
            var sy = (int)view.ToScreen(0, z).Y;
            Raylib.DrawLine(0, sy, width, sy, GridLine);
        }
    }

    private void DrawItem(LevelData level, ItemRef item, EditorView view, bool selected)
    {
        var b = IslandItems.Bounds(level, item);
        // The top edge is the larger z, hence plus half the depth. Bounds centred on (10, 2), 4
        // wide and 2 deep, start at ground (8, 3) and cover 72 by 36 pixels at zoom 18.
        var topLeft = view.ToScreen(b.X - b.Width / 2, b.Z + b.Depth / 2);
        var rect = new Rectangle(topLeft.X, topLeft.Y, b.Width * view.Zoom, b.Depth * view.Zoom);
        var centre = view.ToScreen(b.X, b.Z);
        // Round items keep a radius of at least 4 pixels so they can still be seen when zoomed far
        // out; rectangles have no such minimum.
        var radius = MathF.Max(4, b.Width * view.Zoom / 2);
        switch (item.Kind)
        {
            case ItemKind.ExitZone:
                Raylib.DrawRectangleLinesEx(rect, 2, new Color(255, 220, 80, 160));
                break;
            case ItemKind.Ground:
                Raylib.DrawRectangleRec(rect, GroundColour(level.Look));
                break;
            case ItemKind.Obstacle:
                // The index counts within the list of the item's own kind, so it is valid only
                // together with that kind.
                var o = level.Obstacles[item.Index];
                if (o.Shape == ObstacleShape.Cylinder)
                {
                    Raylib.DrawCircleV(centre, radius, new Color(120, 120, 125, 255));
                }
                else
                {
                    Raylib.DrawRectangleRec(rect, o.Kind == ObstacleKind.Crate ? new Color(160, 110, 60, 255) : new Color(150, 150, 150, 255));
                }
                break;
            case ItemKind.Enemy:
                var e = level.Enemies[item.Index];
                Raylib.DrawCircleV(centre, radius, e.Kind.Name == "ranged" ? new Color(142, 63, 184, 255) : new Color(217, 67, 43, 255));
                if (e.Sergeant)
                {
                    Raylib.DrawCircleLinesV(centre, radius + 2, Color.Orange);
                }
                break;
            case ItemKind.Boss:
                Raylib.DrawCircleV(centre, radius, new Color(120, 20, 20, 255));
                Label(level.Bosses[item.Index].Kind.Name, centre + new Vector2(-radius, radius), 13, Color.White);
                break;
            case ItemKind.Chest:
                Raylib.DrawRectangleRec(rect, new Color(230, 180, 40, 255));
                break;
            case ItemKind.Prop:
                var p = level.Props[item.Index];
                Raylib.DrawRectangleRec(rect, p.Kind switch
                {
                    PropKind.Container => new Color(60, 130, 90, 255),
                    PropKind.Button => new Color(220, 60, 60, 255),
                    _ => new Color(140, 100, 60, 220),
                });
                Label(p.Kind.ToString().ToLowerInvariant(), topLeft + new Vector2(0, -15), 13, Color.White);
                if (p.Kind == PropKind.Platform)
                {
                    // Joins the platform to the other end of its travel, the point ToX, ToZ.
                    Raylib.DrawLineEx(centre, view.ToScreen(p.ToX, p.ToZ), 2, Color.White);
                }
                break;
            case ItemKind.Barrier:
                Raylib.DrawRectangleRec(rect, new Color(90, 60, 40, 255));
                // A barrier carries the index of a prop, not of a barrier list; the line shows
                // which prop it belongs to.
                Raylib.DrawLineEx(centre, view.ToScreen(level.Props[item.Index].X, level.Props[item.Index].Z), 1, new Color(255, 80, 80, 200));
                break;
            case ItemKind.Landing:
                Raylib.DrawRectangleLinesEx(rect, 2, new Color(140, 100, 60, 255));
                break;
            case ItemKind.Cage:
                Raylib.DrawRectangleLinesEx(rect, 3, new Color(60, 60, 70, 255));
                Label("cage", topLeft + new Vector2(0, -15), 13, Color.White);
                break;
            case ItemKind.Decor:
                // Drawn at 0.6 of its radius, so it looks smaller than its bounds: 1 unit wide at
                // zoom 18 gives 5.4 pixels instead of 9.
                Raylib.DrawCircleV(centre, MathF.Max(3, radius * 0.6f), new Color(40, 140, 60, 200));
                break;
        }
        if (selected)
        {
            // Follows the bounds 3 pixels outside, for round items too. It is painted along with
            // its item, so items painted later can cover it.
            Raylib.DrawRectangleLinesEx(new Rectangle(rect.X - 3, rect.Y - 3, rect.Width + 6, rect.Height + 6), 2, Color.White);
        }
    }

    private static Color GroundColour(IslandLook look) => look switch
    {
        IslandLook.Sand => new Color(226, 204, 150, 255),
        IslandLook.Rock => new Color(130, 128, 124, 255),
        IslandLook.Fort => new Color(170, 160, 140, 255),
        _ => new Color(96, 170, 80, 255),
    };

    private void DrawPanel(IslandEditor editor, EditorState state, int width, int height)
    {
        var left = width - PanelWidth;
        Raylib.DrawRectangle(left, 0, PanelWidth, height, Panel);
        var y = 12f;
        var x = left + 14f;
        var title = editor.Selected is { } s ? s.ToString() : $"Island: {editor.Level.Name}";
        Label(title + (editor.Dirty ? "  (not saved)" : ""), new Vector2(x, y), 20, Color.White, bold: true);
        y += 30;
        var fields = editor.SelectedFields();
        for (var i = 0; i < fields.Count; i++)
        {
            // The row number is the index into SelectedFields, the same number state.Field holds;
            // -1 matches no row. The row being typed into shows the typed text with a cursor mark
            // in place of the field's value.
            var editing = state.Field == i;
            var row = new Rectangle(x - 6, y - 2, PanelWidth - 16, 24);
            if (editing)
            {
                Raylib.DrawRectangleRec(row, new Color(60, 80, 120, 255));
            }
            Label(fields[i].Name, new Vector2(x, y), 16, new Color(170, 190, 210, 255));
            Label(editing ? state.Typed + "_" : fields[i].Value, new Vector2(x + 120, y), 16, Color.White);
            y += 26;
        }
        y += 8;
        // With nothing selected the list covers the whole island, so each message is prefixed with
        // its item.
        var mine = editor.Selected is { } sel ? editor.ProblemsOf(sel) : editor.Problems;
        foreach (var problem in mine)
        {
            y = Wrapped((editor.Selected == null ? problem.Item + ": " : "") + problem.Message, x, y, Fault);
        }
        y += 8;
        Label($"Tool: {state.ToolName}", new Vector2(x, y), 16, Color.Yellow);
        y += 24;
        // The invariant culture keeps a point as the decimal mark on any system, as in 0.5.
        Label($"Grid {(editor.Grid > 0 ? editor.Grid.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : "off")}   Problems {editor.Problems.Count}", new Vector2(x, y), 16, Color.White);
        y += 30;
        foreach (var line in Help)
        {
            Label(line, new Vector2(x, y), 14, new Color(190, 200, 210, 255));
            y += 18;
        }
        if (state.Message != null)
        {
            Raylib.DrawRectangle(0, height - 30, left, 30, new Color(0, 0, 0, 170));
            Label(state.Message, new Vector2(10, height - 25), 16, Color.White);
        }
    }

    /// <summary>
    /// The first two lines follow the order of EditorState.Tools, so a change there must be
    /// repeated here. Entries are drawn without wrapping and have to fit the panel's width.
    /// </summary>
    private static readonly string[] Help =
    [
        "1 ground  2 obstacle  3 enemy  4 boss",
        "5 prop  6 cage  7 decor  8 barrier",
        "V next variant   click: place / select",
        "drag: move   right drag: pan   wheel: zoom",
        "R turn   [ ] width   Shift+[ ] depth",
        "arrows nudge   Del delete   G grid",
        "Tab / click a field, type, Enter",
        "Ctrl+Z undo   Ctrl+Y redo   Ctrl+S save",
        "F5 play-test (Esc back)   Esc clear",
    ];

    /// <summary>
    /// Cuts by character count, even inside a word, and returns the y below the last line for the
    /// caller to go on from. A message of 95 characters takes lines of 40, 40 and 15 and moves y by
    /// 51; an empty one draws nothing and leaves y as it was.
    /// </summary>
    private float Wrapped(string message, float x, float y, Color colour)
    {
        const int PerLine = 40;
        for (var start = 0; start < message.Length; start += PerLine)
        {
            Label(message.Substring(start, Math.Min(PerLine, message.Length - start)), new Vector2(x, y), 14, colour);
            y += 17;
        }
        return y;
    }

    private void Label(string s, Vector2 at, float size, Color colour, bool bold = false) => _text.Draw(s, at, size, bold, colour);
}
