namespace SquadIsles.Game.Content.Data;

/// <summary>
/// A boss kind as the level files know it: the name they write and whether beating it pays a chest. The kinds
/// themselves (how each is built, fights and looks) are described with the enemies; the reader takes their list
/// through <see cref="LevelKinds"/>, so a new kind never touches the reader.
/// </summary>
public sealed class BossKind(string name, bool carriesChest)
{
    /// <summary>The name in level files ("melee", "cat").</summary>
    public string Name { get; } = name;

    /// <summary>A boss that carries no chest must have none in its file; every other must have one.</summary>
    public bool CarriesChest { get; } = carriesChest;

    public override string ToString() => Name;
}
