using System.Numerics;
using Raylib_cs;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// The first picture of a start: the game's name over the sky, shown as soon as the window and the fonts are up,
/// so the window is not left empty (or black) while the island is built and the driver readies its shaders.
/// </summary>
public static class TitleCard
{
    public static void Show(TextPainter text, string title, Color sky)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky);
        // As wide as a title fits in a portrait window, and no taller than a sixth of a landscape one.
        var size = MathF.Min(width * 0.12f, height * 0.16f);
        text.DrawOutlinedCentred(title, new Vector2(width / 2f, height * 0.42f), size, bold: true, Color.White);
        Raylib.EndDrawing();
    }
}
