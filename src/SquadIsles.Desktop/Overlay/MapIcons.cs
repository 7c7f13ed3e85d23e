using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// The level map's icons, drawn from shapes: "star.earned" (a gold star), "star.empty" (a dark star with a pale
/// rim: a star still to earn) and "lock" (a padlock). Each fills its rectangle, tinted by the widget's colour.
/// </summary>
internal static class MapIcons
{
    private static readonly Color Gold = new(255, 210, 63, 255);
    private static readonly Color Hollow = new(34, 44, 60, 255);
    private static readonly Color Rim = new(150, 166, 188, 255);

    /// <summary>Draws the icon named <paramref name="name"/>; false when no map icon has that name.</summary>
    public static bool TryDraw(string name, Color tint, Rectangle r)
    {
        switch (name)
        {
            case "star.earned":
                HudIcons.Star(Tint(Gold, tint), r);
                return true;
            case "star.empty":
                HudIcons.Star(Tint(Rim, tint), r);
                HudIcons.Star(Tint(Hollow, tint), Shrink(r, 0.14f));
                return true;
            case "lock":
                Padlock(tint, r);
                return true;
            default:
                return false;
        }
    }

    private static void Padlock(Color c, Rectangle r)
    {
        var w = MathF.Min(r.Width, r.Height * 0.85f);
        var x = r.X + (r.Width - w) / 2;
        var bodyTop = r.Y + r.Height * 0.45f;
        var body = new Rectangle(x, bodyTop, w, r.Y + r.Height - bodyTop);
        // The shackle: a thick half ring over the body.
        var centre = new Vector2(x + w / 2, bodyTop);
        var outer = w * 0.38f;
        Raylib.DrawRing(centre, outer * 0.62f, outer, 180, 360, 24, c);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - outer, bodyTop - 1, outer * 0.38f, r.Height * 0.06f), c);
        Raylib.DrawRectangleRec(new Rectangle(centre.X + outer * 0.62f, bodyTop - 1, outer * 0.38f, r.Height * 0.06f), c);
        Raylib.DrawRectangleRounded(body, 0.25f, 6, c);
        var hole = HudIcons.Scale(c, 0.35f);
        Raylib.DrawCircleV(new Vector2(centre.X, body.Y + body.Height * 0.42f), w * 0.1f, hole);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - w * 0.04f, body.Y + body.Height * 0.42f, w * 0.08f, body.Height * 0.32f), hole);
    }

    private static Rectangle Shrink(Rectangle r, float share) =>
        new(r.X + r.Width * share, r.Y + r.Height * share, r.Width * (1 - 2 * share), r.Height * (1 - 2 * share));

    private static Color Tint(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
