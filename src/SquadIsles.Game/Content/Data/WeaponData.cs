namespace SquadIsles.Game.Content.Data;

/// <summary>
/// One weapon model: what a hit does, how fast its bullets fly (units per second) and the pause between shots
/// (<see cref="AttackSpeed"/>, in seconds).
/// </summary>
public sealed record WeaponData(string Id, string Name, int Damage, float BulletSpeed, float AttackSpeed);
