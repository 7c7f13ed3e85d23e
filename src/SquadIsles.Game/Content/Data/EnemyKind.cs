namespace SquadIsles.Game.Content.Data;

/// <summary>
/// An ordinary enemy's kind as the level files name it; a sergeant is a bigger one of the same kind. The kinds
/// themselves are described with the enemies and reach the reader through <see cref="LevelKinds"/>.
/// </summary>
public sealed class EnemyKind(string name)
{
    /// <summary>The name in level files ("soldier", "ranged").</summary>
    public string Name { get; } = name;

    public override string ToString() => Name;
}
