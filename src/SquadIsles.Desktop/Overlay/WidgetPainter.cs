/*
 * Draws images, buttons, labels and the on-screen stick with raylib calls. Image and Button both
 * end in Shape, which turns a picture's name into a built-in form, an icon or a tiled texture; a
 * partly filled radial image goes to Radial instead. Rectangles arrive already on the screen, with
 * a scale for sizes still in canvas units, while Joystick converts its own centres through the
 * interface model. The class changes no state of its own; later calls paint over earlier ones, so
 * the order of draws inside each method matters.
 */
using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Looks;
using Color = Raylib_cs.Color;

namespace SquadIsles.Desktop.Overlay;

/// <summary>How each kind of widget looks on screen; rectangles here are in screen pixels.</summary>
internal sealed class WidgetPainter(TextPainter text, PictureTextures textures)
{
    /// <summary>
    /// Segments in a full turn, so a step spans 7.5 degrees.
    /// </summary>
    private const int RadialSteps = 48;

    public void Image(Picture? picture, Colour colour, Rectangle r, float fill, FillMethod method)
    {
        // An alpha of 0.002 is about half of one step in 255, too faint to show.
        if (colour.A <= 0.002f || fill <= 0f || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        var c = Space.ToColor(colour);
        if (fill < 1f && method == FillMethod.Radial)
        {
            Radial(picture, c, r, fill);
            return;
        }
        if (fill < 1f)
        {
            // Vertical keeps the bottom edge and grows upward; the other case keeps the left edge
            // and grows rightward. At fill 0.25 a vertical bar 100 high at Y 200 is drawn from
            // 275, 25 high.
            r = method == FillMethod.Vertical
                ? new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill)
                : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        }
        Shape(picture?.Name, c, r);
    }

