using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Economy;

/// <summary>The squad's crystal bag. For now it only knows its capacity.</summary>
public sealed class CollectableManager : Component
{
    public int TotalCapacity = 20;

    public void ChangeTotalCapacity(int value) => TotalCapacity = value;
}
