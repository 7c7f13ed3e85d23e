/*
 * Draws a translucent sheet over the whole window, then a title just above the centre and a hint
 * just below it.
 */
using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Overlay;

namespace SquadIsles.Desktop.App;

/// <summary>The dimmed screen with its title shown while the game is paused.</summary>
public static class PauseOverlay
{
    public static void Draw(TextPainter text, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Color(10, 16, 28, 170));
        // Text scales with the smaller of the width and 9/16 of the height: 405 at 1280 x 720.
        var unit = MathF.Min(width, height * 0.5625f);
        var centre = new Vector2(width / 2f, height / 2f);
        text.DrawOutlinedCentred("Paused", centre - new Vector2(0, unit * 0.06f), unit * 0.13f, bold: true, Color.White);
        text.DrawOutlinedCentred("Esc to resume", centre + new Vector2(0, unit * 0.07f), unit * 0.05f, bold: false,
            new Color(220, 228, 240, 255));
    }
}
