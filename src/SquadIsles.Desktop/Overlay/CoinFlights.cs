using System.Numerics;
using Raylib_cs;
using SquadIsles.Desktop.Drawing;
using SquadIsles.Engine.Events;
using SquadIsles.Engine.Maths;
using SquadIsles.Engine.Scene;
using SquadIsles.Game.Economy;

namespace SquadIsles.Desktop.Overlay;

/// <summary>
/// During a sale, a coin rises from the pad as each sold crystal lands there and flies in an arc to the coin
/// counter, so the player sees where the money goes. Only a picture: it never touches the game. A fixed ring of
/// flights, so a sale allocates nothing.
/// </summary>
public sealed class CoinFlights : IDisposable
{
    /// <summary>Seconds of one coin's flight.</summary>
    public const float Seconds = 0.75f;
    private const int Most = 32;
    private static readonly Color Gold = new(255, 204, 46, 255);

    private readonly World _world;
    private readonly Vec3[] _from = new Vec3[Most];
    private readonly float[] _leaves = new float[Most];
    private readonly Subscription _sold;
    private int _next;

    public CoinFlights(World world)
    {
        _world = world;
        Array.Fill(_leaves, float.NegativeInfinity);
        _sold = world.Events.Subscribe<CrystalSold>(Launch);
    }

    /// <summary>Where a coin is <paramref name="t"/> (0 to 1) through its flight, and its size as a share of the counter's coin.</summary>
    public static (Vector2 At, float Size) Along(Vector2 from, Vector2 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Quick off the pad, slowing into the counter; the arc's top stands a third of the way across above both ends.
        var e = 1f - (1f - t) * (1f - t);
        var lift = MathF.Max(60f, Vector2.Distance(from, to) * 0.35f);
        var control = new Vector2((from.X + to.X) / 2, MathF.Min(from.Y, to.Y) - lift);
        var u = 1f - e;
        var at = u * u * from + 2f * u * e * control + e * e * to;
        return (at, 1.15f - 0.15f * e);
    }

    /// <summary>Draws the coins in flight toward <paramref name="counter"/> (the counter's coin on screen); none without one.</summary>
    public void Draw(Camera3D camera, int width, int height, Rectangle? counter)
    {
        if (counter is not { } target)
        {
            return;
        }
        var now = _world.Time.Now;
        var to = new Vector2(target.X + target.Width / 2, target.Y + target.Height / 2);
        for (var i = 0; i < Most; i++)
        {
            var t = (now - _leaves[i]) / Seconds;
            if (t < 0f || t >= 1f)
            {
                continue;
            }
            var from = Raylib.GetWorldToScreenEx(Space.ToScreenSpace(_from[i]), camera, width, height);
            var (at, size) = Along(from, to, t);
            var side = target.Height * size;
            HudIcons.TryDraw("coin", Gold, new Rectangle(at.X - side / 2, at.Y - side / 2, side, side));
        }
    }

    public void Dispose() => _sold.Dispose();

    private void Launch(CrystalSold sold)
    {
        _from[_next] = sold.Pad + new Vec3(0, 0.5f, 0);
        _leaves[_next] = _world.Time.Now + sold.ArrivesIn;
        _next = (_next + 1) % Most;
    }
}
