namespace SquadIsles.Game.Content.Data;

/// <summary>Purely visual dressing: nothing collides with it.</summary>
public enum DecorKind
{
    Palm,
    Grass,
    Bush,
    Flower,
    Shell,
}
