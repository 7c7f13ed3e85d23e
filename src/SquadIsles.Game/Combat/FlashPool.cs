namespace SquadIsles.Game.Combat;

/// <summary>Muzzle flashes.</summary>
public sealed class FlashPool : ObjectsPool<DisablingObject>;
