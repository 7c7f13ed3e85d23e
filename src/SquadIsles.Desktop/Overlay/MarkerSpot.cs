using System.Numerics;
using SquadIsles.Engine.Interface;

namespace SquadIsles.Desktop.Overlay;

/// <summary>Where the guide's edge marker is drawn in a frame: its centre, the way it points and its side, in screen pixels.</summary>
public readonly record struct MarkerSpot(Vector2 At, Vector2 Way, float Side)
{
    /// <summary>The badge's radius, rim included, as a share of its side.</summary>
    public const float Radius = 0.56f;

    /// <summary>The square the badge fills, which the signs keep out from under.</summary>
    public UiRect Box => new(At.X - Side * Radius, At.Y - Side * Radius, 2 * Side * Radius, 2 * Side * Radius);
}
