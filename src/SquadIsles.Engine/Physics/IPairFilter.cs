namespace SquadIsles.Engine.Physics;

/// <summary>Decides whether two slots whose bounds meet are worth a closer look (a struct, so the grid calls it directly).</summary>
internal interface IPairFilter
{
    /// <summary>Whether pairs with this slot can matter at all; a pair of two inactive slots is never looked at.</summary>
    bool Active(int slot);

    bool Accept(int a, int b);
}
