namespace SquadIsles.Game.Editing;

/// <summary>What the level loader would refuse about an item, shown beside it.</summary>
public readonly record struct EditorProblem(ItemRef Item, string Message);
