namespace SquadIsles.Game.Content.Data;

/// <summary>The five bosses, by how they fight.</summary>
public enum BossKind
{
    /// <summary>"melee": a brute that strikes up close; it carries no chest.</summary>
    Melee,

    /// <summary>"thrower": lobs bombs in a high arc, a marker showing where each comes down.</summary>
    Thrower,

    /// <summary>"pumpkin": a slow fireball, then a bomb, in turn.</summary>
    Pumpkin,

    /// <summary>"teddy": three-shot fans, announced by its ray-wave.</summary>
    Teddy,

    /// <summary>"cat": four-shot crosses around its own facing.</summary>
    Cat,
}
