namespace SquadIsles.Game.Combat;

/// <summary>Hit sparks.</summary>
public sealed class SimpleHitPool : ObjectsPool<DisablingObject>
{
    // Each spark's way back is made with it, once, so showing one allocates nothing.
    protected override void Made(DisablingObject obj) => obj.ReturnCallback = () => Push(obj);
}
