namespace SquadIsles.Game.Content.Data;

/// <summary>How the crystal collector treats a crystal that touches it.</summary>
public enum CollectingType
{
    /// <summary>Always pulled in; beyond capacity a crystal vanishes uncounted.</summary>
    OverCapping = 0,

    /// <summary>Pulled in only below capacity; at capacity it stays on the ground and the bag-full signal shows once.</summary>
    WithMaxCount = 1,

    /// <summary>Ignored, as while a sale runs.</summary>
    CollectDisable = 2,
}
