using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>The zone that sells carried crystals. For now it only counts the sales asked of it.</summary>
public sealed class GemZone : Component
{
    public int Sales { get; private set; }

    protected override void Awake() => World.Instances.TryRegister(this);

    public void CharacterEntered() => Sales++;
}
