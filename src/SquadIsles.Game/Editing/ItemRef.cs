namespace SquadIsles.Game.Editing;

/// <summary>One item of an island: its kind and its place in the file's lists.</summary>
public readonly record struct ItemRef(ItemKind Kind, int Index = 0, int Sub = 0)
{
    public static readonly ItemRef Level = new(ItemKind.Level);

    public override string ToString() => Kind switch
    {
        ItemKind.Level or ItemKind.Cage or ItemKind.ExitZone => Kind.ToString(),
        ItemKind.Barrier => $"Barrier {Index + 1}.{Sub + 1}",
        _ => $"{Kind} {Index + 1}",
    };
}
