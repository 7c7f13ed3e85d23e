namespace SquadIsles.Game.Combat;

/// <summary>Hit sparks.</summary>
public sealed class SimpleHitPool : ObjectsPool<DisablingObject>;
