namespace SquadIsles.Game.Editing;

/// <summary>The ground rectangle an item covers, centred on (<see cref="X"/>, <see cref="Z"/>), for drawing and picking.</summary>
public readonly record struct ItemBounds(float X, float Z, float Width, float Depth)
{
    public bool Contains(float x, float z) =>
        MathF.Abs(x - X) <= Width / 2 && MathF.Abs(z - Z) <= Depth / 2;
}
