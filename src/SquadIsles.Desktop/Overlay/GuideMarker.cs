using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// When the guide's hovering arrow cannot be seen (its place is off the screen, behind the camera or under an
/// interface panel), a marker at the screen's edge points the way to it, kept inside the screen and off the
/// panels. Only a picture: it never touches the game.
/// </summary>
public static class GuideMarker
{
    /// <summary>The marker's side in screen pixels when the screen's short side is 720 pixels.</summary>
    public const float Side = 56f;

    /// <summary>Room kept between the marker and the screen's edge.</summary>
    public const float Inset = 18f;

    private static readonly Color Glow = new(255, 210, 63, 255);
    private static readonly Color Rim = new(28, 36, 48, 230);

    /// <summary>
    /// Where the marker goes for a place seen at <paramref name="target"/> on the screen (<paramref name="behind"/>:
    /// the place is behind the camera, so the projection is mirrored) and the way it points; false when the
    /// arrow itself is in plain view and no marker is needed.
    /// </summary>
    public static bool Place(Vector2 target, bool behind, float side, float width, float height, List<UiRect> panels,
        out Vector2 at, out Vector2 way)
    {
        var centre = new Vector2(width / 2, height / 2);
        var seen = !behind && target.X >= 0 && target.X <= width && target.Y >= 0 && target.Y <= height;
        if (seen && !Under(target, panels))
        {
            at = target;
            way = Vector2.Zero;
            return false;
        }
        var d = behind ? centre - target : target - centre;
        if (d.LengthSquared() < 1e-6f)
        {
            d = new Vector2(0, 1);
        }
        way = Vector2.Normalize(d);
        if (seen)
        {
            // On the screen but hidden by a panel: beside the panel, pointing at the place.
            at = LabelPlacement.Place(target, new Vector2(side, side), width, height, panels);
            var toTarget = target - at;
            if (toTarget.LengthSquared() > 1e-6f)
            {
                way = Vector2.Normalize(toTarget);
            }
            return true;
        }
        // Off the screen: where the line from the middle towards the place meets the inset edge.
        var hx = width / 2 - Inset - side / 2;
        var hy = height / 2 - Inset - side / 2;
        var t = MathF.Min(way.X != 0 ? hx / MathF.Abs(way.X) : float.MaxValue, way.Y != 0 ? hy / MathF.Abs(way.Y) : float.MaxValue);
        at = LabelPlacement.Place(centre + way * t, new Vector2(side, side), width, height, panels);
        return true;
    }

    /// <summary>Draws the marker for the guide's arrow on <paramref name="arrow"/> if it is shown and cannot be seen.</summary>
    public static void Draw(SceneNode? arrow, Camera3D camera, int width, int height, List<UiRect> panels)
    {
        if (arrow == null || !arrow.ActiveInHierarchy)
        {
            return;
        }
        var world = Space.ToScreenSpace(arrow.Position);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var behind = Vector3.Dot(world - camera.Position, forward) < 0.1f;
        var target = Raylib.GetWorldToScreenEx(world, camera, width, height);
        var side = Side * MathF.Min(width, height) / 720f;
        if (!Place(target, behind, side, width, height, panels, out var at, out var way))
        {
            return;
        }
        // A round badge with a triangle on it aimed the way to go.
        Raylib.DrawCircleV(at, side * 0.56f, Rim);
        Raylib.DrawCircleV(at, side * 0.48f, new Color(255, 244, 200, 255));
        var across = new Vector2(-way.Y, way.X);
        var tip = at + way * side * 0.36f;
        var left = at - way * side * 0.22f + across * side * 0.28f;
        var right = at - way * side * 0.22f - across * side * 0.28f;
        // Raylib fills a triangle given counter-clockwise on the screen.
        Raylib.DrawTriangle(tip, right, left, Glow);
        Raylib.DrawTriangle(tip, left, right, Glow);
    }

    private static bool Under(Vector2 p, List<UiRect> panels)
    {
        for (var i = 0; i < panels.Count; i++)
        {
            var r = panels[i];
            if (p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom)
            {
                return true;
            }
        }
        return false;
    }
}
