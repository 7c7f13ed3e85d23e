namespace SquadIsles.Engine.Physics;

/// <summary>Decides whether two slots whose bounds meet are worth a closer look (a struct, so the grid calls it directly).</summary>
internal interface IPairFilter
{
    /// <summary>Whether pairs with this slot can matter at all; a pair of two inactive slots is never looked at.</summary>
    bool Active(int slot);

    /// <summary>Whether the slot leads the step's pair search: a pair where neither side leads is not looked at.</summary>
    bool Lead(int slot);

    bool Accept(int a, int b);

    /// <summary>The slot's physics layer.</summary>
    int Layer(int slot);

    /// <summary>The layers <paramref name="layer"/> meets, as a mask (its row of the collision matrix).</summary>
    int Row(int layer);

    /// <summary>Whether the slot is a trigger, which rays pass through.</summary>
    bool IsTrigger(int slot);
}
