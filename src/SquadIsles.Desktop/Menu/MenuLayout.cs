using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Desktop.Menu;

/// <summary>
/// Where the menu's panel and rows sit on a screen of any shape: a centred column sized by the shorter side, so
/// text keeps one size in portrait and landscape. Pure, so drawing and clicking agree and tests can hit rows.
/// </summary>
public readonly record struct MenuLayout(float Unit, UiRect Panel, float RowHeight, float RowGap, float TitleHeight)
{
    public static MenuLayout For(int width, int height, int rows)
    {
        // One unit is a fiftieth of the short side of the largest 9:16 (or, turned, 16:9) shape the window holds,
        // as the HUD is scaled, so the menu keeps its size when the window turns instead of shrinking in landscape.
        var shortSide = width > height ? MathF.Min(width * 0.5625f, height) : MathF.Min(width, height * 0.5625f);
        var unit = shortSide / 50f;
        var rowHeight = unit * 4.6f;
        var gap = unit * 0.9f;
        var title = unit * 8f;
        var panelWidth = MathF.Min(width - unit * 4f, unit * 46f);
        var panelHeight = title + rows * (rowHeight + gap) + unit * 7f;
        if (panelHeight > height - unit * 2f)
        {
            // A very flat window: shrink the rows rather than cut them off.
            var scale = (height - unit * 2f) / panelHeight;
            rowHeight *= scale;
            gap *= scale;
            title *= scale;
            panelHeight = height - unit * 2f;
        }
        var panel = new UiRect((width - panelWidth) / 2f, (height - panelHeight) / 2f, panelWidth, panelHeight);
        return new MenuLayout(unit, panel, rowHeight, gap, title);
    }

    public UiRect Row(int index) => new(
        Panel.X + Unit * 2f,
        Panel.Y + TitleHeight + index * (RowHeight + RowGap),
        Panel.Width - Unit * 4f,
        RowHeight);

    /// <summary>The row under a screen point, or -1.</summary>
    public int RowAt(Vec2 point, int rows)
    {
        for (var i = 0; i < rows; i++)
        {
            if (Row(i).Contains(point))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Where a stepped row shows its value between a down step on the left and an up step on the right.</summary>
    public UiRect ValueArea(int row)
    {
        var r = Row(row);
        return new UiRect(r.X + r.Width * 0.55f, r.Y, r.Width * 0.45f, r.Height);
    }

    /// <summary>Whether a click on a stepped row falls on its down step; anywhere else on the row steps up.</summary>
    public bool OnDownStep(Vec2 point, int row)
    {
        var v = ValueArea(row);
        return point.X >= v.X && point.X < v.X + v.Width * 0.4f;
    }
}
