using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>The shop of grenades, mines and turrets. For now it only knows whether it is unlocked.</summary>
public sealed class BoostZone : Component
{
    public bool Unlocked { get; private set; }

    protected override void Awake() => World.Instances.TryRegister(this);

    public void Unlock() => Unlocked = true;
}
