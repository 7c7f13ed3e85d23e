namespace SquadIsles.Game.Content.Data;

/// <summary>The enemy and boss kinds a level file may name, in the order a refusal lists them.</summary>
public sealed record LevelKinds(IReadOnlyList<EnemyKind> Enemies, IReadOnlyList<BossKind> Bosses);
