using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A scripted piece of the island at level-local (<see cref="X"/>, 0, <see cref="Z"/>), with what its kind needs:
/// a container's hidden enemies and trigger radius, a button's barriers, a platform's landing point, deck size,
/// travel time and riders (their places measured from the deck's centre).
/// </summary>
public sealed record PropData(PropKind Kind, float X, float Z)
{
    public const float DefaultTrigger = 3f;
    public const int MaxHidden = 4;
    public const int MaxRiders = 8;
    public const int MaxBarriers = 16;
    public const float DefaultDeck = 4f;
    public const float DefaultTravel = 6f;

    public Vec3 Position => new(X, 0, Z);

    public IReadOnlyList<EnemySpawn> Enemies { get; init; } = [];

    public float Trigger { get; init; } = DefaultTrigger;

    public IReadOnlyList<BarrierData> Barriers { get; init; } = [];

    public float ToX { get; init; }

    public float ToZ { get; init; }

    public float Width { get; init; } = DefaultDeck;

    public float Depth { get; init; } = DefaultDeck;

    public float Time { get; init; } = DefaultTravel;

    public Vec3 Target => new(ToX, 0, ToZ);
}
