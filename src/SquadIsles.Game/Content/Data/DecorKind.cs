namespace SquadIsles.Game.Content.Data;

/// <summary>Purely visual dressing: nothing collides with it.</summary>
public enum DecorKind
{
    Palm,
    Grass,
    Bush,
    Flower,
    Shell,

    /// <summary>A loose stone, for rocky ground.</summary>
    Pebble,

    /// <summary>A pole with a red flag, for forts.</summary>
    Banner,
}
