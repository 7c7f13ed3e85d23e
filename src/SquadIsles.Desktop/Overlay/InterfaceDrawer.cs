using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Interface;
using SquadIsles.Game.Economy;
using UiImage = SquadIsles.Engine.Interface.Image;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// Draws the interface model's visible widgets, scaled from reference pixels to the window, in the model's order,
/// clipped by scroll views. Pictures: none is a plain rectangle, "rounded" a rounded one, "circle" a disc, a
/// pattern name ("stripes", ...) that texture tiled; anything else a plain rectangle.
/// </summary>
public sealed class InterfaceDrawer(TextPainter text, PictureTextures textures)
{
    // The largest a world text is drawn, as a share of the screen's short side.
    private const float MaxWorldTextShare = 0.06f;

    // Sized for the busiest screen, so opening one grows no list.
    private readonly List<Widget> _widgets = new(512);
    private readonly List<WorldText> _worldTexts = new(128);
    private readonly WidgetPainter _painter = new(text, textures);

    public TextPainter Text { get; } = text;

    /// <summary>What signs and the guide's marker keep clear of, as of the latest world texts.</summary>
    public SignRoom Room { get; } = new();

    /// <summary>The signs' slides out from under the panels, the guide's marker's among them.</summary>
    public SignSlides Slides { get; } = new();

    /// <summary>Where the coin counter's coin was drawn in the latest frame, if it was shown.</summary>
    public Rectangle? CoinCounter { get; private set; }

    public void Draw(InterfaceModel ui)
    {
        ui.CollectVisible(_widgets);
        CoinCounter = null;
        var scale = ui.Scale;
        var clipping = false;
        var clip = default(UiRect);
        for (var i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            var hasClip = w.TryGetClip(out var c);
            if (hasClip != clipping || (hasClip && c != clip))
            {
                if (clipping)
                {
                    Raylib.EndScissorMode();
                }
                if (hasClip)
                {
                    var s = ui.CanvasToScreen(c);
                    Raylib.BeginScissorMode((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y),
                        (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
                }
                clipping = hasClip;
                clip = c;
            }
            var rect = ToScreen(ui.CanvasToScreen(w.Rect));
            switch (w)
            {
                case Joystick j:
                    _painter.Joystick(j, ui, scale);
                    break;
                case Button b:
                    _painter.Button(b, rect, scale);
                    break;
                case UiImage image:
                    _painter.Image(image.Picture, image.DrawColour, rect, image.FillAmount, image.FillMethod);
                    if (CoinCounter == null && image.Node.Name == EconomyScene.CoinIconName)
                    {
                        CoinCounter = rect;
                    }
                    break;
                case TextLabel label:
                    _painter.Label(label, rect, scale);
                    break;
            }
        }
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Starts a frame's signs: what they and the guide's marker keep clear of is read from <paramref name="ui"/>;
    /// a <paramref name="notice"/> line drawn over the interface this frame counts as one more panel.
    /// </summary>
    public void BeginSigns(InterfaceModel ui, UiRect? notice = null)
    {
        Room.Collect(ui);
        if (notice is { } line)
        {
            Room.Panels.Add(line);
        }
        Slides.NextFrame();
    }

    /// <summary>
    /// World texts at their place in the scene (after <see cref="BeginSigns"/>), upright and sized by their
    /// distance, nearest on top; signs kept whole on the screen and out from under the panels (sliding aside over
    /// <paramref name="dt"/> seconds), and not drawn at all while a screen covers the world.
    /// </summary>
    public void DrawWorldTexts(InterfaceModel ui, Camera3D camera, int screenWidth, int screenHeight, float dt)
    {
        ui.CollectWorldTexts(_worldTexts);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var focal = screenHeight / (2f * MathF.Tan(camera.FovY * MathF.PI / 360f));
        for (var i = 0; i < _worldTexts.Count; i++)
        {
            var t = _worldTexts[i];
            if (t.Text.Length == 0 || (t.Pinned && Room.Covered))
            {
                continue;
            }
            var at = Space.ToScreenSpace(t.Position);
            var depth = Vector3.Dot(at - camera.Position, forward);
            if (depth < 0.1f)
            {
                continue;
            }
            // A close camera (the boost shop's) would blow a sign up to fill the screen: past a size that still
            // reads as a label it grows no more.
            var size = MathF.Min(t.Size * focal / depth, MaxWorldTextShare * Math.Min(screenWidth, screenHeight));
            if (size < 4f)
            {
                continue;
            }
            var screen = Raylib.GetWorldToScreenEx(at, camera, screenWidth, screenHeight);
            if (t.Pinned)
            {
                // Only a sign near the screen is pulled in: one far off (behind a close shop camera) stays out.
                var extent = Text.Measure(t.Text, size, bold: true);
                if (screen.X > -extent.X && screen.X < screenWidth + extent.X && screen.Y > -extent.Y && screen.Y < screenHeight + extent.Y)
                {
                    screen = LabelPlacement.Slide(t, screen, extent, screenWidth, screenHeight, Room.Panels, Slides, dt);
                }
            }
            Text.DrawOutlinedCentred(t.Text, screen, size, bold: true, Space.ToColor(t.DrawColour));
        }
    }

    private static Rectangle ToScreen(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
