using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Interface;
using SquadIsles.Engine.Scene;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// When the guide's hovering arrow cannot be seen (its place is off the screen, behind the camera or under an
/// interface panel), a marker at the screen's edge points the way to it, kept inside the screen and off the
/// panels, and gone while a screen (a shop, the map) covers the world. Only a picture: it never touches the game.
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
        if (!Spot(target, behind, side, width, height, panels, out var spot, out way))
        {
            at = target;
            return false;
        }
        at = LabelPlacement.Place(spot, new Vector2(side, side), width, height, panels);
        way = Aim(target, behind, at, way, width, height);
        return true;
    }

    /// <summary>
    /// The spot the marker stands at before it moves off the panels: the place itself when a panel hides it on
    /// the screen, else where the line from the middle towards the place meets the inset edge.
    /// </summary>
    private static bool Spot(Vector2 target, bool behind, float side, float width, float height, List<UiRect> panels,
        out Vector2 spot, out Vector2 way)
    {
        var centre = new Vector2(width / 2, height / 2);
        var seen = OnScreen(target, behind, width, height);
        spot = target;
        way = Vector2.Zero;
        if (seen && !Under(target, panels))
        {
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
            return true;
        }
        var hx = width / 2 - Inset - side / 2;
        var hy = height / 2 - Inset - side / 2;
        var t = MathF.Min(way.X != 0 ? hx / MathF.Abs(way.X) : float.MaxValue, way.Y != 0 ? hy / MathF.Abs(way.Y) : float.MaxValue);
        spot = centre + way * t;
        return true;
    }

    /// <summary>Beside a panel that hides the place on the screen the marker points at the place; off the screen, out from the middle.</summary>
    private static Vector2 Aim(Vector2 target, bool behind, Vector2 at, Vector2 way, float width, float height)
    {
        var toTarget = target - at;
        return OnScreen(target, behind, width, height) && toTarget.LengthSquared() > 1e-6f ? Vector2.Normalize(toTarget) : way;
    }

    private static bool OnScreen(Vector2 p, bool behind, float width, float height) =>
        !behind && p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height;

    /// <summary>
    /// Where the marker for the guide's arrow on <paramref name="arrow"/> stands this frame, if it is shown and
    /// cannot be seen: kept off the panels of <paramref name="room"/> (sliding aside as <paramref name="slides"/>
    /// eases it), and nowhere while a screen covers the world.
    /// </summary>
    public static MarkerSpot? Locate(SceneNode? arrow, Camera3D camera, int width, int height, SignRoom room, SignSlides slides, float dt)
    {
        if (arrow == null || !arrow.ActiveInHierarchy || room.Covered)
        {
            return null;
        }
        var world = Space.ToScreenSpace(arrow.Position);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var behind = Vector3.Dot(world - camera.Position, forward) < 0.1f;
        var target = Raylib.GetWorldToScreenEx(world, camera, width, height);
        var side = Side * MathF.Min(width, height) / 720f;
        if (!Spot(target, behind, side, width, height, room.Panels, out var spot, out var way))
        {
            return null;
        }
        var at = LabelPlacement.Slide(arrow, spot, new Vector2(side, side), width, height, room.Panels, slides, dt);
        return new MarkerSpot(at, Aim(target, behind, at, way, width, height), side);
    }

    /// <summary>A round badge with a triangle on it aimed the way to go.</summary>
    public static void Draw(MarkerSpot marker)
    {
        var (at, way, side) = (marker.At, marker.Way, marker.Side);
        Raylib.DrawCircleV(at, side * MarkerSpot.Radius, Rim);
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
