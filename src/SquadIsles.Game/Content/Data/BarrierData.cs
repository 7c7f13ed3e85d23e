namespace SquadIsles.Game.Content.Data;

/// <summary>A wall a button blows up, standing on the ground at level-local (<see cref="X"/>, <see cref="Z"/>).</summary>
public readonly record struct BarrierData(float X, float Z, float Width, float Depth, float Height)
{
    public const float DefaultHeight = 1.5f;
}