    public void Button(Button b, Rectangle r, float scale)
    {
        // A disabled button is greyed from Colour rather than DrawColour, and keeps that colour's
        // alpha.
        var colour = b.Interactable ? b.DrawColour : Greyed(b.Colour);
        if (colour.A <= 0.002f)
        {
            return;
        }
        var name = b.Picture?.Name ?? "rounded";
        var face = Space.ToColor(colour);
        // A raised face on a darker lip; pressing pushes the face down onto it.
        var lip = MathF.Min(10f * scale, r.Height * 0.15f);
        // The dark shape fills the whole rectangle first, and the face then covers all but a strip
        // as high as the lip: at the bottom when raised, at the top when pressed. At scale 1 a
        // button 100 high gets a lip of 10, one 40 high a lip of 6.
        Shape(name, Darker(face, 0.68f), r);
        var faceRect = b.Pressed
            ? new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip)
            : new Rectangle(r.X, r.Y, r.Width, r.Height - lip);
        Shape(name, face, faceRect);
        if (b.Hovered && !b.Pressed)
        {
            Shape(name, new Color(255, 255, 255, 28), faceRect);
        }
    }

    public void Label(TextLabel label, Rectangle r, float scale)
    {
        if (label.Text.Length == 0 || label.Colour.A <= 0.002f)
        {
            return;
        }
        var size = label.FontSize * scale;
        // Measured with the size and weight used for drawing, or right and centred text would sit
        // off its mark. Text wider than the rectangle is not cut: centred, it spills equally on
        // both sides.
        var extent = text.Measure(label.Text, size, label.Bold);
        var x = label.Alignment switch
        {
            TextAlignment.Left => r.X,
            TextAlignment.Right => r.X + r.Width - extent.X,
            _ => r.X + (r.Width - extent.X) / 2,
        };
        var y = r.Y + (r.Height - extent.Y) / 2;
        text.Draw(label.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, label.Bold, Space.ToColor(label.Colour));
    }

    public void Joystick(Joystick j, InterfaceModel ui, float scale)
    {
        // Only while a pointer steers it (and briefly after): a keyboard or pad player never sees it.
        var shown = j.Visibility;
        if (shown <= 0f)
        {
            return;
        }
        var centre = ToVector(ui.CanvasToScreen(j.Centre));
        var radius = j.BaseSize * 0.5f * scale;
        var baseColour = Faded(Space.ToColor(j.BaseColour), shown);
        Raylib.DrawCircleV(centre, radius, baseColour);
        // The rim lies inside the disc's edge and is up to 60 more opaque. The cap matters because
        // the cast to byte would wrap: 230 + 60 = 290 would become 34.
        Raylib.DrawRing(centre, radius - 4f * scale, radius, 0, 360, 64,
            Darker(baseColour, 0.75f) with { A = (byte)Math.Min(255, baseColour.A + (int)(60 * shown)) });
        var knob = ToVector(ui.CanvasToScreen(j.KnobCentre));
        var knobRadius = MathF.Min(j.KnobSize.X, j.KnobSize.Y) * 0.5f * scale;
        // The shadow goes first, slightly lower, so the knob hides all but its lower edge.
        Raylib.DrawCircleV(knob + new Vector2(0, 5f * scale), knobRadius, new Color(0, 0, 0, (int)(50 * shown)));
        Raylib.DrawCircleV(knob, knobRadius, Faded(Space.ToColor(j.KnobColour), shown));
    }

    /// <summary>
    /// The clamp keeps the product within a byte: alpha 200 at share 0.5 gives 100.
    /// </summary>
    private static Color Faded(Color c, float share) => c with { A = (byte)(c.A * Math.Clamp(share, 0f, 1f)) };

    /// <summary>
    /// Tries the fixed names, then the icons, then a texture, and falls back to a plain rectangle,
    /// so an unknown name still shows something.
    /// </summary>
    private void Shape(string? name, Color c, Rectangle r)
    {
        switch (name)
        {
            case "rounded":
                // The library takes roundness as a share of the short side and halves it for the
                // radius: 100 pixels gives 0.24 and a radius of 12, while 40 hits the 0.5 cap and
                // gets 10. The inner Max avoids dividing by zero.
                Raylib.DrawRectangleRounded(r, MathF.Min(0.5f, 24f / MathF.Max(1f, MathF.Min(r.Width, r.Height))), 8, c);
                return;
            case "circle":
                Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, c);
                return;
            case null:
                Raylib.DrawRectangleRec(r, c);
                return;
        }
        if (HudIcons.TryDraw(name, c, r) || MapIcons.TryDraw(name, c, r))
        {
            return;
        }
        if (textures.Get(name) is { } t)
        {
            // Tiled at one texel per two screen pixels, whatever the widget's size.
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, r.Width / 2, r.Height / 2), r, Vector2.Zero, 0, c);
        }
        else
        {
            Raylib.DrawRectangleRec(r, c);
        }
    }

    /// <summary>A pie swept clockwise from twelve o'clock; a disc for "circle", else the slice of the rectangle.</summary>
    private static void Radial(Picture? picture, Color c, Rectangle r, float fill)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (picture?.Name == "circle")
        {
            var radius = MathF.Min(r.Width, r.Height) / 2;
            // The library counts angles from the right, so -90 is straight up; a fill of 0.25
            // sweeps from -90 to 0.
            Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, RadialSteps, c);
            return;
        }
        // Steps shrink with the fill so each slice keeps about the same angle: 0.25 takes 12
        // triangles. At least one is drawn for a tiny fill.
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        var previous = EdgePoint(r, centre, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(r, centre, fill * i / steps);
            // Screen y points down, so clockwise on screen is the winding the library fills.
            Raylib.DrawTriangle(centre, next, previous, c);
            previous = next;
        }
    }

    /// <summary>Where a ray from the centre at a share of a full clockwise turn from straight up meets the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle r, Vector2 centre, float turn)
    {
        var angle = turn * MathF.Tau;
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var hx = r.Width / 2;
        var hy = r.Height / 2;
        // Distances along the ray to the side edges and to the top or bottom; the nearer one is
        // hit first. A component near zero never reaches its edge, so it gets a huge distance
        // instead of a division by zero. In a 200 by 100 rectangle, turn 0.25 points right and
        // stops 100 from the centre.
        var tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }

    private static Vector2 ToVector(SquadIsles.Engine.Maths.Vec2 v) => new(v.X, v.Y);

    /// <summary>Colour with the lightness of <paramref name="c"/> and no hue: how a disabled control looks.</summary>
    private static Colour Greyed(Colour c)
    {
        // The weights add up to 1, and the result is squeezed into the middle range: black becomes
        // 0.35 and white 0.75.
        var l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        l = 0.35f + 0.4f * l;
        return new Colour(l, l, l, c.A);
    }

    /// <summary>
    /// The factor must lie from 0 to 1 so each channel stays within a byte; alpha is kept.
    /// </summary>
    private static Color Darker(Color c, float f) =>
        new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
