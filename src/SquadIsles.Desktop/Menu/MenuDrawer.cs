/*
 * Paints the pause menu with immediate raylib calls, so it has to run while a frame is being
 * drawn, after the game it dims. Draw reads the title, rows, selection and message from PauseMenu
 * and takes its rectangles from MenuLayout.For. PauseMenu hit-tests hover and clicks with that
 * same layout, so the picture and the clickable areas agree only while both get the same screen
 * size and row count. Later calls paint over earlier ones, which fixes the order: dim, panel, then
 * text and rows.
 */
using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Overlay;
using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Menu;

/// <summary>Draws the pause menu over the dimmed game: a panel with the page's title, its rows, and a line of help.</summary>
public static class MenuDrawer
{
    /// <summary>
    /// The last number is alpha: 170 of 255 leaves about a third of the game's brightness showing
    /// through.
    /// </summary>
    private static readonly Color Dim = new(10, 16, 28, 170);
    private static readonly Color Panel = new(24, 36, 58, 235);
    private static readonly Color Row = new(46, 64, 96, 255);
    private static readonly Color Chosen = new(236, 176, 58, 255);
    private static readonly Color Label = new(236, 240, 248, 255);
    private static readonly Color ChosenLabel = new(30, 26, 20, 255);
    private static readonly Color Hint = new(170, 184, 206, 255);
    private static readonly Color Warning = new(255, 200, 120, 255);
    private static readonly string Version = "v" + GameVersion.Text;

    public static void Draw(PauseMenu menu, TextPainter text, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var rows = menu.Rows;
        var layout = MenuLayout.For(width, height, rows.Count);
        var u = layout.Unit;
        var panel = layout.Panel;
        Raylib.DrawRectangleRounded(ToRect(panel), 0.06f, 8, Panel);
        text.DrawOutlinedCentred(menu.Title, new Vector2(panel.X + panel.Width / 2, panel.Y + layout.TitleHeight * 0.5f),
            layout.TitleHeight * 0.5f, bold: true, Label);

        // Tied to the row height, not the unit, so text shrinks along with rows that MenuLayout
        // squeezed into a flat window.
        var size = layout.RowHeight * 0.46f;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = layout.Row(i);
            var chosen = i == menu.Selected;
            Raylib.DrawRectangleRounded(ToRect(r), 0.3f, 6, chosen ? Chosen : Row);
            var colour = chosen ? ChosenLabel : Label;
            var row = rows[i];
            var middle = r.Y + r.Height / 2;
            // A null value marks a button row, whose bold label is centred; the rest of the loop
            // body needs a value to measure.
            if (row.Value == null)
            {
                var extent = text.Measure(row.Label, size, bold: true);
                text.Draw(row.Label, new Vector2(r.X + (r.Width - extent.X) / 2, middle - extent.Y / 2), size, true, colour);
                continue;
            }
            var labelExtent = text.Measure(row.Label, size, bold: false);
            text.Draw(row.Label, new Vector2(r.X + u * 1.4f, middle - labelExtent.Y / 2), size, false, colour);
            // A stepped value is centred in the right 45% of the row; a plain one ends 1.4 units
            // from the row's right edge.
            var area = row.Stepped ? layout.ValueArea(i) : r;
            var valueExtent = text.Measure(row.Value, size, bold: true);
            var valueX = row.Stepped ? area.X + (area.Width - valueExtent.X) / 2 : r.X + r.Width - u * 1.4f - valueExtent.X;
            text.Draw(row.Value, new Vector2(valueX, middle - valueExtent.Y / 2), size, true, colour);
            if (row.Stepped)
            {
                // The left arrow lies in the part of the value area that OnDownStep takes as a
                // step down.
                var arrow = text.Measure("<", size, bold: true);
                text.Draw("<", new Vector2(area.X + u * 0.6f, middle - arrow.Y / 2), size, true, colour);
                text.Draw(">", new Vector2(area.X + area.Width - u * 0.6f - arrow.X, middle - arrow.Y / 2), size, true, colour);
            }
        }

        // One index past the last row gives the slot just beneath it, where the help line goes.
        var below = layout.Row(rows.Count);
        var hint = menu.Message ?? HintFor(menu.Page);
        var hintSize = MathF.Min(size * 0.8f, u * 1.7f);
        var fitted = Fit(text, hint, hintSize, panel.Width - u * 3f);
        text.DrawOutlinedCentred(hint, new Vector2(panel.X + panel.Width / 2, below.Y + layout.RowHeight * 0.55f), fitted,
            bold: false, menu.Message != null ? Warning : Hint);

        // The build, small in the corner, for a player writing a bug report.
        var versionSize = u * 1.3f;
        var version = text.Measure(Version, versionSize, bold: false);
        text.Draw(Version, new Vector2(panel.X + panel.Width - u * 1.2f - version.X, panel.Y + panel.Height - u * 0.9f - version.Y),
            versionSize, false, Hint);
    }

    private static string HintFor(MenuPage page) => page switch
    {
        MenuPage.Settings => "Left and right change a setting",
        MenuPage.Controls => "Choose an action, then press its new key",
        _ => "Esc resumes",
    };

    /// <summary>Shrinks a long line until it fits the panel.</summary>
    private static float Fit(TextPainter text, string line, float size, float width)
    {
        var extent = text.Measure(line, size, bold: false).X;
        return extent > width ? size * width / extent : size;
    }

    private static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
