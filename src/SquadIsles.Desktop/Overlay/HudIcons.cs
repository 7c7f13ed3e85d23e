using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// The in-game interface's icons, drawn from shapes so they stay sharp at any window size: "coin" (a gold disc
/// with a rim and a shine), "crystal" (a cut gem) and "star" (a five-pointed star). Each fills its rectangle,
/// tinted by the widget's colour.
/// </summary>
internal static class HudIcons
{
    /// <summary>Draws the icon named <paramref name="name"/>; false when no icon has that name.</summary>
    public static bool TryDraw(string name, Color c, Rectangle r)
    {
        switch (name)
        {
            case "coin":
                Coin(c, r);
                return true;
            case "crystal":
                Crystal(c, r);
                return true;
            case "star":
                Star(c, r);
                return true;
            default:
                return false;
        }
    }

    private static void Coin(Color c, Rectangle r)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radius = MathF.Min(r.Width, r.Height) / 2;
        Raylib.DrawCircleV(centre, radius, Scale(c, 0.72f));
        Raylib.DrawCircleV(centre, radius * 0.8f, c);
        Raylib.DrawCircleV(centre, radius * 0.5f, Scale(c, 0.86f));
        Raylib.DrawCircleV(centre + new Vector2(-radius * 0.3f, -radius * 0.32f), radius * 0.16f, Lighter(c, 0.6f));
    }

    private static void Crystal(Color c, Rectangle r)
    {
        // A brilliant cut seen from the side: a flat crown over a pointed pavilion.
        var x0 = r.X + r.Width * 0.08f;
        var x1 = r.X + r.Width * 0.92f;
        var top = r.Y + r.Height * 0.1f;
        var girdle = r.Y + r.Height * 0.38f;
        var tip = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.94f);
        var tl = new Vector2(r.X + r.Width * 0.3f, top);
        var tr = new Vector2(r.X + r.Width * 0.7f, top);
        var gl = new Vector2(x0, girdle);
        var gr = new Vector2(x1, girdle);
        var gm = new Vector2(r.X + r.Width / 2, girdle);
        Triangle(tl, gl, gm, Lighter(c, 0.35f));
        Triangle(tl, gm, tr, Lighter(c, 0.55f));
        Triangle(tr, gm, gr, c);
        Triangle(gl, tip, gm, c);
        Triangle(gm, tip, gr, Scale(c, 0.7f));
    }

    internal static void Star(Color c, Rectangle r)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.53f);
        var outer = MathF.Min(r.Width, r.Height) / 2;
        var inner = outer * 0.45f;
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            var tipPoint = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var left = centre + new Vector2(MathF.Cos(a - MathF.PI / 5), MathF.Sin(a - MathF.PI / 5)) * inner;
            var right = centre + new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5)) * inner;
            Triangle(centre, left, tipPoint, c);
            Triangle(centre, tipPoint, right, c);
        }
    }

    /// <summary>A filled triangle whatever the order of its corners (the library skips one winding).</summary>
    internal static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
    }

    internal static Color Scale(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    internal static Color Lighter(Color c, float f) =>
        new((byte)(c.R + (255 - c.R) * f), (byte)(c.G + (255 - c.G) * f), (byte)(c.B + (255 - c.B) * f), c.A);
}
