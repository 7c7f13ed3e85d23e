namespace SquadIsles.Game.Combat;

/// <summary>Muzzle flashes.</summary>
public sealed class FlashPool : ObjectsPool<DisablingObject>
{
    // Each flash's way back is made with it, once, so showing one allocates nothing.
    protected override void Made(DisablingObject obj) => obj.ReturnCallback = () => Push(obj);
}
